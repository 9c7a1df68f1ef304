using Arcade.Engine.Core;

namespace Arcade.Engine.Ui;

/// <summary>Checks made by the loader once the whole scene is built, for values that name other things.</summary>
public interface ISceneValidated
{
    /// <summary>Null when the value is sound, otherwise what is wrong with it.</summary>
    string? Validate();
}

/// <summary>One operation a button runs: a method of a behaviour on a target object, with an optional int argument.</summary>
public sealed class ButtonBinding : ISceneValidated
{
    public SceneObject? target;
    public string component = "";
    public string method = "";
    public int? arg;

    private Behaviour? cachedBehaviour;
    private Action<Behaviour>? cachedAction;
    private Action<Behaviour, int>? cachedIntAction;

    public string? Validate()
    {
        if (target == null) return "the binding names no target object";
        var b = FindBehaviour();
        if (b == null) return $"'{target.Path}' carries no behaviour '{component}'";
        if (b.Info.FindButtonOperation(method, arg.HasValue, out var why) != null) return null;
        // Only operations marked for buttons: a button must not run a behaviour's moments or its inner steps.
        if (why != null) return $"{component}.{method} {why}";
        return $"{component} has no operation '{method}'{(arg.HasValue ? " taking an int" : "")}";
    }

    private Behaviour? FindBehaviour()
    {
        if (target == null) return null;
        foreach (var c in target.Components)
        {
            if (c is Behaviour b && string.Equals(c.GetType().Name, component, StringComparison.Ordinal)) return b;
        }
        return null;
    }

    internal void Invoke()
    {
        if (cachedBehaviour == null || cachedBehaviour.Owner != target)
        {
            cachedBehaviour = FindBehaviour();
            if (cachedBehaviour == null) return;
            var operation = cachedBehaviour.Info.FindButtonOperation(method, arg.HasValue, out _);
            cachedAction = operation as Action<Behaviour>;
            cachedIntAction = operation as Action<Behaviour, int>;
        }
        if (cachedBehaviour.Owner.IsRemoved) return;
        if (arg.HasValue) cachedIntAction?.Invoke(cachedBehaviour, arg.Value);
        else cachedAction?.Invoke(cachedBehaviour);
    }

    public override string ToString() => $"{target?.Path}:{component}.{method}({arg})";
}

/// <summary>
/// A pressable UI control. Its bound operations run only while it is shown, switched on and interactable. A touch
/// that starts and ends on it presses it (see <see cref="UiPointer"/>); it catches touches over its rectangle. Its
/// tint colours the <see cref="Image"/> on the same object: greyed while not interactable, darker while held.
/// </summary>
public class Button : Component
{
    public bool interactable = true;
    public List<ButtonBinding> onClick = new();
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.8f, 0.8f, 0.8f, 1f);
    public Color disabledColor = new(0.55f, 0.55f, 0.55f, 0.8f);

    /// <summary>A touch that started on the button is over it now.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>The tint of the button's look for its state.</summary>
    public Color Tint => !interactable ? disabledColor : IsHeld ? pressedColor : normalColor;

    /// <summary>
    /// The grey that a greyed button above lays on what it holds (its icon, its price), so the whole control reads
    /// as unavailable; white where no greyed button is above.
    /// </summary>
    public static Color GreyAbove(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<Button>() is { Enabled: true, interactable: false } b) return b.disabledColor;
            if (p.GetComponent<Canvas>() != null) break;
        }
        return Color.White;
    }

    public bool IsShown => IsActiveAndEnabled && !Owner.IsRemoving && !Owner.IsRemoved;

    /// <summary>Presses the button as a click would. Returns whether its operations ran.</summary>
    public bool Press()
    {
        if (!IsActiveAndEnabled || !interactable || Owner.IsRemoving) return false;
        for (var i = 0; i < onClick.Count; i++) onClick[i].Invoke();
        return true;
    }

    public override void DescribeState(IStateWriter writer)
    {
        writer.Write("interactable", interactable);
    }
}
