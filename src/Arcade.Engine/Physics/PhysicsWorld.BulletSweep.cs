using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>
/// The cheap sweep, in place of the library's continuous collision (its time-of-impact solve for every contact of a
/// bullet, and of every moving body with a fixed one, in every step). A body whose travel in a step is shorter than
/// what it cannot skip (half its own thickness and half the thinnest solid of the world, less what the fastest other
/// body closes on it) steps plainly: it is caught overlapping whatever it reaches. A faster one looks along its path,
/// among its contacts where they hold every shape the path can reach and in the world's tree otherwise, at the solid
/// shapes it would meet (the world's own contact filter), against each shape's own motion in the step. A bullet whose
/// path strikes one is moved only a hair into the first it strikes, and meets it at the next step as a slow bullet
/// does; a path that starts at the very edge of a shape, a strike on another bullet and a fast body that is not a
/// bullet take the library's solve for that step. The decision rests on the shapes alone, so it is the same whichever
/// contacts the filtering keeps.
/// </summary>
public sealed partial class PhysicsWorld
{
    // A shape's box is grown by this much more than the mover's own, for the library's contact skin and rounding.
    private const float SweepSkin = 0.02f;

    // How far into the first shape it strikes a bullet is moved in the step of the strike.
    private const float PlaceDepth = 0.01f;

    // How far within reach a shape must be from the start to be sure the library finds the two touching.
    private const float TouchMargin = 0.002f;

    private readonly bool cheapSweep;
    private QueryReportFixtureDelegate? sweepCallback;
    private BodyLink? sweeping;
    private float sweepFirst;
    private bool sweepFirstIsBullet;
    private bool sweepFirstExact;
    private bool sweepStartsAgainst;
    private bool sweepTouching;
    private Vector2 sweepFirstRelative;
    private Vector2 sweepFirstOtherMove;
    private float sweepRadius;
    private Vector2 sweepCircleCenter;
    private Vector2 sweepCenter;
    private Vector2 sweepHalf;
    private Vector2 sweepMove;
    private float sweepDt;
    private int sweepStep = -1;
    private float moverTravel;
    private float moverTravelLast;
    private float bulletTravel;
    private float bulletTravelLast;
    private readonly Dictionary<string, Collider> bulletRules = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, Collider>> bulletRuleList = new();

    /// <summary>The thickness of the thinnest solid shape built in this world so far; it never grows back.</summary>
    internal float ThinnestSolid { get; private set; } = float.MaxValue;

    internal bool UsesCheapSweep => cheapSweep;

    /// <summary>Bumped when a bullet of a new tag comes into the world, so bullets work out again which bullets they meet.</summary>
    internal int BulletRulesVersion { get; private set; }

    internal void NoteSolid(float thickness) => ThinnestSolid = MathF.Min(ThinnestSolid, thickness);

    /// <summary>A bullet's collider came into the world: the first of its tag stands for the tag's rules.</summary>
    internal void NoteBullet(string tag, Collider rules)
    {
        if (!bulletRules.TryAdd(tag, rules)) return;
        bulletRuleList.Add(new(tag, rules));
        BulletRulesVersion++;
    }

    /// <summary>
    /// Whether one of the colliders may meet a bullet of the world by the rules of both sides (meets and ignores),
    /// whether filtering is on or not: two bullets close on each other at both their speeds, so such a bullet always
    /// looks along its path.
    /// </summary>
    internal bool MeetsBullets(List<Collider> colliders, string ownTag)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.fixture == null || c.builtTrigger) continue;
            for (var j = 0; j < bulletRuleList.Count; j++)
            {
                var (tag, rules) = bulletRuleList[j];
                if (c.Accepts(tag) && rules.Accepts(ownTag)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A moving body's velocity for the coming step is known (a scripted move's included): the fastest travel of the
    /// bodies that are not bullets, and of the bullets, bound what may close on a bullet while it flies.
    /// </summary>
    internal void NoteTravel(float travel, bool bullet)
    {
        TurnSweepStep();
        if (bullet) bulletTravel = MathF.Max(bulletTravel, travel);
        else moverTravel = MathF.Max(moverTravel, travel);
    }

    private void TurnSweepStep()
    {
        if (sweepStep == stepCount) return;
        sweepStep = stepCount;
        moverTravelLast = moverTravel;
        moverTravel = 0;
        bulletTravelLast = bulletTravel;
        bulletTravel = 0;
    }

    /// <summary>
    /// How a moving body steps next: plainly, with the library's solve, or (a bullet that strikes a shape within the
    /// step) only as far as a hair into the first shape it strikes, so that it meets it at the next step.
    /// </summary>
    internal SweepPlan PlanSweep(BodyLink link, float dt, float ownThickness, bool bullet, bool meetsBullets)
    {
        TurnSweepStep();
        var move = link.Body.LinearVelocity * dt;
        var travel = move.Length();
        // What a target may close on a bullet meanwhile: the fastest other body's travel, this step or the last.
        var closing = bullet ? MathF.Max(moverTravel, moverTravelLast) : 0;
        if (travel == 0 && closing == 0) return default;
        if (!meetsBullets && travel + closing <= 0.5f * (ThinnestSolid + ownThickness)) return default;
        // Another bullet closes at its own speed: the look reaches as far as the fastest bullet flies.
        if (meetsBullets) closing = MathF.Max(closing, MathF.Max(bulletTravel, bulletTravelLast));
        var strikes = LookAlongPath(link, move, dt, closing, meetsBullets);
        // Against a shape from the start that is not known to touch it (a box worked out only roughly, or a circle at
        // the very edge of reach): the library's solve, as nothing says whether the library finds the two touching.
        if (sweepStartsAgainst) return new SweepPlan { Solve = true };
        // Nothing struck in the step, the shapes it touches from the start included: the library meets the touching
        // ones (and bounces the body off them, if it bounces) in its plain step.
        if (!strikes) return default;
        // A body that is not a bullet or not one circle, one that touches a shape and strikes another in the same step,
        // a strike worked out only roughly, or one on another bullet (which decides its own step after this one): the
        // library's solve, which finds the moment itself.
        if (!bullet || sweepRadius == 0 || sweepTouching || !sweepFirstExact || sweepFirstIsBullet) return new SweepPlan { Solve = true };
        // A hair into the shape, the shape's own move in the step included, so the two touch when the step ends.
        var depth = sweepFirst + PlaceDepth / MathF.Max(sweepFirstRelative.Length(), 1e-6f);
        if (depth >= 1) return default;
        var shift = sweepMove * depth + sweepFirstOtherMove * (1 - depth);
        return new SweepPlan { Place = true, Velocity = (shift / dt).ToAether() };
    }

    /// <summary>Looks along the body's path for the first solid it strikes in the step, after the start; whether there is one.</summary>
    private bool LookAlongPath(BodyLink link, AetherVector2 move, float dt, float closing, bool meetsBullets)
    {
        link.Body.GetTransform(out var xf);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        var colliders = link.Colliders;
        var solids = 0;
        Fixture? solid = null;
        sweepRadius = 0;
        if (colliders.Count == 1 && colliders[0].fixture is { IsSensor: false, Shape: CircleShape one } only)
        {
            // One circle, the bullets' shape: its box worked out as the shape's own, from its centre.
            var p = Transform.Multiply(one.Position, ref xf);
            var r = one.Radius;
            low = new Vector2(p.X - r, p.Y - r);
            high = new Vector2(p.X + r, p.Y + r);
            solid = only;
            solids = 1;
            sweepRadius = r;
            sweepCircleCenter = p.ToNumerics();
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
                    sweepRadius = circle.Radius;
                    sweepCircleCenter = Transform.Multiply(circle.Position, ref xf).ToNumerics();
                }
            }
        }
        if (solids == 0) return false;
        // A single circle meets circles exactly; a body of several shapes, or of another shape, goes as its box.
        if (solids != 1) sweepRadius = 0;
        sweepCenter = (low + high) * 0.5f;
        sweepHalf = (high - low) * 0.5f;
        sweepMove = move.ToNumerics();
        sweepDt = dt;
        var grow = sweepHalf + new Vector2(SweepSkin + closing);
        var to = sweepCenter + sweepMove;
        var query = new AABB((Vector2.Min(sweepCenter, to) - grow).ToAether(), (Vector2.Max(sweepCenter, to) + grow).ToAether());
        sweeping = link;
        sweepFirst = float.MaxValue;
        sweepFirstIsBullet = false;
        sweepStartsAgainst = false;
        sweepTouching = false;
        if (PairsCover(link, solid!, ref query, meetsBullets))
        {
            // Every shape the path can reach already has a contact with the body: those are looked at, not the tree.
            WalkContacts(link);
        }
        else
        {
            if (!ScanSweepShapes(ref query)) world.QueryAABB(sweepCallback ??= OnSweepCandidate, ref query);
        }
        sweeping = null;
        return sweepFirst <= 1;
    }

    /// <summary>Looks at the shapes the body has contacts with, until one stops the look.</summary>
    private void WalkContacts(BodyLink link)
    {
        var body = link.Body;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!OnSweepCandidate(contact.FixtureA.Body == body ? contact.FixtureB : contact.FixtureA)) return;
        }
    }

    private bool OnSweepCandidate(Fixture fixture)
    {
        var mover = sweeping!;
        var other = fixture.Body;
        if (fixture.IsSensor || other == mover.Body || !other.Enabled) return true;
        var otherMove = other.LinearVelocity.ToNumerics() * sweepDt;
        // The path against the shape's own motion in the step; the shapes it misses are let go before the rules are read.
        var relative = sweepMove - otherMove;
        other.GetTransform(out var xf);
        var exact = sweepRadius > 0 && fixture.Shape is CircleShape or PolygonShape;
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
            if (!BoxEnter(sweepCenter, relative, box.LowerBound.ToNumerics() - sweepHalf, box.UpperBound.ToNumerics() + sweepHalf, out enter)) return true;
        }
        if (enter > 0 && enter >= sweepFirst) return true;
        var otherBullet = (other.Tag as BodyLink)?.Rigidbody is { isBullet: true };
        // The library never solves two moving bodies that are not bullets against each other.
        if (mover.Rigidbody is not { isBullet: true } && other.BodyType == BodyType.Dynamic && !otherBullet) return true;
        if (!Meets(mover, fixture)) return true;
        if (enter <= 0)
        {
            if (exact) return Touches(Enters(fixture, ref xf, relative, TouchMargin, out var deep) && deep <= 0);
            // Against a box from the start: the library's solve whatever else the path meets.
            sweepStartsAgainst = true;
            return false;
        }
        if (enter < sweepFirst)
        {
            sweepFirst = enter;
            sweepFirstExact = exact;
            sweepFirstIsBullet = otherBullet;
            sweepFirstRelative = relative;
            sweepFirstOtherMove = otherMove;
        }
        return true;
    }

    /// <summary>When the moving circle comes within reach of a circle or polygon, its reach short by <paramref name="shorter"/>.</summary>
    private bool Enters(Fixture fixture, ref Transform xf, Vector2 relative, float shorter, out float enter)
    {
        if (fixture.Shape is CircleShape circle)
        {
            var offset = sweepCircleCenter - Transform.Multiply(circle.Position, ref xf).ToNumerics();
            return SweptCircle.Enters(offset, relative, sweepRadius + circle.Radius - shorter, out enter);
        }
        return SweptCircle.Enters(sweepCircleCenter, relative, sweepRadius - shorter, (PolygonShape)fixture.Shape, ref xf, out enter);
    }

    /// <summary>
    /// A circle within reach of a shape from the start: well within, the library finds the two touching and its plain
    /// step holds the body off the shape (or bounces it); at the very edge, where it may not, its solve.
    /// </summary>
    private bool Touches(bool wellWithin)
    {
        if (wellWithin)
        {
            sweepTouching = true;
            return true;
        }
        sweepStartsAgainst = true;
        return false;
    }

    /// <summary>When in the step a point moving by <paramref name="relative"/> enters the box (0 if it starts inside).</summary>
    private static bool BoxEnter(Vector2 from, Vector2 relative, Vector2 min, Vector2 max, out float enter)
    {
        enter = 0;
        var leave = 1f;
        return Slab(from.X, relative.X, min.X, max.X, ref enter, ref leave) && Slab(from.Y, relative.Y, min.Y, max.Y, ref enter, ref leave);
    }

    private bool Meets(BodyLink mover, Fixture fixture)
    {
        for (var i = 0; i < mover.Colliders.Count; i++)
        {
            var own = mover.Colliders[i].fixture;
            if (own != null && !own.IsSensor && ShouldCollide(own, fixture)) return true;
        }
        return false;
    }
}

/// <summary>How a moving body takes its next step: plainly (the default), with the library's solve, or at a velocity that stops it a hair into what it strikes.</summary>
internal struct SweepPlan
{
    public bool Solve;
    public bool Place;
    public AetherVector2 Velocity;
}
