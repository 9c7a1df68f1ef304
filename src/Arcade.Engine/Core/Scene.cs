using System.Numerics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;

namespace Arcade.Engine.Core;

/// <summary>
/// The running scene: its objects and behaviours, the look-ups, copies from templates, removal,
/// its delayed calls, routines and physics world. The frame order itself is kept by <see cref="RunFrame"/> (Core/SceneLoop.cs).
/// </summary>
public sealed partial class Scene
{
    internal readonly List<SceneObject> objects = new();
    internal readonly List<Behaviour> behaviours = new();
    internal readonly List<Behaviour> pendingSetUp = new();

    // The engine components with frame work of their own, kept apart so the frame does not sift them out of all.
    internal readonly List<Component> tickers = new();

    // The behaviours whose types take each moment, in the order of all behaviours, so a pass walks only those.
    internal readonly List<Behaviour> physicsWork = new();
    internal readonly List<Behaviour> frameWork = new();
    internal readonly List<Behaviour> lateWork = new();
    private readonly List<SceneObject> removals = new();
    private readonly List<(double due, SceneObject target, int life)> timedRemovals = new();
    private readonly CopyPool pool;

    // Kept so that placing a copy makes no delegates or arrays.
    private readonly SceneObject[] placing = new SceneObject[1];
    private Action<SceneObject>? attachVisit;
    private Action<SceneObject>? engineLiveVisit;

    internal Scene(GameRuntime runtime, int buildIndex, string name)
    {
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
        Calls = new DelayedCalls(runtime.Clock);
        Routines = new Routines(runtime.Clock);
        Physics = new PhysicsWorld(this);
        pool = new CopyPool(this);
    }

    /// <summary>How many removed copies wait in the pool to be handed out again.</summary>
    internal int PooledCount => pool.FreeCount;

    public GameRuntime Runtime { get; }
    public int BuildIndex { get; }
    public string Name { get; }
    public DelayedCalls Calls { get; }
    public Routines Routines { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>Every object of the scene, shown or hidden, in load and creation order.</summary>
    public ListView<SceneObject> Objects => new(objects);

    public ListView<Behaviour> Behaviours => new(behaviours);

    // ---- look-ups ----------------------------------------------------------------------------------

    /// <summary>
    /// The first shown object with exactly this name. A slash path ("Player1/gun1/dipcik") finds the first
    /// shown object named by its first part and descends through shown children.
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var slash = nameOrPath.IndexOf('/');
        var first = slash < 0 ? nameOrPath.AsSpan() : nameOrPath.AsSpan(0, slash);
        foreach (var o in objects)
        {
            if (o.IsRemoving || !first.SequenceEqual(o.Name) || !o.ActiveInHierarchy) continue;
            if (slash < 0) return o;
            var found = DescendShown(o, nameOrPath.AsSpan(slash + 1));
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? DescendShown(SceneObject from, ReadOnlySpan<char> rest)
    {
        var o = from;
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            SceneObject? next = null;
            foreach (var c in o.Children)
            {
                if (c.ActiveSelf && !c.IsRemoving && part.SequenceEqual(c.Name))
                {
                    next = c;
                    break;
                }
            }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>Any object, shown or hidden, by its full path from the root (as scene data and the dump name them).</summary>
    public SceneObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var o in objects)
        {
            if (o.Parent != null || o.IsRemoving || !first.SequenceEqual(o.Name)) continue;
            var found = slash < 0 ? o : o.FindDescendant(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first shown object carrying this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        var list = Tagged(tag);
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.IsRemoving && !o.IsRemoved && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every shown object carrying this tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        var list = Tagged(tag);
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.IsRemoving && !o.IsRemoved && o.ActiveInHierarchy) results.Add(o);
        }
        return results;
    }

    /// <summary>How many shown objects carry this tag.</summary>
    public int CountWithTag(string tag)
    {
        var n = 0;
        var list = Tagged(tag);
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.IsRemoving && !o.IsRemoved && o.ActiveInHierarchy) n++;
        }
        return n;
    }

    // ---- copies ---------------------------------------------------------------------------------------

    /// <summary>
    /// Copies an object tree (a template or a live object) into the scene at a world position and rotation. A copy
    /// of the same original removed a while ago may be handed out again, made exactly as a new copy would be.
    /// </summary>
    public SceneObject Spawn(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = pool.Copy(original);
        copy.LocalPosition = position;
        copy.LocalRotation = Quaternion.Normalize(rotation);
        if (parent != null)
        {
            parent.AddChildDirect(copy);
            copy.Position = position;
            copy.Rotation = rotation;
        }
        Place(copy);
        return copy;
    }

    /// <summary>Places detached object trees (a freshly built scene, a copy) into the scene and runs their creation moments.</summary>
    internal void Place(SceneObject root)
    {
        placing[0] = root;
        try
        {
            Place(placing);
        }
        finally
        {
            placing[0] = null!;
        }
    }

    internal void Place(IReadOnlyList<SceneObject> roots)
    {
        var first = behaviours.Count;
        var attach = attachVisit ??= Attach;
        for (var i = 0; i < roots.Count; i++) roots[i].VisitTree(attach);
        // Creation and shown moments run after the whole batch is in, so look-ups from them see every new object.
        for (var i = first; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.Owner.ActiveInHierarchy && !b.Owner.IsRemoving) BecameLiveObject(b);
        }
        Physics.BeginPlacing();
        try
        {
            var live = engineLiveVisit ??= AttachedEngineLive;
            for (var i = 0; i < roots.Count; i++) roots[i].VisitTree(live);
        }
        finally
        {
            Physics.EndPlacing();
        }
    }

    private void Attach(SceneObject o)
    {
        o.Scene = this;
        objects.Add(o);
        IndexPlaced(o);
        foreach (var c in o.Components) AttachComponent(c);
    }

    private void AttachComponent(Component c)
    {
        IndexComponent(c);
        if (c is Behaviour b)
        {
            behaviours.Add(b);
            var moments = b.Info.Overrides;
            if ((moments & BehaviourInfo.Moments.PhysicsStep) != 0) physicsWork.Add(b);
            if ((moments & BehaviourInfo.Moments.Frame) != 0) frameWork.Add(b);
            if ((moments & BehaviourInfo.Moments.LateFrame) != 0) lateWork.Add(b);
        }
        else if (c is IFrameTicker)
        {
            tickers.Add(c);
        }
        c.OnAttached();
    }

    private void AttachedEngineLive(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.Components)
        {
            if (c is not Behaviour && c.Enabled) c.OnBecameLive();
        }
    }

    internal void OnComponentAdded(Component c)
    {
        AttachComponent(c);
        if (!c.Owner.ActiveInHierarchy) return;
        if (c is Behaviour b) BecameLiveObject(b);
        else if (c.Enabled) c.OnBecameLive();
    }

    // ---- shown / hidden ------------------------------------------------------------------------------

    internal void OnActivationChanged(SceneObject root, bool nowActive)
    {
        if (root.IsRemoved) return;
        Propagate(root, nowActive);
    }

    /// <summary>Tells the components of an object whose shown state in the tree changed, and of its children that follow it.</summary>
    private void Propagate(SceneObject o, bool nowActive)
    {
        foreach (var c in o.Components)
        {
            if (c is Behaviour b)
            {
                if (nowActive) BecameLiveObject(b);
                else if (b.Enabled && b.created) StoppedLive(b);
            }
            else if (c.Enabled)
            {
                if (nowActive) c.OnBecameLive();
                else c.OnStoppedLive();
            }
        }
        foreach (var child in o.Children)
        {
            if (child.ActiveSelf) Propagate(child, nowActive);
        }
    }

    /// <summary>The behaviour's object is now shown: create it the first time, then show it if switched on.</summary>
    private void BecameLiveObject(Behaviour b)
    {
        if (!b.created)
        {
            b.created = true;
            b.RunCreate();
        }
        if (b.Enabled) BecameLive(b);
    }

    private void BecameLive(Behaviour b)
    {
        b.RunShown();
        if (!b.setUpDone && !b.setUpQueued)
        {
            b.setUpQueued = true;
            pendingSetUp.Add(b);
        }
    }

    private void StoppedLive(Behaviour b)
    {
        Routines.StopAll(b);
        b.RunHidden();
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.Owner.Scene != this || !c.Owner.ActiveInHierarchy || c.Owner.IsRemoved) return;
        if (c is Behaviour b)
        {
            if (!b.created) return;
            if (b.Enabled) BecameLive(b);
            else StoppedLive(b);
        }
        else if (c.Enabled) c.OnBecameLive();
        else c.OnStoppedLive();
    }

    // ---- removal -------------------------------------------------------------------------------------

    /// <summary>Removes the object and its children at the end of this frame.</summary>
    public void Remove(SceneObject target)
    {
        if (target.Scene != this || target.IsRemoving || target.IsRemoved) return;
        target.VisitTree(static o => o.IsRemoving = true);
        removals.Add(target);
    }

    /// <summary>Removes the object after this many seconds of scaled time.</summary>
    public void Remove(SceneObject target, float delay)
    {
        if (!float.IsFinite(delay) || delay <= 0)
        {
            Remove(target);
            return;
        }
        timedRemovals.Add((Runtime.Clock.Time + delay, target, target.life));
    }

    internal void RunTimedRemovals()
    {
        if (timedRemovals.Count == 0) return;
        var now = Runtime.Clock.Time;
        for (var i = timedRemovals.Count - 1; i >= 0; i--)
        {
            if (timedRemovals[i].due <= now)
            {
                var (_, target, life) = timedRemovals[i];
                timedRemovals.RemoveAt(i);
                // A removal asked of an earlier life of a reused copy is not this life's.
                if (target.life == life) Remove(target);
            }
        }
    }

    /// <summary>Carries out the removals requested in this frame.</summary>
    internal void ProcessRemovals()
    {
        if (removals.Count == 0) return;
        for (var i = 0; i < removals.Count; i++)
        {
            var root = removals[i];
            if (root.IsRemoved) continue;
            Detach(root);
            root.DetachFromParent();
            pool.Keep(root);
        }
        removals.Clear();
        DropRemovedObjects();
        DropRemovedFromTypes();
        // Only the lists that held something of the removed objects are swept.
        if (removedBehaviours)
        {
            DropDetached(behaviours);
            if ((removedMoments & BehaviourInfo.Moments.PhysicsStep) != 0) DropDetached(physicsWork);
            if ((removedMoments & BehaviourInfo.Moments.Frame) != 0) DropDetached(frameWork);
            if ((removedMoments & BehaviourInfo.Moments.LateFrame) != 0) DropDetached(lateWork);
            DropDetached(pendingSetUp);
        }
        if (removedTickers) DropDetached(tickers);
        removedBehaviours = removedTickers = false;
        removedMoments = BehaviourInfo.Moments.None;
    }

    private bool removedBehaviours;
    private bool removedTickers;
    private BehaviourInfo.Moments removedMoments;

    /// <summary>Drops the components of removed objects, keeping the order of the rest.</summary>
    private static void DropDetached<T>(List<T> list) where T : Component
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        var kept = 0;
        for (var i = 0; i < span.Length; i++)
        {
            var c = span[i];
            if (!c.Owner.IsRemoved) span[kept++] = c;
        }
        if (kept < span.Length) list.RemoveRange(kept, span.Length - kept);
    }

    private void Detach(SceneObject o)
    {
        var wasActive = o.ActiveInHierarchy;
        foreach (var c in o.Components)
        {
            if (c is Behaviour b)
            {
                if (wasActive && b.Enabled && b.created) StoppedLive(b);
                if (b.created) b.RunRemoved();
            }
            else
            {
                if (wasActive && c.Enabled) c.OnStoppedLive();
                c.OnDetached();
            }
        }
        o.IsRemoved = true;
        o.IsRemoving = false;
        IndexRemoved(o);
        UnindexComponents(o);
        foreach (var child in o.Children) Detach(child);
    }

    /// <summary>Removes everything at once, as a scene change does.</summary>
    internal void Unload()
    {
        foreach (var o in objects)
        {
            if (o.Parent == null && !o.IsRemoved) Detach(o);
        }
        objects.Clear();
        ClearTags();
        ClearTypes();
        behaviours.Clear();
        physicsWork.Clear();
        frameWork.Clear();
        lateWork.Clear();
        tickers.Clear();
        pendingSetUp.Clear();
        removals.Clear();
        timedRemovals.Clear();
        Calls.Clear();
        Routines.Clear();
        pool.Clear();
        Physics.Dispose();
    }
}
