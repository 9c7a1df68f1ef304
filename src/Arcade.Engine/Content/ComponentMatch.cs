using Arcade.Engine.Core;

namespace Arcade.Engine.Content;

/// <summary>
/// Which component of an object a later entry changes, for a template's copy in a scene file and for the scene
/// list's per-scene values alike: the first one of exactly the named type (a derived type is another component).
/// </summary>
internal static class ComponentMatch
{
    public static Component? Exact(SceneObject obj, Type type)
    {
        foreach (var c in obj.Components)
        {
            if (c.GetType() == type) return c;
        }
        return null;
    }
}
