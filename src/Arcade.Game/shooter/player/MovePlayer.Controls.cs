using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Input;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>The controls: the touch joystick in its two schemes, steering keys, and which way the player faces.</summary>
public partial class MovePlayer
{
    private const int FixedJoystick = 1;
    private static readonly Quaternion HalfTurnAboutY = Rotations.FromEuler(new Vector3(0, 180, 0));
    private static readonly Color JoystickShown = new(1, 1, 1, 1);
    private static readonly Color JoystickUnseen = new(1, 1, 1, 0);

    private bool keySteering;

    /// <summary>The current touch began on a button, or while play was held: it never steers.</summary>
    private bool touchNotForSteering;

    /// <summary>The player walks at half its base speed plus the move-speed power-ups, however far the stick is pushed.</summary>
    private float WalkSpeed => AddpuMoveSpeed + realSpeed * 0.5f;

    private bool GunHasTarget => my_findNear_script != null && my_findNear_script.canShoot;

    /// <summary>
    /// The gun's aim about the screen axis, 0 to 360, whether or not the gun is mirrored. Read to a thousandth of a
    /// degree, so that the rounding of a rotation never moves an aim of exactly 90 or 269 degrees across a facing
    /// threshold.
    /// </summary>
    private float GunAngle => my_findNear_script == null ? 0 : MathF.Round(my_findNear_script.AimAngle, 3) % 360;

    /// <summary>Orientation upkeep, then facing the gun's target while it has one.</summary>
    private void KeepFacing()
    {
        var yaw = Owner.EulerAngles.Y;
        if (yaw >= 0.002f && yaw <= 0.004f) Owner.Rotation = Quaternion.Identity;

        var hasTarget = GunHasTarget;
        var turns = PlayerFacing.TurnsToTarget(faceRight, hasTarget, hasTarget ? GunAngle : 0);
        for (var i = 0; i < turns; i++) HalfTurn();
    }

    private void HalfTurn()
    {
        faceRight = !faceRight;
        Owner.LocalRotation *= HalfTurnAboutY;
    }

    /// <summary>
    /// Notes where the first touch began, every frame: a touch that lands on a shown button presses the button and
    /// does not steer, and neither does one that began while play was held (pause, card, stats panel).
    /// </summary>
    private void NoteTouchStart(bool held)
    {
        if (Input.TouchCount == 0)
        {
            touchNotForSteering = false;
            return;
        }
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began) touchNotForSteering = held || UiHits.ButtonAt(Scene, touch.Position) != null;
    }

    /// <summary>The player stands: no velocity, no walk, no joystick. Done when a panel opens over play.</summary>
    private void StopWalking()
    {
        HideJoystick();
        keySteering = false;
        anim?.SetBool(AnimStates.Walking, false);
        if (rb != null) rb.Velocity = Vector2.Zero;
    }

    /// <summary>The first touch steers; called at the end of the frame loop while a touch is down.</summary>
    private void HandleTouch()
    {
        oneTouch = Input.GetTouch(0);
        if (touchNotForSteering) return;
        var camera = Cameras.Main(Scene);
        if (camera == null) return;
        touchPosition = camera.ScreenToWorld(oneTouch.Position);
        switch (oneTouch.Phase)
        {
            case TouchPhase.Began:
                circle?.SetActive(true);
                dot?.SetActive(true);
                Place(circle, touchPosition);
                Place(dot, touchPosition);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Move();
                break;
            case TouchPhase.Ended:
                HideJoystick();
                anim?.SetBool(AnimStates.Walking, false);
                if (rb != null) rb.Velocity = Vector2.Zero;
                break;
        }
    }

    private void Move()
    {
        if (circle == null || dot == null) return;
        Place(dot, touchPosition);

        var fixedScheme = Store.ReadInt(SavedKeys.JoySetting) == FixedJoystick;
        dotColor = dot.GetComponent<SpriteRenderer>();
        circleColor = circle.GetComponent<SpriteRenderer>();
        var colour = fixedScheme ? JoystickShown : JoystickUnseen;
        if (dotColor != null) dotColor.color = colour;
        if (circleColor != null) circleColor.color = colour;

        var pull = JoystickPull.Of(Flat(dot.Position), Flat(circle.Position), fixedScheme);
        Place(dot, pull.Knob);
        if (!fixedScheme) Place(circle, pull.Base);

        if (!GunHasTarget) FaceTowards(pull.Knob.X - pull.Base.X);

        var direction = pull.Direction;
        moveDirection = direction;
        if (rb != null) rb.Velocity = direction * WalkSpeed;
        anim?.SetBool(AnimStates.Walking, true);
    }

    /// <summary>
    /// The steering keys and a gamepad's stick walk the player as the joystick does, without showing it. Letting go
    /// stops the player as lifting the finger does.
    /// </summary>
    private void SteerByKeys()
    {
        var steer = Input.Steering;
        if (steer == Vector2.Zero)
        {
            if (!keySteering) return;
            keySteering = false;
            anim?.SetBool(AnimStates.Walking, false);
            if (rb != null) rb.Velocity = Vector2.Zero;
            return;
        }
        keySteering = true;
        var direction = Vector2.Normalize(steer);
        if (!GunHasTarget) FaceTowards(direction.X);
        moveDirection = direction;
        if (rb != null) rb.Velocity = direction * WalkSpeed;
        anim?.SetBool(AnimStates.Walking, true);
    }

    /// <summary>Turns to the side of a push, with a puff of dust; a push straight up or down keeps the facing.</summary>
    private void FaceTowards(float pushX)
    {
        if (PlayerFacing.TurnForPush(faceRight, pushX) is not bool right) return;
        HalfTurn();
        (right ? dustEff : dustEff2)?.Play();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static void Place(SceneObject? o, Vector2 at)
    {
        if (o != null) o.Position = new Vector3(at, 0);
    }
}
