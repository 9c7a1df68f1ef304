using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>
/// The cheap sweep, in place of the library's continuous collision (its time-of-impact solve for every contact of a
/// bullet, and of every moving body with a fixed one, in every step). A body whose travel in a step is shorter than
/// what it cannot skip (half its own thickness and half the thinnest solid of the world, less what the fastest other
/// body closes on it) steps plainly: it is caught overlapping whatever it reaches. A faster one looks along its path
/// (<see cref="PathLook"/>), among its contacts where they hold every shape the path can reach
/// (<see cref="SweepPairing"/>) and among the tree's boxes otherwise (<see cref="KeptShapes"/>), at the solid shapes
/// it would meet (the world's own contact filter), against each shape's own motion in the step. A bullet whose path
/// strikes one is moved only a hair into the first it strikes, and meets it at the next step as a slow bullet does;
/// a path that starts at the very edge of a shape, a strike on another bullet and a fast body that is not a bullet
/// take the library's solve for that step. The decision rests on the shapes alone, so it is the same whichever
/// contacts the filtering keeps. What it relies on of the library beyond its calls is listed beside the library's pinned version (Directory.Packages.props).
/// </summary>
internal sealed class BulletSweep
{
    // How far into the first shape it strikes a bullet is moved in the step of the strike.
    private const float PlaceDepth = 0.01f;

    private readonly PathLook look;
    private readonly Dictionary<string, Collider> bulletRules = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, Collider>> bulletRuleList = new();
    private int travelStep = -1;
    private float moverTravel;
    private float moverTravelLast;
    private float bulletTravel;
    private float bulletTravelLast;

    public BulletSweep(ContactFilter filter, World world, bool on)
    {
        On = on;
        Pairing = new SweepPairing(world, on);
        Shapes = new KeptShapes(world, on);
        look = new PathLook(filter, world, Pairing, Shapes);
    }

    /// <summary>Whether the world steps with the cheap sweep; off, the library's continuous collision decides.</summary>
    public bool On { get; }

    /// <summary>Steps begun so far; the same count as the world's.</summary>
    public int StepCount { get; private set; }

    public SweepPairing Pairing { get; }

    public KeptShapes Shapes { get; }

    /// <summary>The thickness of the thinnest solid shape built in this world so far; it never grows back.</summary>
    public float ThinnestSolid { get; private set; } = float.MaxValue;

    /// <summary>Bumped when a bullet of a new tag comes into the world, so bullets work out again which bullets they meet.</summary>
    public int BulletRulesVersion { get; private set; }

    /// <summary>A step begins, before the bodies take over their scripts' changes.</summary>
    public void BeginStep()
    {
        StepCount++;
        Pairing.Step = StepCount;
        Shapes.BeginStep(StepCount);
    }

    public void NoteSolid(float thickness) => ThinnestSolid = MathF.Min(ThinnestSolid, thickness);

    /// <summary>A bullet's collider came into the world: the first of its tag stands for the tag's rules.</summary>
    public void NoteBullet(string tag, Collider rules)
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
    public bool MeetsBullets(List<Collider> colliders, string ownTag)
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
    public void NoteTravel(float travel, bool bullet)
    {
        TurnTravelStep();
        if (bullet) bulletTravel = MathF.Max(bulletTravel, travel);
        else moverTravel = MathF.Max(moverTravel, travel);
    }

    private void TurnTravelStep()
    {
        if (travelStep == StepCount) return;
        travelStep = StepCount;
        moverTravelLast = moverTravel;
        moverTravel = 0;
        bulletTravelLast = bulletTravel;
        bulletTravel = 0;
    }

    /// <summary>
    /// How a moving body steps next: plainly, with the library's solve, or (a bullet that strikes a shape within the
    /// step) only as far as a hair into the first shape it strikes, so that it meets it at the next step.
    /// </summary>
    public SweepPlan Plan(BodyLink link, float dt, float ownThickness, bool bullet, bool meetsBullets)
    {
        TurnTravelStep();
        var move = link.Body.LinearVelocity * dt;
        var travel = move.Length();
        // What a target may close on a bullet meanwhile: the fastest other body's travel, this step or the last.
        var closing = bullet ? MathF.Max(moverTravel, moverTravelLast) : 0;
        if (travel == 0 && closing == 0) return default;
        if (!meetsBullets && travel + closing <= 0.5f * (ThinnestSolid + ownThickness)) return default;
        // Another bullet closes at its own speed: the look reaches as far as the fastest bullet flies.
        if (meetsBullets) closing = MathF.Max(closing, MathF.Max(bulletTravel, bulletTravelLast));
        var strikes = look.Run(link, move, dt, closing, meetsBullets);
        // Against a shape from the start that is not known to touch it (a box worked out only roughly, or a circle at
        // the very edge of reach): the library's solve, as nothing says whether the library finds the two touching.
        if (look.StartsAgainst) return new SweepPlan { Solve = true };
        // Nothing struck in the step, the shapes it touches from the start included: the library meets the touching
        // ones (and bounces the body off them, if it bounces) in its plain step.
        if (!strikes) return default;
        // A body that is not a bullet or not one circle, one that touches a shape and strikes another in the same step,
        // a strike worked out only roughly, or one on another bullet (which decides its own step after this one): the
        // library's solve, which finds the moment itself.
        if (!bullet || look.Radius == 0 || look.Touching || !look.FirstExact || look.FirstIsBullet) return new SweepPlan { Solve = true };
        // A hair into the shape, the shape's own move in the step included, so the two touch when the step ends.
        var depth = look.First + PlaceDepth / MathF.Max(look.FirstRelative.Length(), 1e-6f);
        if (depth >= 1) return default;
        var shift = look.Move * depth + look.FirstOtherMove * (1 - depth);
        return new SweepPlan { Place = true, Velocity = (shift / dt).ToAether() };
    }
}

/// <summary>How a moving body takes its next step: plainly (the default), with the library's solve, or at a velocity that stops it a hair into what it strikes.</summary>
internal struct SweepPlan
{
    public bool Solve;
    public bool Place;
    public AetherVector2 Velocity;
}
