namespace Arcade.Engine.Core;

/// <summary>
/// Takes the removed entries out of a list kept in the order of a unique key: each is found by halving, and the
/// rest is closed up in one pass of block copies, so the sweep costs what the removals cost, not a look at every entry.
/// </summary>
internal static class SortedRemoval
{
    public static void RemoveObjects(List<SceneObject> list, List<SceneObject> gone, List<int> scratch)
    {
        scratch.Clear();
        for (var g = 0; g < gone.Count; g++)
        {
            var o = gone[g];
            var lo = 0;
            var hi = list.Count;
            while (lo < hi)
            {
                var mid = (lo + hi) >> 1;
                if (list[mid].placeOrder < o.placeOrder) lo = mid + 1;
                else hi = mid;
            }
            scratch.Add(lo < list.Count && list[lo] == o ? lo : list.IndexOf(o));
        }
        Compact(list, scratch);
    }

    public static void RemoveComponents(List<Component> list, List<Component> gone, List<int> scratch)
    {
        scratch.Clear();
        for (var g = 0; g < gone.Count; g++)
        {
            var c = gone[g];
            var lo = 0;
            var hi = list.Count;
            while (lo < hi)
            {
                var mid = (lo + hi) >> 1;
                if (list[mid].sceneOrder < c.sceneOrder) lo = mid + 1;
                else hi = mid;
            }
            scratch.Add(lo < list.Count && list[lo] == c ? lo : list.IndexOf(c));
        }
        Compact(list, scratch);
    }

    /// <summary>Removes the entries at these indices (any order, repeats and -1 ignored), keeping the order of the rest.</summary>
    private static void Compact<T>(List<T> list, List<int> indices)
    {
        indices.Sort();
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        var write = -1;
        var previous = -1;
        for (var i = 0; i < indices.Count; i++)
        {
            var at = indices[i];
            if (at < 0 || at == previous) continue;
            if (write < 0)
            {
                write = at;
            }
            else
            {
                // The block between the last removed entry and this one moves down.
                var block = span.Slice(previous + 1, at - previous - 1);
                block.CopyTo(span.Slice(write));
                write += block.Length;
            }
            previous = at;
        }
        if (write < 0) return;
        var tail = span.Slice(previous + 1);
        tail.CopyTo(span.Slice(write));
        write += tail.Length;
        list.RemoveRange(write, list.Count - write);
    }
}
