using System.Numerics;

namespace Arcade.Engine.Core;

/// <summary>
/// One object of a running scene (or of a template): a name, a tag, a shown flag, a place in the
/// parent/child tree, a transform and its components. The transform lives here directly; world
/// values are derived from the parent chain on demand.
/// </summary>
public sealed class SceneObject : ISceneOrdered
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

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition.Equals(value)) return;
            localPosition = value;
            TransformChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation.Equals(value)) return;
            localRotation = value;
            TransformChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale.Equals(value)) return;
            localScale = value;
            TransformChanged();
        }
    }

    // The world transform is worked out from the local ones when first asked for and kept until this object or an
    // ancestor changes. A stale object's descendants are all stale too, so marking stops at the first stale one.
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private bool worldStale = true;

    /// <summary>Rises whenever the world transform may have changed, so a reader can tell that nothing moved.</summary>
    internal int TransformVersion { get; private set; }

    private void TransformChanged()
    {
        if (worldStale) return;
        worldStale = true;
        TransformVersion++;
        for (var i = 0; i < children.Count; i++) children[i].TransformChanged();
    }

    private void RefreshWorld()
    {
        if (parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            if (parent.worldStale) parent.RefreshWorld();
            worldScale = parent.worldScale * localScale;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldPosition = parent.worldPosition + Vector3.Transform(localPosition * parent.worldScale, parent.worldRotation);
        }
        worldStale = false;
    }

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

    // ---- transform -------------------------------------------------------------------------

    public Vector3 Position
    {
        get
        {
            if (worldStale) RefreshWorld();
            return worldPosition;
        }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (worldStale) RefreshWorld();
            return worldRotation;
        }
        set => LocalRotation = parent == null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    /// <summary>World scale, ignoring rotation skew (good enough for the mirrored and scaled sprites of 2D scenes).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (worldStale) RefreshWorld();
            return worldScale;
        }
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360), composed as yaw (y), then pitch (x), then roll (z).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(LocalRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>The object's right axis in world space. Setting it turns the object so that its right axis points along the direction.</summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromTo(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rotations.FromTo(Vector3.UnitY, value);
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var s = LossyScale;
        var v = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Div(v.X, s.X), Div(v.Y, s.Y), Div(v.Z, s.Z));
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    // ---- hierarchy ---------------------------------------------------------------------------

    /// <summary>Re-parents, keeping the world position and rotation when <paramref name="keepWorld"/> is set.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        }
        var wasActive = ActiveInHierarchy;
        var pos = Position;
        var rot = Rotation;
        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);
        TransformChanged();
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
        }
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Scene?.OnActivationChanged(this, isActive);
    }

    /// <summary>The first direct child with this exact name, shown or hidden.</summary>
    public SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var c in children)
        {
            if (name.SequenceEqual(c.Name)) return c;
        }
        return null;
    }

    /// <summary>Descends a slash path of child names ("gun1/dipcik"), shown or hidden.</summary>
    public SceneObject? FindDescendant(string path)
    {
        var o = this;
        var rest = path.AsSpan();
        while (o != null && rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            o = o.FindChild(part);
        }
        return o;
    }

    /// <summary>The slash path from the root of the tree, as the dump and error messages print it.</summary>
    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    /// <summary>Visits this object and every descendant, parents before children.</summary>
    public void VisitTree(Action<SceneObject> visit)
    {
        visit(this);
        foreach (var c in children) c.VisitTree(visit);
    }

    internal void AddChildDirect(SceneObject child)
    {
        child.parent = this;
        children.Add(child);
        child.TransformChanged();
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
        TransformChanged();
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
