using System.Numerics;

namespace Arcade.Engine.Core;

/// <summary>Placing object trees and copies into the scene, and telling components when objects are shown or hidden.</summary>
public sealed partial class Scene
{
    // Kept so that placing a copy makes no delegates or arrays.
    private readonly SceneObject[] placing = new SceneObject[1];
    private Action<SceneObject>? attachVisit;
    private Action<SceneObject>? engineLiveVisit;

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
}
