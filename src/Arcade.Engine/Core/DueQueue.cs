namespace Arcade.Engine.Core;

/// <summary>
/// Entries waiting for a moment in scaled seconds, ordered by that moment, then by the order they were added. A
/// binary heap that keeps its array between frames, so a frame looks only at what fell due.
/// </summary>
internal sealed class DueQueue<T> where T : struct
{
    private struct Slot
    {
        public double Due;
        public long Seq;
        public T Item;
    }

    private Slot[] heap = new Slot[64];
    private int count;
    private long nextSeq;

    public int Count => count;

    /// <summary>The number the next entry added will carry; entries added later carry larger ones.</summary>
    public long NextSeq => nextSeq;

    /// <summary>Adds an entry due at this moment and hands back its number.</summary>
    public long Add(double due, in T item)
    {
        if (count == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        var seq = nextSeq++;
        heap[count] = new Slot { Due = due, Seq = seq, Item = item };
        SiftUp(count);
        count++;
        return seq;
    }

    /// <summary>The entry at this place of the heap (in no particular order), to look at or change in place.</summary>
    public ref T ItemAt(int index) => ref heap[index].Item;

    public long SeqAt(int index) => heap[index].Seq;

    /// <summary>Takes out the first entry if it is due by <paramref name="now"/> and was added before <paramref name="limit"/>.</summary>
    public bool TryTakeDue(double now, long limit, out T item)
    {
        if (count == 0 || heap[0].Due > now || heap[0].Seq >= limit)
        {
            item = default;
            return false;
        }
        item = heap[0].Item;
        count--;
        heap[0] = heap[count];
        heap[count] = default;
        if (count > 0) SiftDown(0);
        return true;
    }

    public void Clear()
    {
        Array.Clear(heap, 0, count);
        count = 0;
    }

    private static bool Before(in Slot a, in Slot b) => a.Due < b.Due || (a.Due == b.Due && a.Seq < b.Seq);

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
