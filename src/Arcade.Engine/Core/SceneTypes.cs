namespace Arcade.Engine.Core;

/// <summary>
/// The scene's components by their type, each list in the scene's order (objects in the order they were placed,
/// each object's components in its own order), so that a look-up by type walks only the components of the types
/// asked for and returns them in the order a walk of the whole scene would.
/// </summary>
public sealed partial class Scene
{
    private readonly Dictionary<Type, List<Component>> byType = new();
    private readonly Dictionary<Type, List<List<Component>>> matching = new();
    private readonly Dictionary<Type, List<Component>> removedByType = new();

    // Room for this many components on one object in the order key.
    private const long ComponentsPerObject = 4096;

    private void IndexComponent(Component c)
    {
        var owner = c.Owner;
        c.sceneOrder = owner.placeOrder * ComponentsPerObject + Math.Min(owner.IndexOfComponent(c), ComponentsPerObject - 1);
        var type = c.GetType();
        if (!byType.TryGetValue(type, out var list))
        {
            byType[type] = list = new List<Component>();
            // A new type may belong to any kind asked for before.
            matching.Clear();
        }
        SceneOrderedList.Insert(list, c);
    }

    private void UnindexComponents(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            var type = c.GetType();
            if (!removedByType.TryGetValue(type, out var gone)) removedByType[type] = gone = new List<Component>();
            gone.Add(c);
            if (c is Behaviour b)
            {
                removedBehaviours = true;
                removedMoments |= b.Info.Overrides;
            }
            else if (c is IFrameTicker)
            {
                removedTickers = true;
            }
        }
    }

    private void DropRemovedFromTypes()
    {
        foreach (var (type, gone) in removedByType)
        {
            if (gone.Count == 0) continue;
            if (byType.TryGetValue(type, out var list)) SceneOrderedList.Remove(list, gone, removalScratch);
            gone.Clear();
        }
    }

    private void ClearTypes()
    {
        byType.Clear();
        matching.Clear();
        removedByType.Clear();
    }

    /// <summary>
    /// The lists of every type in the scene that is a <paramref name="kind"/>, each in the scene's order; with more
    /// than one, order across them by <see cref="Component.sceneOrder"/>. Entries may be switched off or hidden.
    /// </summary>
    internal List<List<Component>> ListsOf(Type kind)
    {
        if (matching.TryGetValue(kind, out var lists)) return lists;
        lists = new List<List<Component>>();
        foreach (var (type, list) in byType)
        {
            if (kind.IsAssignableFrom(type)) lists.Add(list);
        }
        matching[kind] = lists;
        return lists;
    }

    private static bool Live(Component c) => c.Enabled && !c.Owner.IsRemoving && !c.Owner.IsRemoved && c.Owner.ActiveInHierarchy;

    /// <summary>Fills <paramref name="results"/> (cleared first) with every live component of a type: on shown objects, switched on.</summary>
    public List<T> FindAll<T>(List<T> results) where T : class
    {
        results.Clear();
        var lists = ListsOf(typeof(T));
        for (var l = 0; l < lists.Count; l++)
        {
            var list = lists[l];
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (Live(c)) results.Add((T)(object)c);
            }
        }
        if (lists.Count > 1) results.Sort(InSceneOrder<T>.Compare);
        return results;
    }

    /// <summary>The first live component of a type, in the scene's order.</summary>
    public T? FindFirst<T>() where T : class
    {
        Component? first = null;
        var lists = ListsOf(typeof(T));
        for (var l = 0; l < lists.Count; l++)
        {
            var list = lists[l];
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!Live(c)) continue;
                if (first == null || c.sceneOrder < first.sceneOrder) first = c;
                break;
            }
        }
        return (T?)(object?)first;
    }

    private static class InSceneOrder<T>
    {
        // A kept delegate: a sort by a comparer object would wrap it in a new one every time.
        public static readonly Comparison<T> Compare = static (a, b) => ((Component)(object)a!).sceneOrder.CompareTo(((Component)(object)b!).sceneOrder);
    }
}
