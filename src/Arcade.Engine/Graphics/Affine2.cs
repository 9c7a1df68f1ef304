using System.Numerics;

namespace Arcade.Engine.Graphics;

/// <summary>
/// A 2D affine map as the backend draws with it: a point (x, y) in an object's own units lands at
/// <c>Origin + x * AxisX + y * AxisY</c>, y up.
/// </summary>
public readonly record struct Affine2(Vector2 Origin, Vector2 AxisX, Vector2 AxisY)
{
    public static readonly Affine2 Identity = new(Vector2.Zero, Vector2.UnitX, Vector2.UnitY);

    public Vector2 Apply(Vector2 point) => Origin + point.X * AxisX + point.Y * AxisY;

    /// <summary>True when the map mirrors (an object yawed half a turn, a flipped sprite).</summary>
    public bool IsMirrored => AxisX.X * AxisY.Y - AxisX.Y * AxisY.X < 0;

    /// <summary>
    /// Position, rotation in degrees (counter-clockwise, y up) and scale. A mirrored map reports a negative X scale,
    /// which is how a draw call with a rotation and a signed width reproduces it. Shear is dropped.
    /// </summary>
    public void Decompose(out Vector2 position, out float rotationDegrees, out Vector2 scale)
    {
        position = Origin;
        // The angle comes from the Y axis, so that mirroring lands in the sign of the X scale.
        rotationDegrees = MathF.Atan2(-AxisY.X, AxisY.Y) * (180f / MathF.PI);
        scale = new Vector2(AxisX.Length() * (IsMirrored ? -1 : 1), AxisY.Length());
    }
}
