/*
 * Follows the first touch through its phases: Began stores the grip offset and sets moveAllowed,
 * Moved uses both to place the object, and Ended clears the flag.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Input;
using Arcade.Engine.Physics;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// Lets a finger drag the object. A drag counts only when it starts on the object, and it holds the object only
/// while the finger is over the object's box.
/// </summary>
public class DragAndDrop : Behaviour
{
    private float deltaX;
    private float deltaY;
    private Rigidbody? rb;
    private bool moveAllowed;

    private const float DragSpeed = 9999999f;

    protected override void OnSetUp() => rb = GetComponent<Rigidbody>();

    protected override void OnFrame()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        var camera = Cameras.Main(Scene);
        if (camera == null) return;
        var at = camera.ScreenToWorld(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (Scene.Physics.OverlapPoint(at) is { } hit && hit == GetComponent<Collider>())
                {
                    // Keeps the gripped spot under the finger: an object at x 2 touched at 2.5
                    // stores 0.5, so a finger at 4 puts it at 3.5.
                    deltaX = at.X - Owner.Position.X;
                    deltaY = at.Y - Owner.Position.Y;
                    moveAllowed = true;
                }
                break;
            case TouchPhase.Moved:
                // Slipping off the box skips the move but leaves moveAllowed set, so the drag
                // resumes once the finger is over it again.
                if (moveAllowed && Scene.Physics.OverlapPoint(at) is { } over && over == GetComponent<BoxCollider>())
                {
                    var here = new Vector2(Owner.Position.X, Owner.Position.Y);
                    var goal = new Vector2(at.X - deltaX, at.Y - deltaY);
                    var step = Clock.DeltaTime * DragSpeed;
                    var to = goal - here;
                    // A zero distance takes the first branch, so Normalize never divides by zero;
                    // a 0.016 second frame allows about 160,000 units, which in practice lands on
                    // the goal.
                    var next = to.LengthSquared() <= step * step ? goal : here + Vector2.Normalize(to) * step;
                    Owner.Position = new Vector3(next, 0);
                }
                break;
            case TouchPhase.Ended:
                moveAllowed = false;
                if (rb != null) rb.gravityScale = 0;
                break;
        }
    }
}
