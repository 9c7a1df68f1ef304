using Arcade.Engine.Physics;

namespace Arcade.Engine.Core;

/// <summary>The scene's side of the frame: <see cref="RunFrame"/> and the passes it makes, in the one frame order.</summary>
public sealed partial class Scene
{
    /// <summary>
    /// One frame of the scene, the one place that keeps the frame order. Before it, the runtime reads input, lets the
    /// adverts run (a full-screen advert holds the scene's frame back) and advances the clock, which says how many
    /// physics steps the scaled time owes; after it, the runtime has the saved state written and starts a requested
    /// scene. The moments, in order:
    /// <list type="number">
    /// <item>set-ups: <c>OnSetUp</c> of every behaviour that became live since the last frame, and of those that
    /// these set-ups make live;</item>
    /// <item>for each physics step the scaled time owes (none at time scale 0, several in a long frame), while this
    /// scene still runs:
    /// <list type="bullet">
    /// <item>physics work: <c>OnPhysicsStep</c>;</item>
    /// <item>the world step (script moves go into the bodies first, the bodies' moves come back to their objects);</item>
    /// <item>contact and trigger notices of that step: begin, stay and end; enter, stay and exit;</item>
    /// <item>the world's deferred changes (bodies made, switched or removed while the notices were told);</item>
    /// <item>set-ups of the behaviours that the step's work and notices made live;</item>
    /// </list></item>
    /// <item>button presses: touches on UI buttons, the focus ring's keys and direct keys, and presses queued by a
    /// script or a test;</item>
    /// <item>frame work: <c>OnFrame</c> (at any time scale, 0 included);</item>
    /// <item>engine ticks: animators, particle bursts and floating texts advance;</item>
    /// <item>delayed calls that fell due, then routines that fell due;</item>
    /// <item>timed removals that fell due (after the calls and routines: one due at the same moment as an object's
    /// timed removal still runs);</item>
    /// <item>late work: <c>OnLateFrame</c>;</item>
    /// <item>removals: every object whose removal was asked in this frame leaves, its behaviours hearing
    /// <c>OnHidden</c> then <c>OnRemoved</c>; copies go back to the pool.</item>
    /// </list>
    /// Between these moments, whenever an object goes live (placed, copied, shown, a behaviour switched on), its
    /// behaviours hear <c>OnCreate</c> the first time and <c>OnShown</c> each time, at once; <c>OnHidden</c> when
    /// it stops being live. Hidden objects and switched-off behaviours get no set-up, physics, frame or late work.
    /// Behaviours that arrive during a pass wait for the next one.
    /// </summary>
    internal void RunFrame(int physicsSteps)
    {
        var clock = Runtime.Clock;
        RunSetUps();
        for (var i = 0; i < physicsSteps && Runtime.Scene == this; i++)
        {
            clock.EnterPhysics();
            RunPhysicsWork();
            Physics.Step(Clock.FixedStep);
            Physics.DispatchNotices();
            Physics.ApplyDeferred();
            clock.LeavePhysics();
            RunSetUps();
        }
        Runtime.RunPresses(this);
        RunFrameWork();
        RunEngineTicks();
        Calls.RunDue();
        Routines.RunDue();
        RunTimedRemovals();
        RunLateWork();
        ProcessRemovals();
    }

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
        // The count is taken first: a behaviour set up by this pass's work (a spawn) takes its first step in the next pass.
        var n = physicsWork.Count;
        for (var i = 0; i < n; i++)
        {
            var b = physicsWork[i];
            if (Runs(b)) b.RunPhysicsStep();
        }
    }

    internal void RunFrameWork()
    {
        // The count is taken first: a behaviour that arrives during this pass has its first frame work in the next frame.
        var n = frameWork.Count;
        for (var i = 0; i < n; i++)
        {
            var b = frameWork[i];
            if (Runs(b)) b.RunFrame();
        }
    }

    /// <summary>Advances the engine's own animated components (animators, particles), then the floating texts, after the frame work.</summary>
    internal void RunEngineTicks()
    {
        var clock = Runtime.Clock;
        var n = tickers.Count;
        for (var i = 0; i < n; i++)
        {
            var c = tickers[i];
            if (c.Enabled && !c.Owner.IsRemoving && c.Owner.ActiveInHierarchy) ((IFrameTicker)c).Tick(clock.DeltaTime, clock.UnscaledDeltaTime);
        }
        FloatingTexts.Tick(clock.DeltaTime);
    }

    internal void RunLateWork()
    {
        // The count is taken first: a behaviour that arrives during this pass has its first late work in the next frame.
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
