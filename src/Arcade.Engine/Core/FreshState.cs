using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Arcade.Engine.Core;

/// <summary>
/// What a behaviour type's own run-time fields (the ones scene data does not set) hold in a fresh instance, and a
/// compiled reset that puts them back into a used one without boxing. A type is reusable only when every such field
/// can be put back exactly: plain values, shared assets, strings, references that start out null, empty or value
/// arrays and collections that start empty. A field holding anything else (a helper object made in the constructor,
/// a delegate bound at construction) makes the type's copies fresh every time instead.
/// </summary>
internal sealed class FreshState
{
    private static readonly ConcurrentDictionary<Type, FreshState> cache = new();
    private static readonly Assembly engine = typeof(Component).Assembly;

    private readonly Action<Component, Component>? reset;
    private readonly Component? blank;

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimSafety.OwnTypes)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimSafety.OwnTypes)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimSafety.OwnTypes)]
    private FreshState(Type type)
    {
        if (type.IsAbstract || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null) return;
        try
        {
            blank = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException)
        {
            return;
        }
        var target = Expression.Parameter(typeof(Component), "target");
        var source = Expression.Parameter(typeof(Component), "blank");
        var t = Expression.Variable(type, "t");
        var b = Expression.Variable(type, "b");
        var body = new List<Expression>
        {
            Expression.Assign(t, Expression.Convert(target, type)),
            Expression.Assign(b, Expression.Convert(source, type)),
        };
        var authored = new HashSet<FieldInfo>(AuthoredFields.Of(type));
        for (var d = type; d != null && d.Assembly != engine; d = d.BaseType)
        {
            foreach (var f in d.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (authored.Contains(f) || f.IsLiteral) continue;
                var step = ResetStep(f, Expression.Field(t, f), Expression.Field(b, f), f.GetValue(blank));
                if (step == null) return;
                if (step.NodeType != ExpressionType.Default) body.Add(step);
            }
        }
        reset = Expression.Lambda<Action<Component, Component>>(Expression.Block(new[] { t, b }, body), target, source).Compile();
        Reusable = true;
    }

    public bool Reusable { get; }

    public static FreshState For(Type type) => cache.GetOrAdd(type, static t => new FreshState(t));

    public void ResetOwnFields(Component c) => reset?.Invoke(c, blank!);

    /// <summary>The step that puts one field back as the fresh instance has it; null when that cannot be done exactly.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2072", Justification = TrimSafety.OwnTypes)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimSafety.OwnTypes)]
    private static Expression? ResetStep(FieldInfo f, MemberExpression field, MemberExpression fresh, object? value)
    {
        var type = f.FieldType;
        if (type.IsValueType || value is null or string or ISharedAsset or Type || (value is Array { Length: 0 }))
        {
            // A read-only value or reference that no one can change is as fresh as it was.
            if (f.IsInitOnly) return type.IsValueType || value is null or string or ISharedAsset or Type or Array ? Expression.Empty() : null;
            return Expression.Assign(field, fresh);
        }
        if (value is Array array && array.GetType().GetElementType() is { } element && (element.IsValueType || element == typeof(string)))
        {
            var refill = Expression.Call(typeof(FreshState).GetMethod(nameof(RefillArray), BindingFlags.NonPublic | BindingFlags.Static)!,
                Expression.Convert(field, typeof(Array)), Expression.Convert(fresh, typeof(Array)));
            return f.IsInitOnly ? refill : Expression.Assign(field, Expression.Convert(refill, type));
        }
        if (value is ICollection { Count: 0 } && type.GetMethod("Clear", Type.EmptyTypes) is { } clear && !type.IsInterface
            && type.GetConstructor(Type.EmptyTypes) != null)
        {
            // An empty collection of its own: emptied again, never shared with the fresh instance.
            var own = f.IsInitOnly
                ? (Expression)Expression.Empty()
                : Expression.IfThen(Expression.Equal(field, Expression.Constant(null, type)), Expression.Assign(field, Expression.New(type)));
            return Expression.Block(own, Expression.IfThen(Expression.NotEqual(field, Expression.Constant(null, type)), Expression.Call(field, clear)));
        }
        return null;
    }

    /// <summary>The used array with the fresh values in it; a copy of the fresh one when the used one was replaced by another size.</summary>
    private static Array RefillArray(Array? used, Array fresh)
    {
        if (used == null || used.Length != fresh.Length || used.GetType() != fresh.GetType()) return (Array)fresh.Clone();
        Array.Copy(fresh, used, fresh.Length);
        return used;
    }
}
