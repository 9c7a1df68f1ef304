namespace Arcade.Engine.Core;

/// <summary>Identifies one scheduled delayed call so that it can be cancelled.</summary>
public readonly record struct CallHandle(long Id);

/// <summary>
/// The queue of delayed calls: ordered by due time in scaled seconds, then by the order they were made.
/// </summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public Behaviour Target;
        public Action<Behaviour>? Action;
        public string Name;
        public int Life;
    }

    private readonly DueQueue<Entry> queue = new();
    private readonly Clock clock;

    internal DelayedCalls(Clock clock) => this.clock = clock;

    public int Count => queue.Count;

    public CallHandle Schedule(Behaviour target, string method, float delay)
    {
        var action = target.Info.FindAction(method)
            ?? throw new InvalidOperationException($"{target.GetType().Name} has no parameterless method named '{method}' to call later.");
        if (!float.IsFinite(delay) || delay < 0) delay = 0;
        var seq = queue.Add(clock.Time + delay, new Entry { Target = target, Action = action, Name = method, Life = target.Owner.life });
        return new CallHandle(seq);
    }

    public void Cancel(CallHandle handle)
    {
        for (var i = 0; i < queue.Count; i++)
        {
            if (queue.SeqAt(i) == handle.Id) queue.ItemAt(i).Action = null;
        }
    }

    /// <summary>Cancels the target's pending calls with this name, or all of them when the name is null.</summary>
    public void Cancel(Behaviour target, string? method)
    {
        for (var i = 0; i < queue.Count; i++)
        {
            ref var e = ref queue.ItemAt(i);
            if (e.Target == target && (method == null || string.Equals(e.Name, method, StringComparison.Ordinal))) e.Action = null;
        }
    }

    public bool IsPending(Behaviour target, string method)
    {
        for (var i = 0; i < queue.Count; i++)
        {
            ref var e = ref queue.ItemAt(i);
            if (e.Action != null && e.Target == target && e.Life == target.Owner.life && string.Equals(e.Name, method, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Runs every call that is due now. Calls made while running that are due at once wait for the next frame.</summary>
    internal void RunDue()
    {
        var now = clock.Time;
        var limit = queue.NextSeq;
        while (queue.TryTakeDue(now, limit, out var e))
        {
            if (e.Action == null) continue;
            var owner = e.Target.Owner;
            // A call made in an earlier life of a reused copy died with that life.
            if (owner == null || owner.IsRemoved || owner.IsRemoving || owner.life != e.Life) continue;
            e.Action(e.Target);
        }
    }

    internal void Clear() => queue.Clear();
}
