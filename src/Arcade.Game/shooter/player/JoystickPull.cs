using System.Numerics;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The touch joystick's geometry, in world units: the knob stays within 2 of the base on each axis; in the floating
/// scheme the base trails the knob to within 1, so the finger never runs out of stick; the player walks the way the
/// knob is pushed from the base.
/// </summary>
public readonly record struct JoystickPull(Vector2 Knob, Vector2 Base, Vector2 Direction)
{
    public const float KnobReach = 2;
    public const float BaseTrail = 1;

    /// <summary>The knob under the finger and the base where it was, as the stick then stands.</summary>
    public static JoystickPull Of(Vector2 finger, Vector2 stickBase, bool fixedScheme)
    {
        var knob = Vector2.Clamp(finger, stickBase - new Vector2(KnobReach, KnobReach), stickBase + new Vector2(KnobReach, KnobReach));
        if (!fixedScheme) stickBase = Vector2.Clamp(stickBase, knob - new Vector2(BaseTrail, BaseTrail), knob + new Vector2(BaseTrail, BaseTrail));
        var push = knob - stickBase;
        return new JoystickPull(knob, stickBase, push == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(push));
    }
}
