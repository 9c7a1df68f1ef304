using System.Collections.Concurrent;
using System.Reflection;

namespace Arcade.Engine.Core;

/// <summary>Marks a private field that the scene author sets in scene data, like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute { }

/// <summary>
/// The fields of a component type that scene data sets and copies carry over: public instance fields and
/// fields marked <see cref="SceneFieldAttribute"/>, base class fields first. Resolved once per type.
/// </summary>
public static class AuthoredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> byName = new();

    // A base class's own authored fields, kept once for all the types built on it (the engine's base classes carry many
    // private fields whose marks would otherwise be read again for every component type).
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> declared = new();

    public static FieldInfo[] Of(Type type) => cache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        if (type.BaseType is not { } parent || parent == typeof(object)) return Declared(type);
        var inherited = Of(parent);
        var own = Declared(type);
        if (own.Length == 0) return inherited;
        if (inherited.Length == 0) return own;
        var list = new FieldInfo[inherited.Length + own.Length];
        inherited.CopyTo(list, 0);
        own.CopyTo(list, inherited.Length);
        return list;
    }

    private static FieldInfo[] Declared(Type type) => declared.GetOrAdd(type, CollectDeclared);

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimSafety.OwnTypes)]
    private static FieldInfo[] CollectDeclared(Type type)
    {
        var list = new List<FieldInfo>();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
            if (f.IsPublic || f.IsDefined(typeof(SceneFieldAttribute), false)) list.Add(f);
        }
        return list.ToArray();
    }

    public static FieldInfo? Find(Type type, string name)
    {
        var map = byName.GetOrAdd(type, static t =>
        {
            var m = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in Of(t)) m.TryAdd(f.Name, f);
            return m;
        });
        return map.GetValueOrDefault(name);
    }
}
