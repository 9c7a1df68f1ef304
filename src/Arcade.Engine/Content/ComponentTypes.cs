using System.Reflection;
using Arcade.Engine.Core;

namespace Arcade.Engine.Content;

/// <summary>Every component type scene data may name, by its class name.</summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);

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

    public Type? Find(string name) => types.GetValueOrDefault(name);

    public IEnumerable<string> Names => types.Keys;
}
