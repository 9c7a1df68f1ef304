using System.Numerics;

namespace Arcade.Game.Defense;

/// <summary>Straight-line steps in the screen plane, shared by the walkers, the saw and the drone.</summary>
internal static class IdleMotion
{
    /// <summary>Moves from <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxStep"/>, landing on it exactly.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep)
    {
        var delta = target - current;
        var lengthSquared = delta.LengthSquared();
        if (lengthSquared == 0 || (maxStep >= 0 && lengthSquared <= maxStep * maxStep)) return target;
        return current + delta / MathF.Sqrt(lengthSquared) * maxStep;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
