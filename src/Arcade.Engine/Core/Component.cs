using Arcade.Engine.Hosting;

namespace Arcade.Engine.Core;

/// <summary>
/// Something attached to a scene object: an engine part (a sprite renderer, a collider) or a game behaviour.
/// The engine calls the attach/show/hide/detach hooks; game code overrides the moments on <see cref="Behaviour"/>.
/// </summary>
public abstract class Component : ISceneOrdered
{
    private bool enabled = true;

    /// <summary>Where the component stands in its scene's order, for the look-ups by type.</summary>
    internal long sceneOrder;

    long ISceneOrdered.SceneOrderKey => sceneOrder;

    /// <summary>The world draw list that last marked this component, and its mark (kept there to keep its order from frame to frame).</summary>
    internal Graphics.WorldDrawList? drawList;

    internal long drawStamp;

    /// <summary>The object this component belongs to. Set when it is added and never changed.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>A component switched off gets no per-frame work while its object stays shown and found.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Owner?.Scene?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Switched on and its object shown in the tree.</summary>
    public bool IsActiveAndEnabled => enabled && Owner != null && Owner.ActiveInHierarchy;

    public Scene Scene => Owner.Scene ?? throw new InvalidOperationException($"'{Owner.Path}' is not in a running scene.");
    public GameRuntime Runtime => Scene.Runtime;

    /// <summary>Called once when the component's object is placed in a running scene.</summary>
    internal protected virtual void OnAttached() { }

    /// <summary>Called when the component starts counting as live (object shown and component switched on).</summary>
    internal protected virtual void OnBecameLive() { }

    /// <summary>Called when the component stops counting as live.</summary>
    internal protected virtual void OnStoppedLive() { }

    /// <summary>Called once when its object leaves the running scene.</summary>
    internal protected virtual void OnDetached() { }

    /// <summary>
    /// A copy for a new object made from a template: a fresh instance (so its own lists and caches are its own)
    /// carrying the authored fields. Object and component references into the original tree are remapped afterwards.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2072", Justification = TrimSafety.OwnTypes)]
    protected internal virtual Component CloneForCopy()
    {
        var copy = (Component)Activator.CreateInstance(GetType(), nonPublic: true)!;
        foreach (var f in AuthoredFields.Of(GetType())) f.SetValue(copy, f.GetValue(this));
        copy.enabled = enabled;
        copy.CopyStateFrom(this);
        return copy;
    }

    /// <summary>Engine components that keep authored state outside public fields copy it here.</summary>
    protected virtual void CopyStateFrom(Component original) { }

    /// <summary>
    /// Whether a copy carrying this component may be handed out again by the scene's copy pool. Engine components
    /// say yes only where <see cref="ResetRunState"/> puts back everything a fresh copy starts with.
    /// </summary>
    internal virtual bool Reusable => false;

    /// <summary>Back to the state of a fresh copy of <paramref name="original"/>, before its authored fields are copied again.</summary>
    internal virtual void ResetRunState(Component original) { }

    /// <summary>The last steps of making a copy again: its switch and the authored state outside public fields.</summary>
    internal void FinishReset(Component original)
    {
        enabled = original.enabled;
        CopyStateFrom(original);
    }

    /// <summary>The component's visible state for the dump. Engine components override it; behaviours are dumped by their public fields.</summary>
    public virtual void DescribeState(IStateWriter writer) { }
}

/// <summary>
/// An engine component with per-frame work of its own (animators, particle bursts). The scene ticks every live one
/// after the behaviours' frame work, in scaled frame time.
/// </summary>
public interface IFrameTicker
{
    void Tick(float deltaTime, float unscaledDeltaTime);
}

/// <summary>Receives the named values that a component reports for the dump.</summary>
public interface IStateWriter
{
    void Write(string name, float value);
    void Write(string name, int value);
    void Write(string name, bool value);
    void Write(string name, string? value);
    void Write(string name, System.Numerics.Vector2 value);
    void Write(string name, System.Numerics.Vector3 value);
    void Write(string name, Color value);
    void WriteReference(string name, SceneObject? value);
}
