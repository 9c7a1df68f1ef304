namespace Arcade.Engine.Core;

/// <summary>Identifies one scheduled delayed call so that it can be cancelled.</summary>
public readonly record struct CallHandle(long Id);

/// <summary>
/// The queue of delayed calls: ordered by due time in scaled seconds, then by the order they were made.
/// Storage is a binary heap that keeps its array between frames.
/// </summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public double Due;
        public long Seq;
        public Behaviour Target;
        public Action<Behaviour>? Action;
        public string Name;
        public int Life;
    }

    private Entry[] heap = new Entry[64];
    private int count;
    private long nextSeq;
    private readonly Clock clock;

    internal DelayedCalls(Clock clock) => this.clock = clock;

    public int Count => count;

    public CallHandle Schedule(Behaviour target, string method, float delay)
    {
        var action = target.Info.FindAction(method)
            ?? throw new InvalidOperationException($"{target.GetType().Name} has no parameterless method named '{method}' to call later.");
        if (!float.IsFinite(delay) || delay < 0) delay = 0;
        if (count == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        var seq = nextSeq++;
        heap[count] = new Entry { Due = clock.Time + delay, Seq = seq, Target = target, Action = action, Name = method, Life = target.Owner.life };
        SiftUp(count);
        count++;
        return new CallHandle(seq);
    }

    public void Cancel(CallHandle handle)
    {
        for (var i = 0; i < count; i++)
        {
            if (heap[i].Seq == handle.Id) heap[i].Action = null;
        }
    }

    /// <summary>Cancels the target's pending calls with this name, or all of them when the name is null.</summary>
    public void Cancel(Behaviour target, string? method)
    {
        for (var i = 0; i < count; i++)
        {
            ref var e = ref heap[i];
            if (e.Target == target && (method == null || string.Equals(e.Name, method, StringComparison.Ordinal))) e.Action = null;
        }
    }

    public bool IsPending(Behaviour target, string method)
    {
        for (var i = 0; i < count; i++)
        {
            ref var e = ref heap[i];
            if (e.Action != null && e.Target == target && e.Life == target.Owner.life && string.Equals(e.Name, method, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Runs every call that is due now. Calls made while running that are due at once wait for the next frame.</summary>
    internal void RunDue()
    {
        var now = clock.Time;
        var limit = nextSeq;
        while (count > 0 && heap[0].Due <= now && heap[0].Seq < limit)
        {
            var e = Pop();
            if (e.Action == null) continue;
            var owner = e.Target.Owner;
            // A call made in an earlier life of a reused copy died with that life.
            if (owner == null || owner.IsRemoved || owner.IsRemoving || owner.life != e.Life) continue;
            e.Action(e.Target);
        }
    }

    internal void Clear()
    {
        Array.Clear(heap, 0, count);
        count = 0;
    }

    private Entry Pop()
    {
        var top = heap[0];
        count--;
        heap[0] = heap[count];
        heap[count] = default;
        if (count > 0) SiftDown(0);
        return top;
    }

    private static bool Before(in Entry a, in Entry b) => a.Due < b.Due || (a.Due == b.Due && a.Seq < b.Seq);

    private void SiftUp(int i)
    {
        while (i > 0)
        {
            var p = (i - 1) / 2;
            if (!Before(heap[i], heap[p])) break;
            (heap[i], heap[p]) = (heap[p], heap[i]);
            i = p;
        }
    }

    private void SiftDown(int i)
    {
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= count) break;
            var r = l + 1;
            var m = r < count && Before(heap[r], heap[l]) ? r : l;
            if (!Before(heap[m], heap[i])) break;
            (heap[i], heap[m]) = (heap[m], heap[i]);
            i = m;
        }
    }
}
