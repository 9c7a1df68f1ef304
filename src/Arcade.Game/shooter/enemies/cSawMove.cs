using System.Numerics;
using Arcade.Engine.Core;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>
/// A saw blade running back and forth between two points in the screen plane. Arriving at the left point it turns
/// back within the same frame; at the right point it rests for one frame. Both flags set freeze it.
/// </summary>
public class cSawMove : Behaviour
{
    public float speed;
    public SceneObject? leftPoint;
    public SceneObject? rightPoint;
    public bool onL;
    public bool onR;

    // Arrival compares all three axes, so a point off the plane is reached in x and y but never counts as reached.
    private const float ArrivedSquared = 1e-10f;

    protected override void OnSetUp()
    {
        onL = false;
        onR = true;
    }

    protected override void OnFrame()
    {
        if (onL && onR) return;
        if (onR && !onL)
        {
            if (leftPoint == null || !Leg(leftPoint)) return;
            onL = true;
            onR = false;
        }
        if (onL && !onR && rightPoint != null && Leg(rightPoint))
        {
            onL = false;
            onR = true;
        }
    }

    /// <summary>One frame's move towards the point, never past it; whether the saw now stands on it.</summary>
    private bool Leg(SceneObject point)
    {
        var goal = point.Position;
        var here = new Vector2(Owner.Position.X, Owner.Position.Y);
        var to = new Vector2(goal.X, goal.Y) - here;
        var step = speed * Clock.DeltaTime;
        var d2 = to.LengthSquared();
        var next = d2 == 0 || (step >= 0 && d2 <= step * step) ? new Vector2(goal.X, goal.Y) : here + to / MathF.Sqrt(d2) * step;
        Owner.Position = new Vector3(next, 0);
        return (Owner.Position - goal).LengthSquared() < ArrivedSquared;
    }
}
