using System.Reflection;
using Arcade.Engine.Core;

namespace Arcade.Engine.Content;

/// <summary>
/// One assembly's component types by class name, written out ahead so that a start looks up only the types its scenes
/// name instead of listing every type of the assembly (null for a name that is not one of its components). Tests hold
/// each table to what <see cref="ComponentTypes(Assembly[])"/> finds in its assembly.
/// </summary>
public delegate Type? ComponentTable(string name);

/// <summary>Every component type scene data may name, by its class name.</summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);
    private readonly ComponentTable[] tables = Array.Empty<ComponentTable>();

    /// <summary>The component types of the engine and the given assemblies, found by listing all their types.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = Core.TrimSafety.OwnTypes)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2065", Justification = Core.TrimSafety.OwnTypes)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Core.TrimSafety.OwnTypes)]
    public ComponentTypes(params Assembly[] assemblies)
    {
        foreach (var asm in assemblies.Prepend(typeof(Component).Assembly).Distinct())
        {
            foreach (var t in asm.GetTypes())
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.IsNested) continue;
                if (t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null) continue;
                if (types.TryGetValue(t.Name, out var other) && other != t)
                    throw new InvalidOperationException($"two component types share the name '{t.Name}': {other.FullName} and {t.FullName}");
                types[t.Name] = t;
            }
        }
    }

    /// <summary>The engine's component types and the given assemblies' tables, each name looked up when first asked for.</summary>
    public ComponentTypes(params ComponentTable[] tables)
    {
        this.tables = new ComponentTable[tables.Length + 1];
        this.tables[0] = EngineComponents.Find;
        tables.CopyTo(this.tables, 1);
    }

    public Type? Find(string name)
    {
        if (types.TryGetValue(name, out var found)) return found;
        foreach (var table in tables)
        {
            var t = table(name);
            if (t == null) continue;
            types[name] = t;
            return t;
        }
        return null;
    }
}
