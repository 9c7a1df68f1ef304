using Arcade.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Arcade.Bench;

/// <summary>
/// The bare physics library doing what a running scene asks of its physics, without the engine around it. While the
/// scene plays a stretch of frames, every step of its world is recorded: which bodies take part, where each stands and
/// how fast it goes, which ones scripts put somewhere new, which come (bullets fired, drops made), go for good or are
/// switched off to wait for reuse. <see cref="Frames"/> then plays that back on a copy of the bodies, with the same
/// calls a game written straight on the library would make: bodies made, switched on and off and removed as the scene's
/// were, velocities handed over, teleported bodies set in place and one search for their new contacts, and a step.
/// Each step also hands over the marks the scene's world set on each body for that step and the library's step reads:
/// whether its contacts' time of impact is solved (the cheap sweep asks for that step by step) and whether static
/// bodies take part in that solve, so the copy solves exactly what the scene's world solved. Bodies the library moves
/// itself are left to it. Played past its end, the recording starts again from its first
/// step with every body put back where it stood then.
/// </summary>
public sealed class BarePhysics
{
    private readonly World world = new(AVector2.Zero);

    public World World => world;
    private readonly List<Step> steps = new();
    private readonly List<Body?> bodies = new();
    private readonly List<Body> sources = new();
    private readonly int[] lastStepped;
    private double owed;
    private int next;
    private int stamp;

    private enum Change : byte { None, Teleported, Arrived }

    private readonly record struct Entry(int Index, AVector2 Position, float Angle, AVector2 Velocity, float AngularVelocity, Change Change, bool Bullet, bool IgnoreCcd);

    private sealed record Step(Entry[] Entries, int[] Gone);

    /// <summary>Records <paramref name="frames"/> frames of the running scenario, then builds the copy.</summary>
    public BarePhysics(Scenario scenario, int frames = 1200)
    {
        var physics = scenario.Game.Scene.Physics;
        var recorder = new Recorder(this);
        physics.StepWatcher = recorder;
        try
        {
            for (var i = 0; i < frames; i++) scenario.Frame();
        }
        finally
        {
            physics.StepWatcher = null;
        }
        lastStepped = new int[sources.Count];
        Array.Fill(lastStepped, -1);
        for (var i = 0; i < sources.Count; i++) bodies.Add(null);
        BuildFilter(physics.LibraryWorld);
        Bodies = sources.Count;
        StepsRecorded = steps.Count;
    }

    /// <summary>Distinct bodies that took part in the recording.</summary>
    public int Bodies { get; }

    public int StepsRecorded { get; }

    /// <summary>Stopwatch ticks spent in the library's own steps of the copy (the calls before each step left out).</summary>
    public long StepTicks { get; set; }

    /// <summary>The physics of this many 60 Hz frames: five steps in six frames, as the scene owes them.</summary>
    public void Frames(int frames)
    {
        // A scene stopped by its time scale steps no physics, and so has nothing to play back.
        if (steps.Count == 0) return;
        owed += frames / 60.0;
        while (owed >= 0.02 - 1e-7)
        {
            owed -= 0.02;
            if (next == steps.Count) next = 0;
            Play(steps[next], restart: next == 0);
            next++;
        }
    }

    private void Play(Step step, bool restart)
    {
        stamp++;
        Body? lastTeleported = null;
        var entries = step.Entries;
        for (var i = 0; i < entries.Length; i++)
        {
            ref readonly var e = ref entries[i];
            var body = bodies[e.Index];
            var placed = restart || e.Change != Change.None;
            if (body == null)
            {
                body = bodies[e.Index] = Copy(sources[e.Index], e.Position, e.Angle);
            }
            else if (!body.Enabled)
            {
                body.Enabled = true;
            }
            if (placed && (body.Position != e.Position || body.Rotation != e.Angle))
            {
                var p = e.Position;
                body.SetTransformIgnoreContacts(ref p, e.Angle);
                lastTeleported = body;
            }
            body.LinearVelocity = e.Velocity;
            body.AngularVelocity = e.AngularVelocity;
            if (body.IsBullet != e.Bullet) body.IsBullet = e.Bullet;
            if (body.IgnoreCCD != e.IgnoreCcd) body.IgnoreCCD = e.IgnoreCcd;
            lastStepped[e.Index] = stamp;
        }
        // Bodies of the last step that sit this one out: gone for good, or switched off until their copy is reused.
        var gone = step.Gone;
        for (var i = 0; i < gone.Length; i++)
        {
            var body = bodies[gone[i]];
            if (body == null) continue;
            world.Remove(body);
            bodies[gone[i]] = null;
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body != null && body.Enabled && lastStepped[i] != stamp) body.Enabled = false;
        }
        // One search for the contacts of everything teleported, as the engine makes it.
        if (lastTeleported != null) lastTeleported.SetTransform(lastTeleported.Position, lastTeleported.Rotation);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        world.Step(0.02f);
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    private Body Copy(Body source, AVector2 position, float angle)
    {
        var c = world.CreateBody(position, angle, source.BodyType);
        c.LinearDamping = source.LinearDamping;
        c.AngularDamping = source.AngularDamping;
        c.FixedRotation = source.FixedRotation;
        c.IgnoreGravity = source.IgnoreGravity;
        c.SleepingAllowed = source.SleepingAllowed;
        foreach (var f in source.FixtureList)
        {
            var cf = c.CreateFixture(f.Shape.Clone());
            cf.Tag = fixtureIndex[f];
            cf.IsSensor = f.IsSensor;
            cf.Friction = f.Friction;
            cf.Restitution = f.Restitution;
        }
        if (source.BodyType == BodyType.Dynamic)
        {
            c.Mass = source.Mass;
            c.Inertia = source.Inertia;
        }
        c.Tag = sources.IndexOf(source);
        return c;
    }

    // Every fixture of the recorded bodies, numbered: a copy's fixture carries its source's number.
    private readonly Dictionary<Fixture, int> fixtureIndex = new();

    // The scene's contact filter (a collider riding on an object never touches it; colliders that do not accept each
    // other's tags never touch), read once for every two fixtures, so both worlds make the same pairs.
    private void BuildFilter(World source)
    {
        var all = new List<Fixture>();
        foreach (var body in sources)
        {
            foreach (var f in body.FixtureList)
            {
                fixtureIndex[f] = all.Count;
                all.Add(f);
            }
        }
        var refuse = source.ContactManager.ContactFilter;
        if (refuse == null) return;
        var refused = new HashSet<long>();
        for (var a = 0; a < all.Count; a++)
        {
            for (var b = a + 1; b < all.Count; b++)
            {
                if (all[a].Body != all[b].Body && !refuse(all[a], all[b])) refused.Add(PairKey(a, b));
            }
        }
        if (refused.Count > 0) world.ContactManager.ContactFilter = (fa, fb) => !refused.Contains(PairKey((int)fa.Tag!, (int)fb.Tag!));
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Writes down each step of the scene's world as the library is about to take it.</summary>
    private sealed class Recorder : ILibraryStepWatcher
    {
        private readonly BarePhysics owner;
        private readonly Dictionary<Body, int> index = new();
        private readonly Dictionary<Body, (AVector2 position, float angle)> after = new();
        private readonly HashSet<Body> stepped = new();
        private readonly HashSet<Body> before = new();

        public Recorder(BarePhysics owner) => this.owner = owner;

        public void BeforeLibraryStep(World world)
        {
            var entries = new List<Entry>();
            stepped.Clear();
            foreach (var b in world.BodyList)
            {
                if (!b.Enabled) continue;
                if (!index.TryGetValue(b, out var i))
                {
                    i = index[b] = owner.sources.Count;
                    owner.sources.Add(b);
                }
                var change = !after.TryGetValue(b, out var last) || !before.Contains(b)
                    ? Change.Arrived
                    : last.position != b.Position || last.angle != b.Rotation ? Change.Teleported : Change.None;
                entries.Add(new Entry(i, b.Position, b.Rotation, b.LinearVelocity, b.AngularVelocity, change, b.IsBullet, b.IgnoreCCD));
                stepped.Add(b);
            }
            // Bodies of the last step that are no longer in the world at all were removed for good.
            var gone = new List<int>();
            foreach (var b in before)
            {
                if (!stepped.Contains(b) && b.World == null) gone.Add(index[b]);
            }
            before.Clear();
            before.UnionWith(stepped);
            owner.steps.Add(new Step(entries.ToArray(), gone.ToArray()));
        }

        public void AfterLibraryStep(World world)
        {
            foreach (var b in stepped) after[b] = (b.Position, b.Rotation);
        }
    }
}
