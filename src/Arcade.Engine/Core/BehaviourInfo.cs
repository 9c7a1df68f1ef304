/*
 * Reflects over a behaviour type to learn which moments it overrides and to turn its methods,
 * found by name, into delegates. For hands out one shared instance per type; its constructor works
 * out the override flags at once, while methods are resolved when first asked for. Each of the
 * three delegate look-ups checks its own dictionary, then runs FindMethod and Bind on a miss. The
 * delegates take the behaviour as an argument, so one serves every instance of the type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Arcade.Engine.Core;

/// <summary>Which moments a behaviour type overrides, and its methods by name, resolved once per type.</summary>
internal sealed class BehaviourInfo
{
    [Flags]
    internal enum Moments
    {
        None = 0,
        Frame = 1,
        PhysicsStep = 2,
        LateFrame = 4,
        /// <summary>
        /// Set when any of begin, stay or end is overridden. A type that overrides only
        /// OnCollisionStay gets Contacts and CollisionStay, 8 + 32 = 40.
        /// </summary>
        Contacts = 8,
        Triggers = 16,
        CollisionStay = 32,
        TriggerStay = 64,
    }

    private static readonly ConcurrentDictionary<Type, BehaviourInfo> cache = new();

    private readonly Type type;
    /// <summary>
    /// A null value records that the name was looked up and not found, so a miss is not searched
    /// for again.
    /// </summary>
    private readonly Dictionary<string, Action<Behaviour>?> actions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<Behaviour, int>?> intActions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Behaviour, IEnumerator>?> routines = new(StringComparer.Ordinal);

    private BehaviourInfo(Type type)
    {
        this.type = type;
        Overrides = Moments.None;
        if (Overridden("OnFrame")) Overrides |= Moments.Frame;
        if (Overridden("OnPhysicsStep")) Overrides |= Moments.PhysicsStep;
        if (Overridden("OnLateFrame")) Overrides |= Moments.LateFrame;
        if (Overridden("OnCollisionBegin") || Overridden("OnCollisionStay") || Overridden("OnCollisionEnd")) Overrides |= Moments.Contacts;
        if (Overridden("OnTriggerEnter") || Overridden("OnTriggerStay") || Overridden("OnTriggerExit")) Overrides |= Moments.Triggers;
        if (Overridden("OnCollisionStay")) Overrides |= Moments.CollisionStay;
        if (Overridden("OnTriggerStay")) Overrides |= Moments.TriggerStay;
    }

    public Moments Overrides { get; }

    public static BehaviourInfo For(Type type)
    {
        // Threads racing on a new type may each build an instance, but all of them get back the
        // one that was stored.
        return cache.GetOrAdd(type, static t => new BehaviourInfo(t));
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2080", Justification = TrimSafety.OwnTypes)]
    private bool Overridden(string name)
    {
        // Inherited methods are searched too, so an override in a class between Behaviour and this
        // type counts. Only when the method found is still Behaviour's own empty one is the moment
        // left out.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>A parameterless instance method of the type, public or not, or null.</summary>
    public Action<Behaviour>? FindAction(string name)
    {
        // The instance is shared by all behaviours of the type, and a plain Dictionary cannot take
        // concurrent writes. Holding the lock while binding also means each name is bound once.
        lock (actions)
        {
            if (actions.TryGetValue(name, out var a)) return a;
            var m = FindMethod(name, Type.EmptyTypes, typeof(void));
            a = m == null ? null : (Action<Behaviour>)Bind(nameof(MakeAction), m);
            actions[name] = a;
            return a;
        }
    }

    /// <summary>An instance method taking one int, or null.</summary>
    public Action<Behaviour, int>? FindIntAction(string name)
    {
        lock (intActions)
        {
            if (intActions.TryGetValue(name, out var a)) return a;
            var m = FindMethod(name, new[] { typeof(int) }, typeof(void));
            a = m == null ? null : (Action<Behaviour, int>)Bind(nameof(MakeIntAction), m);
            intActions[name] = a;
            return a;
        }
    }

    /// <summary>A parameterless method returning an enumerator (a routine), or null.</summary>
    public Func<Behaviour, IEnumerator>? FindRoutine(string name)
    {
        lock (routines)
        {
            if (routines.TryGetValue(name, out var r)) return r;
            var m = FindMethod(name, Type.EmptyTypes, typeof(IEnumerator));
            r = m == null ? null : (Func<Behaviour, IEnumerator>)Bind(nameof(MakeRoutine), m);
            routines[name] = r;
            return r;
        }
    }

    /// <summary>
    /// A public method marked <see cref="ButtonOperationAttribute"/> that a button can run (taking an int when
    /// <paramref name="withInt"/>); null, with why, when the type has none of that name.
    /// </summary>
    public Delegate? FindButtonOperation(string name, bool withInt, out string? why)
    {
        // Looked up apart from the delegate cache because the access level and the mark are read
        // from the method itself, and FindAction also caches methods that buttons may not run.
        var m = FindMethod(name, withInt ? new[] { typeof(int) } : Type.EmptyTypes, typeof(void));
        if (m == null)
        {
            // With no matching method, why stays null too; it is filled only when a method exists
            // but is not permitted. Callers must therefore test the returned delegate, not why.
            why = null;
            return null;
        }
        if (!m.IsPublic || m.GetCustomAttribute<ButtonOperationAttribute>() == null)
        {
            why = "is not an operation a button can run";
            return null;
        }
        why = null;
        return withInt ? FindIntAction(name) : FindAction(name);
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimSafety.OwnTypes)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2080", Justification = TrimSafety.OwnTypes)]
    private MethodInfo? FindMethod(string name, Type[] parameters, Type returns)
    {
        // Walks from the type up to, but not including, Behaviour, so the nearest declaration wins
        // and engine methods such as StopAllRoutines cannot be reached by name. Asking each class
        // for its declared methods also finds private ones of base classes, which a look-up on the
        // derived type leaves out.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, parameters, null);
            // A method with the wrong return type is passed over and the search goes on in the
            // base class.
            if (m != null && returns.IsAssignableFrom(m.ReturnType)) return m;
        }
        return null;
    }

    // The maker for the method's own type is called through a delegate rather than invoked by reflection, which would
    // compile a calling stub for each the first time.
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2060", Justification = TrimSafety.OwnTypes)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("AOT", "IL3050", Justification = TrimSafety.SharedGenericCode)]
    private object Bind(string maker, MethodInfo m) =>
        typeof(BehaviourInfo).GetMethod(maker, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(m.DeclaringType!).CreateDelegate<Func<MethodInfo, object>>()(m);

    private static Action<Behaviour> MakeAction<T>(MethodInfo m) where T : Behaviour
    {
        // T is the class that declares the method, possibly a base of the type asked about. No
        // target is bound here, so the delegate takes it as its first argument, after a cast from
        // Behaviour.
        var d = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), m);
        return b => d((T)b);
    }

    private static Action<Behaviour, int> MakeIntAction<T>(MethodInfo m) where T : Behaviour
    {
        var d = (Action<T, int>)Delegate.CreateDelegate(typeof(Action<T, int>), m);
        return (b, i) => d((T)b, i);
    }

    private static Func<Behaviour, IEnumerator> MakeRoutine<T>(MethodInfo m) where T : Behaviour
    {
        // A method declared to return a class implementing IEnumerator binds here as well, since
        // delegate return types are covariant for references.
        var d = (Func<T, IEnumerator>)Delegate.CreateDelegate(typeof(Func<T, IEnumerator>), m);
        return b => d((T)b);
    }
}
