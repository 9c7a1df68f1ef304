using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>
/// The cheap sweep. The library's continuous collision (its time-of-impact solve for every contact of a bullet, and
/// of every moving body with a fixed one, in every step) is asked for only by a moving body that may reach something
/// within the step: a bullet whose path in the step comes near a shape it meets, and any other moving body that
/// moves more than half the thickness of the thinnest solid in the world and its own together and whose path comes
/// near a shape. Every other body steps plainly, with nothing in its reach to meet or cross. So a bullet meets
/// walls and enemies as before, and at any speed, and the solve runs only where an impact can come in the step.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Whether worlds made from now on use the cheap sweep (off by default). Off, bullets always take the library's
    /// continuous collision and other moving bodies take it with fixed ones, as the library does by itself. On, the
    /// games play the same kind of game, but not the same steps: a body meets what it reaches a step later than the
    /// library's solve would have told, so long seeded runs take other turns.
    /// </summary>
    public static bool CheapSweep { get; set; }

    private readonly bool cheapSweep = CheapSweep;
    private QueryReportFixtureDelegate? sweepCallback;
    private BodyLink? sweeping;
    private bool sweepBlocked;

    /// <summary>The thickness of the thinnest solid shape built in this world so far; it never grows back.</summary>
    internal float ThinnestSolid { get; private set; } = float.MaxValue;

    internal bool UsesCheapSweep => cheapSweep;

    internal void NoteSolid(float thickness) => ThinnestSolid = MathF.Min(ThinnestSolid, thickness);

    /// <summary>Whether a moving body may cross something in a step of <paramref name="dt"/>, so it needs the library's solve.</summary>
    internal bool NeedsSweep(BodyLink link, float dt, float ownThickness, bool bullet)
    {
        var body = link.Body;
        var move = body.LinearVelocity * dt;
        // A slow body is caught overlapping whatever it reaches between two steps, whatever the angle.
        if (!bullet && move.Length() <= 0.5f * (ThinnestSolid + ownThickness)) return false;
        // The library keeps a contact for every shape whose box comes near the body's (its boxes stretch along the
        // way a body went in its last step); a body with none yet, just made, looks in the world's tree instead.
        if (body.ContactList == null) return SolidInSweptBox(link, move, ownThickness);
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.Enabled || contact.IsTouching) continue;
            var mine = contact.FixtureA.Body == body ? contact.FixtureA : contact.FixtureB;
            var other = mine == contact.FixtureA ? contact.FixtureB : contact.FixtureA;
            if (mine.IsSensor || other.IsSensor) continue;
            if (other.Tag is not Collider) continue;
            var relative = (body.LinearVelocity - other.Body.LinearVelocity) * dt;
            other.GetAABB(out var box, 0);
            var grow = new System.Numerics.Vector2(ownThickness);
            if (Crosses(body.Position.ToNumerics(), relative.ToNumerics(), box.LowerBound.ToNumerics() - grow, box.UpperBound.ToNumerics() + grow, 1, out _)) return true;
        }
        return false;
    }

    private bool SolidInSweptBox(BodyLink link, AetherVector2 move, float ownThickness)
    {
        var from = link.Body.Position;
        var to = from + move;
        var margin = new AetherVector2(ownThickness, ownThickness);
        var low = new AetherVector2(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y));
        var high = new AetherVector2(MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y));
        var box = new AABB(low - margin, high + margin);
        sweeping = link;
        sweepBlocked = false;
        world.QueryAABB(sweepCallback ??= OnSweepCandidate, ref box);
        sweeping = null;
        return sweepBlocked;
    }

    private bool OnSweepCandidate(Fixture fixture)
    {
        var mover = sweeping!;
        if (fixture.IsSensor || fixture.Body == mover.Body || !fixture.Body.Enabled) return true;
        for (var i = 0; i < mover.Colliders.Count; i++)
        {
            var own = mover.Colliders[i].fixture;
            if (own == null || own.IsSensor || !ShouldCollide(own, fixture)) continue;
            sweepBlocked = true;
            return false;
        }
        return true;
    }
}
