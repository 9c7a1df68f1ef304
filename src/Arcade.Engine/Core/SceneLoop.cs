using Arcade.Engine.Physics;

namespace Arcade.Engine.Core;

/// <summary>The order of one frame's work inside a scene. <see cref="Hosting.GameRuntime.RunFrame"/> calls these in turn.</summary>
public sealed partial class Scene
{
    /// <summary>Runs the set-up of every behaviour that became live since the last call, including those that set-ups create.</summary>
    internal void RunSetUps()
    {
        for (var i = 0; i < pendingSetUp.Count; i++)
        {
            var b = pendingSetUp[i];
            b.setUpQueued = false;
            if (b.setUpDone || b.Owner.IsRemoved || b.Owner.IsRemoving || !b.IsActiveAndEnabled) continue;
            b.setUpDone = true;
            b.RunSetUp();
        }
        pendingSetUp.Clear();
    }

    private static bool Runs(Behaviour b) =>
        b.setUpDone && b.Enabled && !b.Owner.IsRemoving && b.Owner.ActiveInHierarchy;

    internal void RunPhysicsWork()
    {
        // Behaviours that arrive during the pass wait for the next one, as they always have.
        var n = physicsWork.Count;
        for (var i = 0; i < n; i++)
        {
            var b = physicsWork[i];
            if (Runs(b)) b.RunPhysicsStep();
        }
    }

    internal void RunFrameWork()
    {
        // Behaviours that arrive during the pass wait for the next one, as they always have.
        var n = frameWork.Count;
        for (var i = 0; i < n; i++)
        {
            var b = frameWork[i];
            if (Runs(b)) b.RunFrame();
        }
    }

    /// <summary>Advances the engine's own animated components (animators, particles) after the frame work.</summary>
    internal void RunEngineTicks()
    {
        var clock = Runtime.Clock;
        var n = tickers.Count;
        for (var i = 0; i < n; i++)
        {
            var c = tickers[i];
            if (c.Enabled && !c.Owner.IsRemoving && c.Owner.ActiveInHierarchy) ((IFrameTicker)c).Tick(clock.DeltaTime, clock.UnscaledDeltaTime);
        }
    }

    internal void RunLateWork()
    {
        // Behaviours that arrive during the pass wait for the next one, as they always have.
        var n = lateWork.Count;
        for (var i = 0; i < n; i++)
        {
            var b = lateWork[i];
            if (Runs(b)) b.RunLateFrame();
        }
    }

    // ---- contact notices, called by the physics world after a step ---------------------------------

    private static bool Hears(Behaviour b) => b.created && b.Enabled && !b.Owner.IsRemoved && b.Owner.ActiveInHierarchy;

    internal void NotifyCollision(SceneObject target, Collision contact, ContactPhase phase)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || (b.Info.Overrides & BehaviourInfo.Moments.Contacts) == 0 || !Hears(b)) continue;
            switch (phase)
            {
                case ContactPhase.Begin: b.RunCollisionBegin(contact); break;
                case ContactPhase.Stay: b.RunCollisionStay(contact); break;
                default: b.RunCollisionEnd(contact); break;
            }
        }
    }

    internal void NotifyTrigger(SceneObject target, Collider other, ContactPhase phase)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || (b.Info.Overrides & BehaviourInfo.Moments.Triggers) == 0 || !Hears(b)) continue;
            switch (phase)
            {
                case ContactPhase.Begin: b.RunTriggerEnter(other); break;
                case ContactPhase.Stay: b.RunTriggerStay(other); break;
                default: b.RunTriggerExit(other); break;
            }
        }
    }
}
