using nkast.Aether.Physics2D.Dynamics;

namespace Arcade.Bench;

/// <summary>
/// A bare copy of a running scene's physics world: the same bodies with the same kinds, fixtures, shapes, sensors,
/// positions and velocities, stepped by the library alone. A frame of play owes five steps in six frames at 60 Hz, so
/// <see cref="Frames"/> runs that many steps; every call starts again from the copied positions, so the bodies stay
/// where the scene had them instead of drifting apart.
/// </summary>
public sealed class BarePhysics
{
    private readonly World world = new(nkast.Aether.Physics2D.Common.Vector2.Zero);
    private readonly List<(Body body, nkast.Aether.Physics2D.Common.Vector2 position, float angle, nkast.Aether.Physics2D.Common.Vector2 velocity)> start = new();
    private double owed;

    public BarePhysics(Scenario scenario)
    {
        var source = scenario.Game.Scene.Physics.LibraryWorld;
        var copies = new Dictionary<Body, Body>();
        foreach (var b in source.BodyList)
        {
            // Switched-off bodies (kept for reused copies) take no part in a step.
            if (!b.Enabled) continue;
            var c = world.CreateBody(b.Position, b.Rotation, b.BodyType);
            c.LinearDamping = b.LinearDamping;
            c.AngularDamping = b.AngularDamping;
            c.IsBullet = b.IsBullet;
            c.FixedRotation = b.FixedRotation;
            foreach (var f in b.FixtureList)
            {
                var cf = c.CreateFixture(f.Shape.Clone());
                cf.IsSensor = f.IsSensor;
                cf.Friction = f.Friction;
                cf.Restitution = f.Restitution;
            }
            if (b.BodyType == BodyType.Dynamic)
            {
                c.Mass = b.Mass;
                c.Inertia = b.Inertia;
            }
            c.LinearVelocity = b.LinearVelocity;
            c.AngularVelocity = b.AngularVelocity;
            copies[b] = c;
            start.Add((c, b.Position, b.Rotation, b.LinearVelocity));
        }
        // The scene's rule that a collider riding on an object never touches it, so both worlds make the same pairs.
        var riders = new HashSet<(Body, Body)>();
        foreach (var b in source.BodyList)
        {
            foreach (var other in source.BodyList)
            {
                if (b != other && copies.ContainsKey(b) && copies.ContainsKey(other) && b.FixtureList.Count > 0 && other.FixtureList.Count > 0 && !source.ContactManager.ContactFilter!(b.FixtureList[0], other.FixtureList[0]))
                    riders.Add((copies[b], copies[other]));
            }
        }
        if (riders.Count > 0) world.ContactManager.ContactFilter = (a, b) => !riders.Contains((a.Body, b.Body));
        Bodies = start.Count;
    }

    public int Bodies { get; }

    /// <summary>The physics of this many 60 Hz frames.</summary>
    public void Frames(int frames)
    {
        for (var i = 0; i < start.Count; i++)
        {
            var (body, position, angle, velocity) = start[i];
            body.SetTransform(position, angle);
            body.LinearVelocity = velocity;
        }
        owed += frames / 60.0;
        while (owed >= 0.02 - 1e-7)
        {
            owed -= 0.02;
            world.Step(0.02f);
        }
    }
}
