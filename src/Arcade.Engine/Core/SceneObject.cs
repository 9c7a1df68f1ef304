using System.Numerics;

namespace Arcade.Engine.Core;

/// <summary>
/// One object of a running scene (or of a template): a name, a tag, a shown flag, a place in the
/// parent/child tree, a transform and its components. The transform (SceneObject.Transform.cs) lives here
/// directly; world values are derived from the parent chain on demand. The tree: SceneObject.Hierarchy.cs.
/// </summary>
public sealed partial class SceneObject : ISceneOrdered
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private SceneObject? parent;
    private string tag = "Untagged";

    public SceneObject(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Tags compare exactly (ordinal, case-sensitive).</summary>
    public string Tag
    {
        get => tag;
        set
        {
            var old = tag;
            tag = value ?? "Untagged";
            if (Scene != null && !IsRemoved && !string.Equals(old, tag, StringComparison.Ordinal)) Scene.OnTagChanged(this, old);
        }
    }

    /// <summary>When the object was placed in its scene, counted in placements: the scene's own order.</summary>
    internal long placeOrder;

    long ISceneOrdered.SceneOrderKey => placeOrder;

    /// <summary>The object's own shown flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Shown and every ancestor shown.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
            {
                if (!o.ActiveSelf) return false;
            }
            return true;
        }
    }

    /// <summary>The running scene this object lives in; null for template originals.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Removal has been requested (it takes effect at the end of the frame).</summary>
    public bool IsRemoving { get; internal set; }

    /// <summary>Removed from its scene: references to it should be treated as gone.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>Alive in a scene: placed, not removed, removal not requested.</summary>
    public bool IsLive => Scene != null && !IsRemoved && !IsRemoving;

    /// <summary>Counts the lives of a copy that the scene's pool handed out again, so that what was asked of an earlier life (a timed removal, a delayed call, a contact notice) never reaches a later one.</summary>
    internal int life;

    /// <summary>On the root of a copy that may be kept for reuse when it is removed: its record in the pool.</summary>
    internal object? poolRecord;

    /// <summary>The root of the reusable copy this object belongs to, if any.</summary>
    internal SceneObject? PoolRoot
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
            {
                if (o.poolRecord != null) return o;
            }
            return null;
        }
    }

    /// <summary>A removed copy starts a new life with the original's object state, as a new copy would have it.</summary>
    internal void MakeFreshFrom(SceneObject original)
    {
        life++;
        Name = original.Name;
        Tag = original.Tag;
        LocalPosition = original.LocalPosition;
        LocalRotation = original.LocalRotation;
        LocalScale = original.LocalScale;
        TemplateName = original.TemplateName;
        ActiveSelf = original.ActiveSelf;
        IsRemoved = false;
        IsRemoving = false;
        Scene = null;
    }

    /// <summary>The name of the template this object was copied from, if any.</summary>
    public string? TemplateName { get; internal set; }

    public SceneObject? Parent => parent;
    public ListView<SceneObject> Children => new(children);
    public ListView<Component> Components => new(components);

    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    /// <summary>Shows or hides the object. Behaviours hear of it through their shown and hidden moments.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value) return;
        var wasActive = ActiveInHierarchy;
        ActiveSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Scene?.OnActivationChanged(this, isActive);
    }

    // ---- components ----------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.Owner != null) throw new InvalidOperationException("A component belongs to one object only.");
        c.Owner = this;
        components.Add(c);
        listensCache = 0;
        Scene?.OnComponentAdded(c);
        return c;
    }

    internal int IndexOfComponent(Component c) => components.IndexOf(c);

    internal void AddComponentDirect(Component c)
    {
        components.Add(c);
        listensCache = 0;
    }

    // Which contact moments the object's behaviour types take, worked out when first asked; 0 until then.
    private int listensCache;
    private const int ListensKnown = 1 << 30;

    /// <summary>Whether any behaviour on the object is of a type that takes one of these moments.</summary>
    internal bool Listens(BehaviourInfo.Moments moments)
    {
        if (listensCache == 0)
        {
            var all = ListensKnown;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b) all |= (int)b.Info.Overrides;
            }
            listensCache = all;
        }
        return (listensCache & (int)moments) != 0;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t) results.Add(t);
        }
    }

    public override string ToString() => Path;
}
