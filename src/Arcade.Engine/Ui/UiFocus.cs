using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;

namespace Arcade.Engine.Ui;

/// <summary>
/// Keyboard and pad play of the UI: a focus ring among the buttons a click could reach now (shown, interactable,
/// not covered; or a panel's greyed default that waits to become pressable), inside the topmost modal
/// <see cref="FocusPanel"/> while one is shown. Arrows, WASD, the d-pad and the left stick move it to the nearest
/// button that way, one in line first (left and right move a focused <see cref="Slider"/> instead), Tab and
/// Shift+Tab through the buttons in reading order; Enter, Space and the pad's south button press it. A panel that
/// appears takes the ring to its default button, and when the focused button goes the ring moves to the one that
/// took its place, else back where it was before. The back key presses the top panel's back button. The ring shows
/// only while the last input came from the keyboard or a pad, and stays out of the way while something steers with
/// the arrows and the stick and no modal panel is up. Direct keys (<see cref="KeyShortcut"/>) are pressed here too.
/// Each run has one (<see cref="GameRuntime.Focus"/>); the runtime steps it once a frame, at the button step, after the pointer.
/// </summary>
public sealed partial class UiFocus
{
    private const int MaxHistory = 16;
    private const float StickThreshold = 0.5f;

    private readonly CanvasOrder canvases = new();
    private readonly List<(Button button, ScreenRect rect)> reachable = new();
    private readonly List<(Button button, ScreenRect rect)> candidates = new();
    private readonly List<FocusPanel> panels = new();
    private readonly List<FocusPanel> shownBefore = new();
    private readonly List<Button> history = new();
    private readonly List<Button> triggered = new();
    private readonly List<(Button button, ScreenRect rect)> order = new();
    private Scene? scene;
    private Button? focused;
    private Vector2? focusedAt;
    private FocusPanel? focusedPanel;
    private Vector2 stickBefore;

    /// <summary>The button the ring is on (kept while the ring is hidden), or null.</summary>
    public Button? Focused => focused;

    /// <summary>Whether the ring is drawn: the last input came from the keyboard or a pad and a button has the focus.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>
    /// How far outside its button the ring reaches at most, its line included. Layouts keep this much room between a
    /// button and its panel's frame, and glyphs sit beyond it.
    /// </summary>
    public const float RingReach = 14;

    /// <summary>Where to draw the ring (the rectangle it goes around), or null when it is hidden.</summary>
    public ScreenRect? RingRect => RingVisible && focused != null ? RingAround(focused.Owner) : null;

    /// <summary>
    /// What the ring goes around for a control: its rectangle, and for a slider with a knob the knob at either end
    /// too, so the knob never pokes through the ring.
    /// </summary>
    public static ScreenRect RingAround(SceneObject control)
    {
        var r = UiLayout.GetScreenRect(control);
        if (control.GetComponent<Slider>() is { knob: { } knob } && knob.Owner.ActiveSelf)
        {
            var k = UiLayout.GetScreenRect(knob.Owner);
            var halfW = k.Width / 2;
            var halfH = MathF.Max(0, (k.Height - r.Height) / 2);
            r = new ScreenRect(r.X - halfW, r.Y - halfH, r.Width + halfW * 2, r.Height + halfH * 2);
        }
        return r;
    }

    /// <summary>The focus of a run (<see cref="GameRuntime.Focus"/>).</summary>
    public static UiFocus For(GameRuntime runtime) => runtime.Focus;

    internal void Step(Scene scene, InputState input)
    {
        if (this.scene != scene)
        {
            this.scene = scene;
            focused = null;
            focusedAt = null;
            focusedPanel = null;
            history.Clear();
            shownBefore.Clear();
        }
        var stick = StickDirection(input.Stick);
        var stickPushed = stick != stickBefore ? stick : Vector2.Zero;
        stickBefore = stick;

        PressShortcuts(scene, input);
        var keys = input.LastDevice != InputDevice.Mouse;
        if (!keys && !input.BackPressed)
        {
            RingVisible = false;
            return;
        }

        Collect(scene);
        var top = TopModal();
        candidates.Clear();
        foreach (var entry in reachable)
        {
            if (top == null || IsInside(entry.button.Owner, top.Owner)) candidates.Add(entry);
        }

        if (input.BackPressed && PressBack(top, input)) return;
        if (!keys) return;

        FollowNewPanels();
        KeepFocusValid(top);

        if (input.SteeringClaimed && top == null)
        {
            // Play is being steered and no panel is up: the ring stays out of the way. A modal panel (a card, a
            // pause menu) takes the arrows even from a player.
            RingVisible = false;
            return;
        }
        var wasVisible = RingVisible;
        RingVisible = focused != null;
        // The first key after mouse play only brings the ring back, where it was.
        if (!wasVisible || focused == null) return;

        var direction = stickPushed;
        if (input.WasPressed(GameKey.Up) || input.WasPressed(GameKey.W)) direction = Vector2.UnitY;
        else if (input.WasPressed(GameKey.Down) || input.WasPressed(GameKey.S)) direction = -Vector2.UnitY;
        else if (input.WasPressed(GameKey.Left) || input.WasPressed(GameKey.A)) direction = -Vector2.UnitX;
        else if (input.WasPressed(GameKey.Right) || input.WasPressed(GameKey.D)) direction = Vector2.UnitX;
        if (input.WasPadPressed(PadButton.DpadUp)) direction = Vector2.UnitY;
        else if (input.WasPadPressed(PadButton.DpadDown)) direction = -Vector2.UnitY;
        else if (input.WasPadPressed(PadButton.DpadLeft)) direction = -Vector2.UnitX;
        else if (input.WasPadPressed(PadButton.DpadRight)) direction = Vector2.UnitX;

        if (direction.X != 0 && focused.Owner.GetComponent<Slider>() is { Enabled: true } slider) slider.Step((int)direction.X);
        else if (direction != Vector2.Zero) MoveTowards(direction);
        else if (input.WasPressed(GameKey.Tab)) Cycle(input.IsDown(GameKey.Shift) ? -1 : 1);
        else if (input.WasPressed(GameKey.Enter) || input.WasPressed(GameKey.Space) || input.WasPadPressed(PadButton.South)) focused.Press();
    }

    // ---- what can take the focus -------------------------------------------------------------------

    private void Collect(Scene scene)
    {
        reachable.Clear();
        panels.Clear();
        canvases.Fill(scene);
        for (var i = 0; i < canvases.Count; i++) Visit(scene, canvases[i].Owner, UiLayout.Screen(canvases[i].Owner), AxisMap.Identity);
    }

    private void Visit(Scene scene, SceneObject o, in ScreenRect layout, in AxisMap map)
    {
        if (!o.ActiveSelf || o.IsRemoving || o.IsRemoved) return;
        if (o.GetComponent<FocusPanel>() is { Enabled: true } panel) panels.Add(panel);
        if (o.GetComponent<Button>() is { Enabled: true } button && (button.interactable || WaitsAsDefault(button)))
        {
            var rect = map.Apply(layout);
            if (rect.Width > 0 && rect.Height > 0 && UiHits.ButtonUnder(scene, rect.Center) == button) reachable.Add((button, rect));
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsRemoving || Canvas.StartsOwnTree(child)) continue;
            UiLayout.Child(layout, map, child, out var childLayout, out var childMap);
            Visit(scene, child, childLayout, childMap);
        }
    }

    /// <summary>A greyed button that a panel around it keeps the ring on until it can be pressed.</summary>
    private bool WaitsAsDefault(Button button)
    {
        foreach (var p in panels)
        {
            if (p.waitOnDefault && p.defaultButton == button && IsInside(button.Owner, p.Owner)) return true;
        }
        return false;
    }

    private FocusPanel? TopModal()
    {
        for (var i = panels.Count - 1; i >= 0; i--)
        {
            if (panels[i].modal) return panels[i];
        }
        return null;
    }

    private static bool IsInside(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    private bool IsCandidate(Button? b)
    {
        if (b == null) return false;
        foreach (var c in candidates)
        {
            if (c.button == b) return true;
        }
        return false;
    }
}
