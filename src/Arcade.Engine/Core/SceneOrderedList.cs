namespace Arcade.Engine.Core;

/// <summary>Something with a unique place in its scene's order: objects as placed, components within them.</summary>
internal interface ISceneOrdered
{
    long SceneOrderKey { get; }
}

/// <summary>
/// Lists kept in the scene's order. An entry goes in at its place by halving; removed entries are found by halving
/// and the rest is closed up in one pass of block copies, so keeping a list costs what the changes cost, not a look
/// at every entry.
/// </summary>
internal static class SceneOrderedList
{
    /// <summary>Where an entry of this key stands, or would stand, in the list.</summary>
    public static int PlaceOf<T>(List<T> list, long key) where T : ISceneOrdered
    {
        var lo = 0;
        var hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (list[mid].SceneOrderKey < key) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    public static void Insert<T>(List<T> list, T item) where T : ISceneOrdered
    {
        var key = item.SceneOrderKey;
        if (list.Count == 0 || list[^1].SceneOrderKey < key) list.Add(item);
        else list.Insert(PlaceOf(list, key), item);
    }

    /// <summary>Takes these entries out, keeping the order of the rest; an entry out of its place or not in the list is still handled.</summary>
    public static void Remove<T>(List<T> list, List<T> gone, List<int> scratch) where T : class, ISceneOrdered
    {
        scratch.Clear();
        for (var g = 0; g < gone.Count; g++)
        {
            var item = gone[g];
            var at = PlaceOf(list, item.SceneOrderKey);
            scratch.Add(at < list.Count && list[at] == item ? at : list.IndexOf(item));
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
