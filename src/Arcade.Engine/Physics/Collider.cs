using Arcade.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>
/// Base of the box and circle colliders. The colliders on one object share that object's body: moving with its
/// rigid body when it has one, fixed otherwise. A trigger reports overlaps without pushing. Sizes follow the
/// object's world scale; switching the collider off or hiding its object takes it out of the world.
/// </summary>
public abstract class Collider : PhysicsPart
{
    public bool isTrigger;

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed. Two colliders meet with the larger value.</summary>
    public float bounciness;

    /// <summary>Two colliders slide on each other with no friction if either has 0.</summary>
    public float friction = 0.4f;

    /// <summary>Centre of the shape in the object's own space, before scaling.</summary>
    public Vector2 offset;

    internal BodyLink? link;
    internal Fixture? fixture;

    /// <summary>The fixture kept on the switched-off body of a removed copy, for its next life.</summary>
    internal Fixture? parkedFixture;
    internal int fixtureId;
    internal ShapeKey built;
    internal bool builtTrigger;
    internal float builtFriction;
    internal float builtBounciness;

    /// <summary>Whether the collider is in the physics world now (switched on, its object shown and not being removed).</summary>
    public bool IsInWorld => fixture != null;

    /// <summary>The shape in the body's frame, given the two columns of the object's scale-and-mirror map.</summary>
    internal abstract ShapeKey ComputeShape(Vector2 dx, Vector2 dy);

    internal abstract Shape CreateShape(in ShapeKey key);

    public override void DescribeState(IStateWriter writer)
    {
        writer.Write("isTrigger", isTrigger);
    }

    // Shape and kind are authored fields; the built shape is compared with them again when the body comes back.
    internal override bool Reusable => true;

    private protected static Vector2 Map(Vector2 dx, Vector2 dy, Vector2 v) =>
        dx * v.X + dy * v.Y;
}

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

/// <summary>
/// A collider's shape as placed in its body's frame. Two keys describe the same shape when they differ only by
/// rounding or by the sign of an edge (a centred box flipped by a mirror is the same box), so a turning or
/// mirrored object keeps its fixtures, and its contacts, instead of rebuilding them every step.
/// </summary>
internal struct ShapeKey
{
    public const float MinExtent = 0.01f;
    private const float Tolerance = 1e-5f;

    public bool Valid;
    public bool IsCircle;
    public Vector2 Center;
    public Vector2 E1;
    public Vector2 E2;
    public float Radius;

    public readonly bool SameAs(in ShapeKey other)
    {
        if (Valid != other.Valid || IsCircle != other.IsCircle) return false;
        if (!Valid) return true;
        if (!Close(Center, other.Center)) return false;
        if (IsCircle) return Near(Radius, other.Radius);
        return (Close(E1, other.E1) || Close(E1, -other.E1)) && (Close(E2, other.E2) || Close(E2, -other.E2));
    }

    private static bool Close(Vector2 a, Vector2 b) => Near(a.X, b.X) && Near(a.Y, b.Y);

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance * (1 + MathF.Abs(a) + MathF.Abs(b));
}
