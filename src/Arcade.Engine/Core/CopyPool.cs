using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Arcade.Engine.Core;

/// <summary>
/// Copies that were removed, kept to be handed out again by <see cref="Scene.Spawn"/> instead of being made anew.
/// A kept copy is made fresh before it is placed again: every object's name, tag, shown flag and transform, every
/// component's authored fields (references into the tree remapped as a copy has them) and its run-time state are put
/// back from the original, so it behaves as a new copy would. It is only handed out while both trees still have the
/// shape they had (same objects and components in the same places), after the contact notices that its removal
/// caused have been told, and after <see cref="DwellSeconds"/>, so that whoever still looks at the removed
/// object for a moment sees it removed.
/// </summary>
internal sealed class CopyPool
{
    /// <summary>How long (in real seconds) a removed copy stays removed, untouched, before it may live again.</summary>
    public const double DwellSeconds = 1.0;

    private readonly Scene scene;
    private readonly Dictionary<SceneObject, Queue<Kept>> free = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentDictionary<Type, bool> typeReusable = new();

    public CopyPool(Scene scene) => this.scene = scene;

    /// <summary>A copy's record: its objects and components in tree order, the original's, and the map between them.</summary>
    internal sealed class Kept
    {
        public required SceneObject Original;
        public required SceneObject[] Objects;
        public required Component[] Components;
        public required SceneObject[] OriginalObjects;
        public required Component[] OriginalComponents;
        public required Dictionary<object, object> Map;
        public double FreeAt;
        public int NoticeRound;
    }

    /// <summary>How many removed copies wait to be handed out again.</summary>
    public int FreeCount
    {
        get
        {
            var n = 0;
            foreach (var q in free.Values) n += q.Count;
            return n;
        }
    }

    /// <summary>A copy of <paramref name="original"/>: a kept one made fresh, or a new one.</summary>
    public SceneObject Copy(SceneObject original)
    {
        if (free.TryGetValue(original, out var queue))
        {
            var now = scene.Runtime.Clock.UnscaledTime;
            var round = scene.Physics.NoticeRound;
            while (queue.Count > 0)
            {
                var kept = queue.Peek();
                if (kept.FreeAt > now || kept.NoticeRound >= round) break;
                queue.Dequeue();
                if (!SameShape(original, kept.OriginalObjects, kept.OriginalComponents) || !SameShape(kept.Objects[0], kept.Objects, kept.Components))
                {
                    Discard(kept);
                    continue;
                }
                MakeFresh(kept);
                return kept.Objects[0];
            }
        }
        if (!Reusable(original)) return ObjectCopier.Copy(original);
        var copy = ObjectCopier.Copy(original, out var map);
        var record = new Kept
        {
            Original = original,
            Objects = Flatten(copy, out var components),
            Components = components,
            OriginalObjects = Flatten(original, out var originalComponents),
            OriginalComponents = originalComponents,
            Map = map,
        };
        copy.poolRecord = record;
        return copy;
    }

    /// <summary>Keeps a copy that has just been removed, if its tree is still as it was made.</summary>
    public void Keep(SceneObject root)
    {
        if (root.poolRecord is not Kept kept) return;
        if (!SameShape(root, kept.Objects, kept.Components))
        {
            root.poolRecord = null;
            Discard(kept);
            return;
        }
        kept.FreeAt = scene.Runtime.Clock.UnscaledTime + DwellSeconds;
        kept.NoticeRound = scene.Physics.NoticeRound;
        if (!free.TryGetValue(kept.Original, out var queue)) free[kept.Original] = queue = new Queue<Kept>();
        queue.Enqueue(kept);
    }

    public void Clear() => free.Clear();

    private void Discard(Kept kept)
    {
        kept.Objects[0].poolRecord = null;
        foreach (var o in kept.Objects) scene.Physics.Discard(o);
    }

    private void MakeFresh(Kept kept)
    {
        for (var i = 0; i < kept.Objects.Length; i++) kept.Objects[i].MakeFreshFrom(kept.OriginalObjects[i]);
        for (var i = 0; i < kept.Components.Length; i++)
        {
            var c = kept.Components[i];
            var o = kept.OriginalComponents[i];
            c.ResetRunState(o);
            AuthoredCopy.For(c.GetType())(c, o, kept.Map);
            c.FinishReset(o);
        }
    }

    /// <summary>Every component of the tree can be made fresh again.</summary>
    private bool Reusable(SceneObject o)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!typeReusable.GetOrAdd(c.GetType(), static (_, comp) => comp.Reusable, c)) return false;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Reusable(children[i])) return false;
        }
        return true;
    }

    private static SceneObject[] Flatten(SceneObject root, out Component[] components)
    {
        var objects = new List<SceneObject>();
        var comps = new List<Component>();
        root.VisitTree(o =>
        {
            objects.Add(o);
            foreach (var c in o.Components) comps.Add(c);
        });
        components = comps.ToArray();
        return objects.ToArray();
    }

    /// <summary>The tree under <paramref name="root"/> holds exactly these objects and components, in this order.</summary>
    private static bool SameShape(SceneObject root, SceneObject[] objects, Component[] components)
    {
        var oi = 0;
        var ci = 0;
        return Matches(root, objects, components, ref oi, ref ci) && oi == objects.Length && ci == components.Length;
    }

    private static bool Matches(SceneObject o, SceneObject[] objects, Component[] components, ref int oi, ref int ci)
    {
        if (oi >= objects.Length || objects[oi] != o) return false;
        oi++;
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (ci >= components.Length || components[ci] != list[i]) return false;
            ci++;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Matches(children[i], objects, components, ref oi, ref ci)) return false;
        }
        return true;
    }
}

/// <summary>
/// Copies a component type's authored fields from an original onto a used copy, compiled once per type so that plain
/// values are copied without boxing. References are treated as a new copy treats them: into the copied tree they are
/// remapped, arrays and lists are refilled in place, shared assets and strings are shared.
/// </summary>
internal static class AuthoredCopy
{
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, Dictionary<object, object>>> cache = new();

    public static Action<Component, Component, Dictionary<object, object>> For(Type type) => cache.GetOrAdd(type, Compile);

    private static Action<Component, Component, Dictionary<object, object>> Compile(Type type)
    {
        var target = Expression.Parameter(typeof(Component), "target");
        var source = Expression.Parameter(typeof(Component), "original");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var t = Expression.Variable(type, "t");
        var o = Expression.Variable(type, "o");
        var body = new List<Expression>
        {
            Expression.Assign(t, Expression.Convert(target, type)),
            Expression.Assign(o, Expression.Convert(source, type)),
        };
        var copyRef = typeof(AuthoredCopy).GetMethod(nameof(CopyReference), BindingFlags.NonPublic | BindingFlags.Static)!;
        foreach (var f in AuthoredFields.Of(type))
        {
            var to = Expression.Field(t, f);
            var from = Expression.Field(o, f);
            body.Add(f.FieldType.IsValueType
                ? Expression.Assign(to, from)
                : Expression.Assign(to, Expression.Convert(Expression.Call(copyRef, from, to, map), f.FieldType)));
        }
        return Expression.Lambda<Action<Component, Component, Dictionary<object, object>>>(Expression.Block(new[] { t, o }, body), target, source, map).Compile();
    }

    /// <summary>The copy's value of a reference field, reusing the copy's own array, list or data object where it has one.</summary>
    private static object? CopyReference(object? value, object? used, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string or ISharedAsset: return value;
            case SceneObject or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when used is Array own && own.GetType() == array.GetType() && own.Length == array.Length:
            {
                if (array.GetType().GetElementType()!.IsValueType) Array.Copy(array, own, array.Length);
                else
                {
                    var from = (object?[])array;
                    var to = (object?[])own;
                    for (var i = 0; i < from.Length; i++) to[i] = CopyReference(from[i], to[i], map);
                }
                return own;
            }
            case IList list when used is IList own && used.GetType() == value.GetType() && !own.IsReadOnly && !own.IsFixedSize:
            {
                own.Clear();
                for (var i = 0; i < list.Count; i++) own.Add(CopyReference(list[i], null, map));
                return own;
            }
        }
        return ObjectCopier.CopyValue(value, map);
    }
}
