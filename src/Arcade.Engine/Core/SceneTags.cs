namespace Arcade.Engine.Core;

/// <summary>
/// The scene's objects by tag, each list in the scene's own order (the order objects were placed in), so that a
/// look-up by tag walks the objects carrying it rather than every object of the scene and finds what a walk of the
/// whole scene would find first.
/// </summary>
public sealed partial class Scene
{
    private readonly Dictionary<string, List<SceneObject>> tagged = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> removedByTag = new(StringComparer.Ordinal);
    private readonly List<SceneObject> removedObjects = new();
    private readonly List<int> removalScratch = new();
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
        SceneOrderedList.Insert(to, o);
    }

    private void IndexRemoved(SceneObject o)
    {
        removedObjects.Add(o);
        if (!removedByTag.TryGetValue(o.Tag, out var list)) removedByTag[o.Tag] = list = new List<SceneObject>();
        list.Add(o);
    }

    /// <summary>Takes the objects removed in this frame out of the scene's list and their tags' lists.</summary>
    private void DropRemovedObjects()
    {
        SceneOrderedList.Remove(objects, removedObjects, removalScratch);
        removedObjects.Clear();
        foreach (var (tag, gone) in removedByTag)
        {
            if (gone.Count == 0) continue;
            if (tagged.TryGetValue(tag, out var list)) SceneOrderedList.Remove(list, gone, removalScratch);
            gone.Clear();
        }
    }

    private void ClearTags()
    {
        tagged.Clear();
        removedByTag.Clear();
        removedObjects.Clear();
    }
}
