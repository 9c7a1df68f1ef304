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
