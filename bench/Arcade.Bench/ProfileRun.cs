/*
 * Runs a scenario for as many whole frames as it will measure, to warm it, then drives the same
 * scene by hand, phase by phase, and prints means per frame. Time sums ticks and allocated bytes
 * per phase. ByType runs inside two of those phases and keeps its own sums per behaviour type, so
 * the type rows break down "physics work" and "frame work" and do not add to them. The library
 * timer is attached for the hand-driven frames alone.
 */
using System.Diagnostics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;

namespace Arcade.Bench;

/// <summary>
/// Where a scenario's frame goes: the frame loop's phases timed one by one, and the frame and physics work split by
/// behaviour type. It repeats the frame order of <see cref="Arcade.Engine.Core.Scene.RunFrame"/> (Core/SceneLoop.cs), so keep the two alike.
/// </summary>
public static class ProfileRun
{
    public static void Run(string name, int frames)
    {
        using var s = Scenario.Create(name);
        var rt = s.Game.Runtime;
        var phases = new Dictionary<string, (long ticks, long bytes)>();
        var types = new Dictionary<string, long>();
        var typeBytes = new Dictionary<string, long>();
        // The byte counter is read outside the two clock readings, so its cost stays out of the
        // time, and the table is updated after both. Calls under one name add up: with two physics
        // steps in a frame, "setups" is called three times and still gives one row.
        void Time(string phase, Action a)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            a();
            var t = Stopwatch.GetTimestamp() - t0;
            var b = GC.GetAllocatedBytesForCurrentThread() - b0;
            phases[phase] = phases.TryGetValue(phase, out var old) ? (old.ticks + t, old.bytes + b) : (t, b);
        }
        void ByType(Scene scene, bool physics)
        {
            var list = scene.behaviours;
            // The count is taken before the loop, so behaviours added while it runs wait for a
            // later pass; the list must not shrink meanwhile.
            var n = list.Count;
            for (var i = 0; i < n; i++)
            {
                var b = list[i];
                var wanted = physics ? BehaviourInfo.Moments.PhysicsStep : BehaviourInfo.Moments.Frame;
                // Checked just before each call, so a behaviour that an earlier one has disabled
                // or removed in this pass is skipped.
                if ((b.Info.Overrides & wanted) == 0 || !(b.setUpDone && b.Enabled && !b.Owner.IsRemoving && b.Owner.ActiveInHierarchy)) continue;
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                if (physics) b.RunPhysicsStep(); else b.RunFrame();
                var t1 = Stopwatch.GetTimestamp();
                var a1 = GC.GetAllocatedBytesForCurrentThread();
                // The prefix keeps a type's physics work and frame work in separate rows.
                var key = (physics ? "phys " : "frame ") + b.GetType().Name;
                types[key] = types.GetValueOrDefault(key) + t1 - t0;
                typeBytes[key] = typeBytes.GetValueOrDefault(key) + a1 - a0;
            }
        }
        for (var f = 0; f < frames; f++)
        {
            s.Frame();
        }
        var library = new LibraryStepTimer();
        rt.Scene!.Physics.StepWatcher = library;
        for (var f = 0; f < frames; f++)
        {
            var scene = rt.Scene!;
            Time("keepalive+input", () => { s.KeepAlive(); rt.Input.BeginFrame(); rt.Ads.BeginFrame(1 / 60f); });
            // The clock decides how many fixed steps this frame gets; at zero the physics phases
            // are skipped.
            var steps = rt.Clock.BeginFrame(1 / 60f);
            Time("setups", scene.RunSetUps);
            for (var i = 0; i < steps; i++)
            {
                rt.Clock.EnterPhysics();
                Time("physics work", () => ByType(scene, true));
                Time("physics step", () => scene.Physics.Step(Arcade.Engine.Core.Clock.FixedStep));
                Time("notices", scene.Physics.DispatchNotices);
                Time("deferred", scene.Physics.ApplyDeferred);
                rt.Clock.LeavePhysics();
                // ByType passes over a behaviour whose setUpDone is false, so set-ups run again
                // before the next step or the frame work.
                Time("setups", scene.RunSetUps);
            }
            Time("frame work", () => ByType(scene, false));
            Time("engine ticks", scene.RunEngineTicks);
            Time("calls", scene.Calls.RunDue);
            Time("routines", scene.Routines.RunDue);
            Time("timed removals", scene.RunTimedRemovals);
            Time("late", scene.RunLateWork);
            Time("removals", scene.ProcessRemovals);
        }
        rt.Scene!.Physics.StepWatcher = null;
        // Microseconds per frame for one tick: at 10,000,000 ticks a second and 2000 frames it is
        // 0.00005, so 40,000,000 ticks print as 2000 us.
        var us = 1e6 / Stopwatch.Frequency / frames;
        Console.WriteLine(s.Describe());
        Console.WriteLine($"  {"  of the physics step: the library's own",-40} {library.Elapsed.TotalMicroseconds / frames,8:F1} us");
        foreach (var (k, v) in phases.OrderByDescending(p => p.Value.ticks)) Console.WriteLine($"  {k,-40} {v.ticks * us,8:F1} us {v.bytes / (double)frames,8:F0} B");
        foreach (var (k, v) in types.OrderByDescending(p => p.Value).Take(25)) Console.WriteLine($"  {k,-40} {v * us,8:F1} us {typeBytes[k] / (double)frames,8:F0} B");
    }
}
