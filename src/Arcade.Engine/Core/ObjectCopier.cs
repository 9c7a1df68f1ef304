using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Arcade.Engine.Core;

/// <summary>
/// Deep-copies object trees: every object and component is copied, and object or component references that point
/// into the copied trees are remapped to their copies. References to anything outside stay as they are.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> referenceFields = new();

    public static SceneObject Copy(SceneObject original) => Copy(original, out _);

    /// <summary>A copy, with the map from every object and component of the original to its counterpart in the copy.</summary>
    public static SceneObject Copy(SceneObject original, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        foreach (var c in map.Values)
        {
            if (c is Component comp) Remap(comp, map);
        }
        return copy;
    }

    /// <summary>Copies several root trees together, so references between them are remapped too (a whole scene).</summary>
    public static List<SceneObject> CopyAll(IReadOnlyList<SceneObject> roots)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<SceneObject>(roots.Count);
        foreach (var r in roots) copies.Add(CopyTree(r, map));
        foreach (var c in map.Values)
        {
            if (c is Component comp) Remap(comp, map);
        }
        return copies;
    }

    private static SceneObject CopyTree(SceneObject original, Dictionary<object, object> map)
    {
        var copy = new SceneObject(original.Name)
        {
            Tag = original.Tag,
            LocalPosition = original.LocalPosition,
            LocalRotation = original.LocalRotation,
            LocalScale = original.LocalScale,
            TemplateName = original.TemplateName,
        };
        if (!original.ActiveSelf) copy.SetActive(false);
        map[original] = copy;
        foreach (var c in original.Components)
        {
            var cc = c.CloneForCopy();
            map[c] = cc;
            cc.Owner = copy;
            copy.AddComponentDirect(cc);
        }
        foreach (var child in original.Children) copy.AddChildDirect(CopyTree(child, map));
        return copy;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value != null) f.SetValue(c, CopyValue(value, map));
        }
    }

    /// <summary>
    /// The copy's version of a field value: references into the copied trees are remapped, arrays, lists and plain
    /// data objects are copied so no copy shares them, shared assets and strings stay as they are.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2072", Justification = TrimSafety.OwnTypes)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimSafety.OwnTypes)]
    internal static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string or ISharedAsset: return value;
            case SceneObject or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(copy.GetValue(i), map), i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType || type.GetConstructor(Type.EmptyTypes) == null) return value;
        var data = Activator.CreateInstance(type)!;
        foreach (var f in AuthoredFields.Of(type)) f.SetValue(data, CopyValue(f.GetValue(value), map));
        return data;
    }

    /// <summary>Authored fields of reference types: the ones a copy must remap or copy.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        return referenceFields.GetOrAdd(type, static t => AuthoredFields.Of(t).Where(static f => !f.FieldType.IsValueType).ToArray());
    }
}

/// <summary>Immutable data shared by every scene and copy: sprites, sound clips, animation clips.</summary>
public interface ISharedAsset { }
