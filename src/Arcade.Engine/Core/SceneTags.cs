namespace Arcade.Engine.Core;

/// <summary>
/// The scene's objects by tag, each list in the scene's own order (the order objects were placed in), so that a
/// look-up by tag walks the objects carrying it rather than every object of the scene and finds what a walk of the
/// whole scene would find first.
/// </summary>
public sealed partial class Scene
{
    private readonly Dictionary<string, List<SceneObject>> tagged = new(StringComparer.Ordinal);
    private readonly HashSet<string> tagsWithRemovals = new(StringComparer.Ordinal);
    private long placedCount;

    private static readonly List<SceneObject> NoObjects = new();

    private List<SceneObject> Tagged(string tag) => tagged.TryGetValue(tag, out var list) ? list : NoObjects;

    private void IndexPlaced(SceneObject o)
    {
        o.placeOrder = ++placedCount;
        if (!tagged.TryGetValue(o.Tag, out var list)) tagged[o.Tag] = list = new List<SceneObject>();
        list.Add(o);
    }

    /// <summary>A live object took another tag: it moves to that tag's list, at its place in the scene's order.</summary>
    internal void OnTagChanged(SceneObject o, string old)
    {
        if (tagged.TryGetValue(old, out var from)) from.Remove(o);
        if (!tagged.TryGetValue(o.Tag, out var to)) tagged[o.Tag] = to = new List<SceneObject>();
        var lo = 0;
        var hi = to.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (to[mid].placeOrder < o.placeOrder) lo = mid + 1;
            else hi = mid;
        }
        to.Insert(lo, o);
    }

    private void IndexRemoved(SceneObject o) => tagsWithRemovals.Add(o.Tag);

    private void DropRemovedFromTags()
    {
        foreach (var tag in tagsWithRemovals)
        {
            if (tagged.TryGetValue(tag, out var list)) DropRemoved(list);
        }
        tagsWithRemovals.Clear();
    }

    private void ClearTags()
    {
        tagged.Clear();
        tagsWithRemovals.Clear();
    }
}
