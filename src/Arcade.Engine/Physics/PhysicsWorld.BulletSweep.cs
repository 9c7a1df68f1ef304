using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>
/// The cheap sweep. The library's continuous collision (its time-of-impact solve for every contact of a bullet, and
/// of every moving body with a fixed one, in every step) is asked for only by a moving body whose path in the step
/// reaches a solid it meets. A body whose travel in a step is shorter than what it cannot skip (half its own
/// thickness and half the thinnest solid of the world, less what the fastest other body closes on it) steps plainly:
/// it is caught overlapping whatever it reaches. A faster one looks along its path in the world's tree, at the solid
/// shapes it would meet (the world's own contact filter), and asks for the solve only when its path, against each
/// shape's own motion, crosses one. So a bullet meets walls and enemies at any speed, and the solve runs only in the
/// step of an impact. The decision never reads the library's contacts, so it is the same whichever contacts the
/// filtering keeps.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Whether worlds made from now on use the cheap sweep (on by default). Off, bullets always take the library's
    /// continuous collision and other moving bodies take it with fixed ones, as the library does by itself; the
    /// bench compares the two. On, a slow body meets what it reaches a step later than the library's solve would have
    /// told, overlapping it by no more than its travel in a step.
    /// </summary>
    public static bool CheapSweep { get; set; } = true;

    // A shape's box is grown by this much more than the mover's own, for the library's contact skin and rounding.
    private const float SweepSkin = 0.02f;

    private readonly bool cheapSweep = CheapSweep;
    private QueryReportFixtureDelegate? sweepCallback;
    private BodyLink? sweeping;
    private bool sweepBlocked;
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

    /// <summary>Whether a moving body may reach a solid in a step of <paramref name="dt"/>, so it needs the library's solve.</summary>
    internal bool NeedsSweep(BodyLink link, float dt, float ownThickness, bool bullet, bool meetsBullets)
    {
        if (sweepStep != stepCount)
        {
            sweepStep = stepCount;
            moverTravelLast = moverTravel;
            moverTravel = 0;
            bulletTravelLast = bulletTravel;
            bulletTravel = 0;
        }
        var body = link.Body;
        var move = body.LinearVelocity * dt;
        var travel = move.Length();
        if (bullet) bulletTravel = MathF.Max(bulletTravel, travel);
        else moverTravel = MathF.Max(moverTravel, travel);
        // What a target may close on a bullet meanwhile: the fastest other body's travel, this step or the last.
        var closing = bullet ? MathF.Max(moverTravel, moverTravelLast) : 0;
        if (travel == 0 && closing == 0) return false;
        if (!meetsBullets && travel + closing <= 0.5f * (ThinnestSolid + ownThickness)) return false;
        // Another bullet closes at its own speed: the look reaches as far as the fastest bullet flies.
        if (meetsBullets) closing = MathF.Max(closing, MathF.Max(bulletTravel, bulletTravelLast));
        return PathReachesSolid(link, move, dt, closing);
    }

    private bool PathReachesSolid(BodyLink link, AetherVector2 move, float dt, float closing)
    {
        var body = link.Body;
        body.GetTransform(out var xf);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        var colliders = link.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var f = colliders[i].fixture;
            if (f == null || f.IsSensor) continue;
            f.Shape.ComputeAABB(out var box, ref xf, 0);
            low = Vector2.Min(low, box.LowerBound.ToNumerics());
            high = Vector2.Max(high, box.UpperBound.ToNumerics());
        }
        if (low.X > high.X) return false;
        sweepCenter = (low + high) * 0.5f;
        sweepHalf = (high - low) * 0.5f + new Vector2(SweepSkin);
        sweepMove = move.ToNumerics();
        sweepDt = dt;
        var grow = sweepHalf + new Vector2(closing);
        var to = sweepCenter + sweepMove;
        var query = new AABB((Vector2.Min(sweepCenter, to) - grow).ToAether(), (Vector2.Max(sweepCenter, to) + grow).ToAether());
        sweeping = link;
        sweepBlocked = false;
        world.QueryAABB(sweepCallback ??= OnSweepCandidate, ref query);
        sweeping = null;
        return sweepBlocked;
    }

    private bool OnSweepCandidate(Fixture fixture)
    {
        var mover = sweeping!;
        var other = fixture.Body;
        if (fixture.IsSensor || other == mover.Body || !other.Enabled) return true;
        // The library never solves two moving bodies that are not bullets against each other.
        if (mover.Rigidbody is not { isBullet: true } && other.BodyType == BodyType.Dynamic && (other.Tag as BodyLink)?.Rigidbody is not { isBullet: true }) return true;
        if (!Meets(mover, fixture)) return true;
        // The path against the shape's own motion in the step, as a point against the shape's box grown by the mover's.
        var relative = sweepMove - other.LinearVelocity.ToNumerics() * sweepDt;
        // Worked out from where the shape stands now: the box a fixture keeps for itself is not kept up to date.
        other.GetTransform(out var xf);
        fixture.Shape.ComputeAABB(out var box, ref xf, 0);
        if (!Crosses(sweepCenter, relative, box.LowerBound.ToNumerics() - sweepHalf, box.UpperBound.ToNumerics() + sweepHalf, 1, out _)) return true;
        sweepBlocked = true;
        return false;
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
