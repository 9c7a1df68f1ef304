namespace Arcade.Engine.Core;

/// <summary>Finding the scene's objects: by name or slash path among the shown ones, by full path, by tag.</summary>
public sealed partial class Scene
{
    /// <summary>
    /// The first shown object with exactly this name. A slash path ("Player1/gun1/dipcik") finds the first
    /// shown object named by its first part and descends through shown children.
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var slash = nameOrPath.IndexOf('/');
        var first = slash < 0 ? nameOrPath.AsSpan() : nameOrPath.AsSpan(0, slash);
        foreach (var o in objects)
        {
            if (o.IsRemoving || !first.SequenceEqual(o.Name) || !o.ActiveInHierarchy) continue;
            if (slash < 0) return o;
            var found = DescendShown(o, nameOrPath.AsSpan(slash + 1));
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? DescendShown(SceneObject from, ReadOnlySpan<char> rest)
    {
        var o = from;
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            SceneObject? next = null;
            foreach (var c in o.Children)
            {
                if (c.ActiveSelf && !c.IsRemoving && part.SequenceEqual(c.Name))
                {
                    next = c;
                    break;
                }
            }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>Any object, shown or hidden, by its full path from the root (as scene data and the dump name them).</summary>
    public SceneObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var o in objects)
        {
            if (o.Parent != null || o.IsRemoving || !first.SequenceEqual(o.Name)) continue;
            var found = slash < 0 ? o : o.FindDescendant(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first shown object carrying this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        var list = Tagged(tag);
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.IsRemoving && !o.IsRemoved && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every shown object carrying this tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        var list = Tagged(tag);
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.IsRemoving && !o.IsRemoved && o.ActiveInHierarchy) results.Add(o);
        }
        return results;
    }

    /// <summary>How many shown objects carry this tag.</summary>
    public int CountWithTag(string tag)
    {
        var n = 0;
        var list = Tagged(tag);
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.IsRemoving && !o.IsRemoved && o.ActiveInHierarchy) n++;
        }
        return n;
    }
}
