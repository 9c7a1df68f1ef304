namespace Arcade.Engine.Core;

/// <summary>The object's place in the parent/child tree: re-parenting, finding children, paths and visits.</summary>
public sealed partial class SceneObject
{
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

    /// <summary>Adds a child in front of one of this object's children (a scene placing a new child into a template's tree).</summary>
    internal void InsertChildDirect(SceneObject child, SceneObject before)
    {
        child.parent = this;
        children.Insert(children.IndexOf(before), child);
        child.TransformChanged();
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
        TransformChanged();
    }
}
