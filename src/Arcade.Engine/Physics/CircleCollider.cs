using Arcade.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>A circle of <see cref="radius"/> centred on <see cref="Collider.offset"/>; it scales with the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    public float radius = 0.5f;

    internal override ShapeKey ComputeShape(Vector2 dx, Vector2 dy)
    {
        var r = MathF.Abs(radius) * MathF.Max(dx.Length(), dy.Length());
        return new ShapeKey { Valid = r >= ShapeKey.MinExtent * 0.5f, IsCircle = true, Center = Map(dx, dy, offset), Radius = r };
    }

    internal override Shape CreateShape(in ShapeKey key) =>
        new CircleShape(key.Radius, 1f) { Position = key.Center.ToAether() };
}
