using Arcade.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> centred on <see cref="Collider.offset"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 size = Vector2.One;

    internal override ShapeKey ComputeShape(Vector2 dx, Vector2 dy)
    {
        var e1 = dx * MathF.Abs(size.X);
        var e2 = dy * MathF.Abs(size.Y);
        // Tiny or flat boxes would make a broken polygon; such a box simply does not collide.
        var valid = e1.LengthSquared() >= ShapeKey.MinExtent * ShapeKey.MinExtent
                    && e2.LengthSquared() >= ShapeKey.MinExtent * ShapeKey.MinExtent
                    && MathF.Abs(Cross(e1, e2)) >= ShapeKey.MinExtent * ShapeKey.MinExtent;
        return new ShapeKey { Valid = valid, Center = Map(dx, dy, offset), E1 = e1, E2 = e2 };
    }

    internal override Shape CreateShape(in ShapeKey key)
    {
        var h1 = key.E1 * 0.5f;
        var h2 = key.E2 * 0.5f;
        var c = key.Center;
        var corners = new nkast.Aether.Physics2D.Common.Vertices(4)
        {
            (c - h1 - h2).ToAether(),
            (c + h1 - h2).ToAether(),
            (c + h1 + h2).ToAether(),
            (c - h1 + h2).ToAether(),
        };
        // A mirrored object turns the corner order clockwise; polygons must run counter-clockwise.
        if (Cross(key.E1, key.E2) < 0) corners.Reverse();
        return new PolygonShape(corners, 1f);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
