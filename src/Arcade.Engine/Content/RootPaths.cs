using Arcade.Engine.Core;

namespace Arcade.Engine.Content;

internal static class RootPaths
{
    /// <summary>The object at a full path from one of the roots ("Player1/gun1"), shown or hidden.</summary>
    public static SceneObject? Find(IReadOnlyList<SceneObject> roots, string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var r in roots)
        {
            if (!first.SequenceEqual(r.Name)) continue;
            var found = slash < 0 ? r : r.FindDescendant(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }
}
