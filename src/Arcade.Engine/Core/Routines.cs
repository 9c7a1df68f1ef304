/*
 * Runs resumable routines for a scene's behaviours, as enumerators that yield to say how long to
 * wait. Start runs a routine at once, inside the caller, up to its first yield; after that RunDue,
 * called once per frame by Scene.RunFrame, resumes it when its wake frame and wake time have both
 * come. Both go through Advance, which sets the next wake point or marks the routine done.
 * Stopping sets IsDone, and the entry leaves the running list at the end of a RunDue pass.
 */
using System.Collections;

namespace Arcade.Engine.Core;

/// <summary>Yielded by a routine to wait this many seconds of scaled time. Immutable: cache and reuse instances.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>One running resumable routine: a stack of enumerators, the innermost running.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal double WakeAt;
    internal long WakeFrame;
    internal Behaviour Owner = null!;

    public bool IsDone { get; internal set; }
}

/// <summary>Runs the routines of one scene after the frame's delayed calls.</summary>
public sealed class Routines
{
    private readonly List<Routine> running = new();
    private readonly Clock clock;

    internal Routines(Clock clock) => this.clock = clock;

    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator steps)
    {
        var r = new Routine { Owner = owner };
        r.Stack.Push(steps);
        (owner.routines ??= new List<Routine>()).Add(r);
        running.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        // Only flagged, so stopping a routine during RunDue does not shift the indices; a routine
        // that stops itself still runs on to its next yield.
        r.IsDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.routines == null) return;
        foreach (var r in owner.routines) r.IsDone = true;
        owner.routines.Clear();
    }

    /// <summary>Resumes every routine whose wait is over. Routines of hidden or removed objects are stopped.</summary>
    internal void RunDue()
    {
        // Routines started during the pass are appended past n; Start has already run their first
        // stretch.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            if (!r.Owner.IsActiveAndEnabled || r.Owner.Owner.IsRemoving)
            {
                r.IsDone = true;
                continue;
            }
            if (clock.FrameCount < r.WakeFrame || clock.Time < r.WakeAt) continue;
            Advance(r);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    private void Advance(Routine r)
    {
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                // A finished inner enumerator hands back to the one that yielded it within the
                // same call, with no frame lost.
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.WakeFrame = clock.FrameCount + 1;
                    r.WakeAt = 0;
                    return;
                case WaitSeconds w:
                    r.WakeFrame = clock.FrameCount + 1;
                    // At frame 600 and time 10, a 0.5 second wait sets frame 601 and time 10.5; a
                    // zero wait still costs one frame.
                    r.WakeAt = clock.Time + w.Seconds;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.WakeFrame = clock.FrameCount + 1;
                    r.WakeAt = 0;
                    return;
            }
        }
        r.IsDone = true;
        r.Owner.routines?.Remove(r);
    }

    internal void Clear() => running.Clear();
}
