using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>
/// One look of the cheap sweep along a moving body's path in a step: which solid shapes it would meet, and when in
/// the step it first reaches one. The same object serves every look of its world; <see cref="Run"/> sets it up
/// afresh each time, and what it found stays readable until the next look.
/// </summary>
internal sealed class PathLook
{
    // A shape's box is grown by this much more than the mover's own, for the library's contact skin and rounding.
    private const float Skin = 0.02f;

    // How far within reach a shape must be from the start to be sure the library finds the two touching.
    private const float TouchMargin = 0.002f;

    private readonly ContactFilter filter;
    private readonly World world;
    private readonly SweepPairing pairing;
    private readonly KeptShapes shapes;
    private readonly QueryReportFixtureDelegate candidate;
    private BodyLink? mover;
    private Vector2 circleCenter;
    private Vector2 center;
    private Vector2 half;
    private float dt;

    public PathLook(ContactFilter filter, World world, SweepPairing pairing, KeptShapes shapes)
    {
        this.filter = filter;
        this.world = world;
        this.pairing = pairing;
        this.shapes = shapes;
        candidate = OnCandidate;
    }

    /// <summary>The body's radius when it is one circle, which meets circles and polygons exactly; 0 otherwise.</summary>
    public float Radius { get; private set; }

    /// <summary>The body's own move in the step.</summary>
    public Vector2 Move { get; private set; }

    /// <summary>When in the step (0 to 1) the path first reaches a shape after the start; above 1 when it reaches none.</summary>
    public float First { get; private set; }

    /// <summary>Whether that first strike was worked out exactly (a circle against a circle or polygon), not by boxes.</summary>
    public bool FirstExact { get; private set; }

    /// <summary>Whether that first strike is on another bullet.</summary>
    public bool FirstIsBullet { get; private set; }

    /// <summary>The path against the first shape's own motion, and that motion, in the step.</summary>
    public Vector2 FirstRelative { get; private set; }

    public Vector2 FirstOtherMove { get; private set; }

    /// <summary>The path starts against a shape that it is not known to touch (a box, or a circle at the very edge of reach).</summary>
    public bool StartsAgainst { get; private set; }

    /// <summary>The path starts well within reach of a shape, which the library finds touching.</summary>
    public bool Touching { get; private set; }

    /// <summary>Looks along the body's path for the first solid it strikes in the step, after the start; whether there is one.</summary>
    public bool Run(BodyLink link, AetherVector2 move, float dt, float closing, bool meetsBullets)
    {
        link.Body.GetTransform(out var xf);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        var colliders = link.Colliders;
        var solids = 0;
        Fixture? solid = null;
        Radius = 0;
        if (colliders.Count == 1 && colliders[0].fixture is { IsSensor: false, Shape: CircleShape one } only)
        {
            // One circle, the bullets' shape: its box worked out as the shape's own, from its centre.
            var p = Transform.Multiply(one.Position, ref xf);
            var r = one.Radius;
            low = new Vector2(p.X - r, p.Y - r);
            high = new Vector2(p.X + r, p.Y + r);
            solid = only;
            solids = 1;
            Radius = r;
            circleCenter = p.ToNumerics();
        }
        else
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                var f = colliders[i].fixture;
                if (f == null || f.IsSensor) continue;
                f.Shape.ComputeAABB(out var box, ref xf, 0);
                low = Vector2.Min(low, box.LowerBound.ToNumerics());
                high = Vector2.Max(high, box.UpperBound.ToNumerics());
                solid = f;
                if (++solids == 1 && f.Shape is CircleShape circle)
                {
                    Radius = circle.Radius;
                    circleCenter = Transform.Multiply(circle.Position, ref xf).ToNumerics();
                }
            }
        }
        if (solids == 0) return false;
        // A single circle meets circles exactly; a body of several shapes, or of another shape, goes as its box.
        if (solids != 1) Radius = 0;
        center = (low + high) * 0.5f;
        half = (high - low) * 0.5f;
        Move = move.ToNumerics();
        this.dt = dt;
        var grow = half + new Vector2(Skin + closing);
        var to = center + Move;
        var query = new AABB((Vector2.Min(center, to) - grow).ToAether(), (Vector2.Max(center, to) + grow).ToAether());
        mover = link;
        First = float.MaxValue;
        FirstIsBullet = false;
        StartsAgainst = false;
        Touching = false;
        if (pairing.Covers(link, solid!, ref query, meetsBullets))
        {
            // Every shape the path can reach already has a contact with the body: those are looked at, not the tree.
            WalkContacts(link);
        }
        else
        {
            if (!shapes.Scan(ref query, this)) world.QueryAABB(candidate, ref query);
        }
        mover = null;
        return First <= 1;
    }

    /// <summary>Looks at the shapes the body has contacts with, until one stops the look.</summary>
    private void WalkContacts(BodyLink link)
    {
        var body = link.Body;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!OnCandidate(contact.FixtureA.Body == body ? contact.FixtureB : contact.FixtureA)) return;
        }
    }

    /// <summary>A shape the path may reach: whether the look goes on past it.</summary>
    public bool OnCandidate(Fixture fixture)
    {
        var self = mover!;
        var other = fixture.Body;
        if (fixture.IsSensor || other == self.Body || !other.Enabled) return true;
        var otherMove = other.LinearVelocity.ToNumerics() * dt;
        // The path against the shape's own motion in the step; the shapes it misses are let go before the rules are read.
        var relative = Move - otherMove;
        other.GetTransform(out var xf);
        var exact = Radius > 0 && fixture.Shape is CircleShape or PolygonShape;
        float enter;
        if (exact)
        {
            if (!Enters(fixture, ref xf, relative, 0, out enter)) return true;
        }
        else
        {
            // Worked out from where the shape stands now (the box a fixture keeps for itself is not kept up to date),
            // with the library's contact skin in it.
            fixture.Shape.ComputeAABB(out var box, ref xf, 0);
            if (!BoxEnter(center, relative, box.LowerBound.ToNumerics() - half, box.UpperBound.ToNumerics() + half, out enter)) return true;
        }
        if (enter > 0 && enter >= First) return true;
        var otherBullet = (other.Tag as BodyLink)?.Rigidbody is { isBullet: true };
        // The library never solves two moving bodies that are not bullets against each other.
        if (self.Rigidbody is not { isBullet: true } && other.BodyType == BodyType.Dynamic && !otherBullet) return true;
        if (!Meets(self, fixture)) return true;
        if (enter <= 0)
        {
            if (exact) return Touches(Enters(fixture, ref xf, relative, TouchMargin, out var deep) && deep <= 0);
            // Against a box from the start: the library's solve whatever else the path meets.
            StartsAgainst = true;
            return false;
        }
        if (enter < First)
        {
            First = enter;
            FirstExact = exact;
            FirstIsBullet = otherBullet;
            FirstRelative = relative;
            FirstOtherMove = otherMove;
        }
        return true;
    }

    /// <summary>When the moving circle comes within reach of a circle or polygon, its reach short by <paramref name="shorter"/>.</summary>
    private bool Enters(Fixture fixture, ref Transform xf, Vector2 relative, float shorter, out float enter)
    {
        if (fixture.Shape is CircleShape circle)
        {
            var offset = circleCenter - Transform.Multiply(circle.Position, ref xf).ToNumerics();
            return SweptCircle.Enters(offset, relative, Radius + circle.Radius - shorter, out enter);
        }
        return SweptCircle.Enters(circleCenter, relative, Radius - shorter, (PolygonShape)fixture.Shape, ref xf, out enter);
    }

    /// <summary>
    /// A circle within reach of a shape from the start: well within, the library finds the two touching and its plain
    /// step holds the body off the shape (or bounces it); at the very edge, where it may not, its solve.
    /// </summary>
    private bool Touches(bool wellWithin)
    {
        if (wellWithin)
        {
            Touching = true;
            return true;
        }
        StartsAgainst = true;
        return false;
    }

    /// <summary>When in the step a point moving by <paramref name="relative"/> enters the box (0 if it starts inside).</summary>
    private static bool BoxEnter(Vector2 from, Vector2 relative, Vector2 min, Vector2 max, out float enter)
    {
        enter = 0;
        var leave = 1f;
        return WorldQueries.Slab(from.X, relative.X, min.X, max.X, ref enter, ref leave) && WorldQueries.Slab(from.Y, relative.Y, min.Y, max.Y, ref enter, ref leave);
    }

    private bool Meets(BodyLink self, Fixture fixture)
    {
        for (var i = 0; i < self.Colliders.Count; i++)
        {
            var own = self.Colliders[i].fixture;
            if (own != null && !own.IsSensor && filter.ShouldCollide(own, fixture)) return true;
        }
        return false;
    }
}
