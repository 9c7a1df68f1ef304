using Arcade.Engine.Core;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>Sees the library's world as a step leaves it and finds it.</summary>
internal interface ILibraryStepWatcher
{
    void BeforeLibraryStep(World world);

    void AfterLibraryStep(World world);
}

/// <summary>
/// The physics of one scene. Per fixed step the frame loop calls <see cref="Step"/> (which first takes over what
/// scripts moved since the last step, then steps the world and writes the bodies back into their objects), then
/// <see cref="DispatchNotices"/>, then <see cref="ApplyDeferred"/>. The world is never changed while it is being
/// stepped or while notices are being told: such changes wait for <see cref="ApplyDeferred"/>. This class keeps the
/// objects' bodies and the order of a step; its parts do the rest: <see cref="ContactNotices"/> records and tells the
/// contacts, <see cref="ContactFilter"/> says which fixtures may touch, <see cref="WorldQueries"/> answers rays and
/// point tests, and <see cref="BulletSweep"/> decides how each moving body takes a step.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Rays longer than this are cut to it, so an "endless" sight ray stays a finite segment.</summary>
    public const float MaxRayDistance = 10_000f;

    private readonly Scene scene;
    private readonly World world;
    private readonly Dictionary<SceneObject, BodyLink> links = new();
    private readonly List<BodyLink> linkList = new();
    private readonly List<SceneObject> pendingObjects = new();
    private readonly HashSet<SceneObject> pendingSet = new();

    // Bodies of removed copies that the scene may hand out again: switched off, fixtures kept, out of the step.
    private readonly Dictionary<SceneObject, BodyLink> parked = new();
    private bool pairSearchOwed;
    private bool batching;
    private int nextFixtureId;
    private bool dispatching;
    private bool stepping;
    private bool disposed;
    private readonly ContactNotices contacts;
    private readonly ContactFilter filter;
    private readonly WorldQueries queries;
    private int stepCount;

    static PhysicsWorld()
    {
        // The library's solver settings are shared by every world in the process, so they are set once, here.
        // A resting body must still meet a trigger that a script slides onto it: nothing sleeps.
        Settings.AllowSleep = false;
    }

    internal PhysicsWorld(Scene scene, PhysicsOptions options)
    {
        this.scene = scene;
        Options = options;
        world = new World(nkast.Aether.Physics2D.Common.Vector2.Zero);
        filter = new ContactFilter(options.FilterByTags);
        contacts = new ContactNotices(scene, this);
        queries = new WorldQueries(world, linkList);
        Sweep = new BulletSweep(filter, world, options.CheapSweep);
        world.ContactManager.BeginContact = contacts.OnBeginContact;
        world.ContactManager.EndContact = contacts.OnEndContact;
        world.ContactManager.ContactFilter = filter.ShouldCollide;
    }

    /// <summary>Steps begun so far.</summary>
    internal int StepCount => stepCount;

    /// <summary>Whether the library's world is being stepped now.</summary>
    internal bool Stepping => stepping;

    /// <summary>
    /// Casts a ray and returns the nearest collider it meets within <paramref name="distance"/>. Colliders that
    /// contain the ray's origin are not reported (the library skips them), so a ray cast from inside its own
    /// object's collider sees past it.
    /// </summary>
    public bool RayCast(Vector2 origin, Vector2 direction, float distance, out RaycastHit hit, bool hitTriggers = true)
    {
        hit = default;
        return !disposed && queries.RayCast(origin, direction, distance, out hit, hitTriggers);
    }

    /// <summary>The collider whose shape contains the point, or null. Of several, the first the world finds.</summary>
    public Collider? OverlapPoint(Vector2 point, bool hitTriggers = true) => disposed ? null : queries.OverlapPoint(point, hitTriggers);

    /// <summary>Tells the notices of the last step to both sides of each pair. World changes asked for meanwhile wait.</summary>
    internal void DispatchNotices()
    {
        if (disposed) return;
        dispatching = true;
        try
        {
            contacts.Dispatch();
        }
        finally
        {
            dispatching = false;
            NoticeRound++;
        }
    }

    /// <summary>How this world takes its steps, as its run handed them over when the scene started.</summary>
    public PhysicsOptions Options { get; }

    /// <summary>Pull on every dynamic body, scaled by its <see cref="Rigidbody.gravityScale"/>. Zero in the top-down games.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>How the world's moving bodies take each step when the cheap sweep is on.</summary>
    internal BulletSweep Sweep { get; }

    /// <summary>The library's world itself, for the benchmarks that step a bare copy of it.</summary>
    internal World LibraryWorld => world;

    /// <summary>Told right before and after each step of the library's world, for the benchmarks that replay it.</summary>
    internal ILibraryStepWatcher? StepWatcher { get; set; }

    /// <summary>How many objects have a body in the world.</summary>
    internal int BodyCount => linkList.Count;

    /// <summary>
    /// While objects are being placed, their parts come into play one by one; their bodies are brought up to date
    /// once all of an object's parts are in (see <see cref="EndPlacing"/>), so a kept body meets its whole object.
    /// </summary>
    internal void BeginPlacing() => batching = true;

    internal void EndPlacing()
    {
        batching = false;
        if (disposed || stepping || dispatching || world.IsLocked) return;
        for (var i = 0; i < pendingObjects.Count; i++) Reconcile(pendingObjects[i]);
        pendingObjects.Clear();
        pendingSet.Clear();
    }

    internal void Step(float dt)
    {
        if (disposed) return;
        ApplyDeferred();
        stepCount++;
        BodyLink? lastMoved = null;
        Sweep.BeginStep();
        for (var i = 0; i < linkList.Count; i++)
        {
            if (linkList[i].PushChanges(dt, Gravity)) lastMoved = linkList[i];
        }
        // Teleports skip the search for new contacts one by one; one search after the last covers them all. Bodies
        // switched on again need it too, as new bodies get it from the library at the start of the step.
        if (lastMoved != null) lastMoved.Body.SetTransform(lastMoved.Body.Position, lastMoved.Body.Rotation);
        else if (pairSearchOwed && linkList.Count > 0) linkList[0].Body.SetTransform(linkList[0].Body.Position, linkList[0].Body.Rotation);
        pairSearchOwed = false;
        if (Sweep.On)
        {
            for (var i = 0; i < linkList.Count; i++) linkList[i].DecideSweep(dt);
        }

        stepping = true;
        try
        {
            StepWatcher?.BeforeLibraryStep(world);
            world.Step(dt);
            StepWatcher?.AfterLibraryStep(world);
        }
        finally
        {
            stepping = false;
        }
        for (var i = 0; i < linkList.Count; i++) linkList[i].PullMotion();
        queries.BoundsChanged();
    }

    /// <summary>
    /// Applies the world changes that waited for the notices: bodies for objects made or shown meanwhile, colliders
    /// switched on or off, and objects whose removal was asked for, which stop colliding now.
    /// </summary>
    internal void ApplyDeferred()
    {
        if (disposed) return;
        for (var i = 0; i < pendingObjects.Count; i++) Reconcile(pendingObjects[i]);
        pendingObjects.Clear();
        pendingSet.Clear();
        for (var i = linkList.Count - 1; i >= 0; i--)
        {
            if (i < linkList.Count && linkList[i].Owner.IsRemoving) Reconcile(linkList[i].Owner);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.ContactManager.BeginContact = null;
        world.ContactManager.EndContact = null;
        foreach (var link in linkList) link.Release();
        foreach (var link in parked.Values) link.ReleaseParked();
        parked.Clear();
        links.Clear();
        linkList.Clear();
        pendingObjects.Clear();
        pendingSet.Clear();
        contacts.Clear();
        world.Clear();
    }

    internal int NextFixtureId() => ++nextFixtureId;

    /// <summary>Contact notice rounds told so far: a removed copy may live again once the endings of its removal were told.</summary>
    internal int NoticeRound { get; private set; }

    /// <summary>A removed copy that will not be reused: its kept body leaves the world.</summary>
    internal void Discard(SceneObject o)
    {
        if (disposed || !parked.Remove(o, out var link)) return;
        link.ReleaseParked();
        world.Remove(link.Body);
    }

    /// <summary>How many bodies wait switched off for their copies to be reused.</summary>
    internal int ParkedCount => parked.Count;

    /// <summary>A collider or rigid body came into or went out of play: bring its object's body up to date.</summary>
    internal void ComponentChanged(Component c)
    {
        if (disposed) return;
        var o = c.Owner;
        if (stepping || dispatching || batching || world.IsLocked)
        {
            if (pendingSet.Add(o)) pendingObjects.Add(o);
            return;
        }
        Reconcile(o);
    }

    /// <summary>Makes the world match the object: a body while it has a live collider or rigid body, none otherwise.</summary>
    private void Reconcile(SceneObject o)
    {
        queries.BoundsChanged();
        links.TryGetValue(o, out var link);
        var gone = o.IsRemoving || o.IsRemoved || o.Scene != scene;
        Rigidbody? rb = null;
        var anyCollider = false;
        if (!gone)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody r && r.wantsWorld) rb ??= r;
                else if (components[i] is Collider c && c.wantsWorld) anyCollider = true;
            }
        }
        if (rb == null && !anyCollider)
        {
            if (link != null) DestroyLink(link);
            return;
        }
        if (link == null && parked.Remove(o, out link))
        {
            link.Revive(Pose.Of(o), this);
            link.Index = linkList.Count;
            links.Add(o, link);
            linkList.Add(link);
            pairSearchOwed = true;
        }
        if (link == null)
        {
            var pose = Pose.Of(o);
            var body = world.CreateBody(pose.Position.ToAether(), pose.Angle, BodyType.Static);
            link = new BodyLink(this, o, body, pose) { Index = linkList.Count };
            links.Add(o, link);
            linkList.Add(link);
        }
        link.SetRigidbody(rb);
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Collider c) continue;
            if (c.wantsWorld) link.AddCollider(c);
            else link.RemoveCollider(c);
        }
        link.ApplyMass();
    }

    private void DestroyLink(BodyLink link)
    {
        // Removing the body ends its touching contacts; those endings reach the other side at the next notices. A
        // removed copy that the scene may reuse keeps its body switched off instead, which ends them the same way.
        var o = link.Owner;
        if ((o.IsRemoving || o.IsRemoved) && o.PoolRoot != null)
        {
            link.Body.Enabled = false;
            link.Park();
            parked[o] = link;
        }
        else
        {
            world.Remove(link.Body);
            link.Release();
        }
        links.Remove(link.Owner);
        var last = linkList[^1];
        linkList[link.Index] = last;
        last.Index = link.Index;
        linkList.RemoveAt(linkList.Count - 1);
    }
}
