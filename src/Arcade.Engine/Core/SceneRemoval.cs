namespace Arcade.Engine.Core;

/// <summary>Removing objects: at the end of the frame, after a delay, or all at once as a scene change does.</summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> removals = new();
    // Timed removals by due time, then by order of request; each keeps the life of the copy it was asked of.
    private readonly DueQueue<(SceneObject target, int life)> timedRemovals = new();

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
        timedRemovals.Add(Runtime.Clock.Time + delay, (target, target.life));
    }

    /// <summary>Asks the end-of-frame removal of every object whose timed removal fell due, earliest first.</summary>
    internal void RunTimedRemovals()
    {
        var now = Runtime.Clock.Time;
        while (timedRemovals.TryTakeDue(now, long.MaxValue, out var due))
        {
            // A removal asked of an earlier life of a reused copy is not this life's.
            if (due.target.life == due.life) Remove(due.target);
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
