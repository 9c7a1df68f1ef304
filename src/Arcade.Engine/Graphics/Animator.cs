using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Ui;

namespace Arcade.Engine.Graphics;

/// <summary>
/// Plays the states of a controller on its object. Each frame, after the behaviours' frame work, it advances the
/// current state, takes the first transition whose bool parameter holds, and applies the clip at that moment:
/// sprite keys go to the object's <see cref="SpriteRenderer"/> (or UI <see cref="Image"/>), while offset, scale,
/// rotation and colour become this animator's animated pose, which the drawing puts on top of the object's
/// transform and colour (see <see cref="VisualPose"/>), so animation never fights the scripts that move an object.
/// One layer, numbered 0.
/// </summary>
public sealed class Animator : Component, IFrameTicker
{
    public AnimatorController? controller;

    /// <summary>Other clips for the same states; may be swapped at any time.</summary>
    public AnimatorOverrides? overrides;

    /// <summary>Run on real time, for menus that animate while the game is stopped.</summary>
    public bool useUnscaledTime;

    private AnimatorState? current;
    private float progress;
    private bool[] values = Array.Empty<bool>();
    private AnimatorController? valuesFor;

    private AnimatorState? clipFor;
    private AnimatorOverrides? clipOverrides;
    private AnimationClip? clip;

    private AnimationClip? shownSpriteClip;
    private int shownSpriteKey = -1;

    private SpriteRenderer? renderer;
    private Image? image;

    /// <summary>The running state's name; null before the animator has started or without a controller.</summary>
    public string? CurrentState => current?.name;

    /// <summary>How far through its clip the running state is: 0 to 1 (a looping clip starts again at 0).</summary>
    public float NormalizedTime => current == null ? 0 : Math.Clamp(progress, 0, 1);

    /// <summary>The clip the running state plays now, after overrides.</summary>
    public AnimationClip? CurrentClip => current == null ? null : ResolveClip();

    public Vector2 AnimatedOffset { get; private set; }
    public Vector2 AnimatedScale { get; private set; } = Vector2.One;
    public float AnimatedRotation { get; private set; }
    public Color AnimatedTint { get; private set; } = Color.White;

    /// <summary>
    /// Plays a state by name. Without a normalised time a state that is already running carries on; with one, the
    /// state starts from that fraction of its clip. Unknown states and layers other than 0 (or -1, the default) do nothing.
    /// </summary>
    public void Play(string state, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (layer is not (-1 or 0) || controller == null) return;
        controller.Resolve();
        var target = controller.FindState(state);
        if (target == null) return;
        var given = float.IsFinite(normalizedTime);
        if (target == current && !given) return;
        Enter(target, given ? normalizedTime : 0f);
    }

    public void SetBool(string name, bool value)
    {
        var i = ParameterSlot(name);
        if (i >= 0) values[i] = value;
    }

    /// <summary>The parameter's value; false for a parameter the controller does not have.</summary>
    public bool GetBool(string name)
    {
        var i = ParameterSlot(name);
        return i >= 0 && values[i];
    }

    public bool IsPlaying(string state) => current != null && string.Equals(current.name, state, StringComparison.Ordinal);

    internal protected override void OnAttached() => FindTargets();

    internal override bool Reusable => true;

    internal override void ResetRunState(Component original)
    {
        current = null;
        progress = 0;
        // The parameter array is kept and refilled with the defaults when the controller stays the same.
        var from = (original as Animator)?.controller;
        if (valuesFor != null && valuesFor == from) valuesFor.ResetParameterValues(values);
        else
        {
            valuesFor = null;
            values = Array.Empty<bool>();
        }
        clipFor = null;
        clipOverrides = null;
        clip = null;
        shownSpriteClip = null;
        shownSpriteKey = -1;
        renderer = null;
        image = null;
        AnimatedOffset = Vector2.Zero;
        AnimatedScale = Vector2.One;
        AnimatedRotation = 0;
        AnimatedTint = Color.White;
    }

    internal protected override void OnBecameLive()
    {
        FindTargets();
        if (current == null) EnterDefault();
    }

    /// <summary>A hidden animator starts over from its default state when shown again, unless something plays a state first.</summary>
    internal protected override void OnStoppedLive() => current = null;

    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (controller == null) return;
        if (current == null) EnterDefault();
        if (current == null) return;
        EnsureValues();
        TakeTransition();
        var c = ResolveClip();
        var dt = useUnscaledTime ? unscaledDeltaTime : deltaTime;
        if (c != null && dt != 0) Advance(c, dt);
        Apply(current == null ? null : ResolveClip());
    }

    private void Advance(AnimationClip c, float dt)
    {
        progress += c.length > 0 ? dt * current!.speed / c.length : 1f;
        if (c.loop)
        {
            if (progress >= 1 || progress < 0) progress -= MathF.Floor(progress);
            return;
        }
        if (progress < 0) progress = 0;
        if (progress < 1) return;
        var follow = current!.resolvedNext;
        if (follow != null && follow != current) Enter(follow, 0);
        else progress = 1;
    }

    private void TakeTransition()
    {
        var list = controller!.transitions;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.resolvedTo == null || t.resolvedTo == current || t.parameterIndex < 0) continue;
            if (!t.FromAny && t.resolvedFrom != current) continue;
            if (values[t.parameterIndex] != t.value) continue;
            Enter(t.resolvedTo, 0);
            return;
        }
    }

    private void Enter(AnimatorState state, float normalized)
    {
        current = state;
        var c = ResolveClip();
        if (c != null && c.loop) normalized -= MathF.Floor(normalized);
        progress = Math.Clamp(normalized, 0, 1);
        shownSpriteClip = null;
        shownSpriteKey = -1;
    }

    private void EnterDefault()
    {
        var d = controller?.DefaultState;
        if (d != null) Enter(d, 0);
    }

    private AnimationClip? ResolveClip()
    {
        if (clipFor == current && clipOverrides == overrides && clipFor != null) return clip;
        clipFor = current;
        clipOverrides = overrides;
        clip = current == null ? null : overrides?.ClipFor(current.name) ?? current.resolvedClip;
        return clip;
    }

    private void Apply(AnimationClip? c)
    {
        if (c == null)
        {
            AnimatedOffset = Vector2.Zero;
            AnimatedScale = Vector2.One;
            AnimatedRotation = 0;
            AnimatedTint = Color.White;
            return;
        }
        var t = progress * c.length;
        AnimatedOffset = c.SampleOffset(t);
        AnimatedScale = c.SampleScale(t);
        AnimatedRotation = c.SampleRotation(t);
        AnimatedTint = c.SampleColor(t);
        // The sprite is written when the key changes, so a script may still swap the picture between keys.
        var key = c.SpriteKeyAt(t);
        if (key < 0 || (key == shownSpriteKey && c == shownSpriteClip)) return;
        shownSpriteKey = key;
        shownSpriteClip = c;
        var sprite = c.keys[key].sprite;
        if (renderer != null) renderer.sprite = sprite;
        else if (image != null) image.sprite = sprite;
    }

    private void FindTargets()
    {
        renderer = Owner.GetComponent<SpriteRenderer>();
        image = renderer == null ? Owner.GetComponent<Image>() : null;
    }

    private void EnsureValues()
    {
        if (valuesFor == controller) return;
        valuesFor = controller;
        values = controller?.NewParameterValues() ?? Array.Empty<bool>();
    }

    private int ParameterSlot(string name)
    {
        if (controller == null) return -1;
        EnsureValues();
        return controller.ParameterIndex(name);
    }

    public override void DescribeState(IStateWriter writer)
    {
        writer.Write("state", CurrentState);
        writer.Write("normalizedTime", NormalizedTime);
    }
}
