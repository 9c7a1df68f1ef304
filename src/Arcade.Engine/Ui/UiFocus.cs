using System.Numerics;
using System.Runtime.CompilerServices;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;

namespace Arcade.Engine.Ui;

/// <summary>
/// Keyboard and pad play of the UI: a focus ring among the buttons a click could reach now (shown, interactable,
/// not covered), inside the topmost modal <see cref="FocusPanel"/> while one is shown. Arrows, WASD, the d-pad and
/// the left stick move it to the nearest button that way (left and right move a focused <see cref="Slider"/>
/// instead), Tab and Shift+Tab through the buttons in reading order; Enter, Space and the pad's south button press
/// it. A panel that appears takes the ring to its default button, and when the focused button goes the ring moves
/// to the one that took its place, else back where it was before. The back key presses the top panel's back
/// button. The ring shows only while the last input came from the keyboard or a pad, and the arrows and the stick
/// are left alone while something steers with them. Direct keys (<see cref="KeyShortcut"/>) are pressed here too.
/// The runtime calls <see cref="Update"/> once a frame, at the button step, after the pointer.
/// </summary>
public sealed class UiFocus
{
    private static readonly ConditionalWeakTable<GameRuntime, UiFocus> focuses = new();
    private static readonly Comparison<(Canvas canvas, long sequence)> ByOrder = static (a, b) =>
        a.canvas.sortingOrder != b.canvas.sortingOrder ? a.canvas.sortingOrder.CompareTo(b.canvas.sortingOrder) : a.sequence.CompareTo(b.sequence);
    private const int MaxHistory = 16;
    private const float StickThreshold = 0.5f;

    private readonly List<(Canvas canvas, long sequence)> canvases = new();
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

    /// <summary>Where to draw the ring, or null when it is hidden.</summary>
    public ScreenRect? RingRect => RingVisible && focused != null ? UiLayout.GetScreenRect(focused.Owner) : null;

    /// <summary>The focus of a run (one per run, made on first use).</summary>
    public static UiFocus For(GameRuntime runtime) => focuses.GetValue(runtime, static _ => new UiFocus());

    public static void Update(GameRuntime runtime, Scene scene) => For(runtime).Step(scene, runtime.Input);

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

        var steering = input.SteeringClaimed;
        if (steering && top == null)
        {
            // Play is being steered and no panel is up: the ring stays out of the way.
            RingVisible = false;
            return;
        }
        var wasVisible = RingVisible;
        RingVisible = focused != null;
        // The first key after mouse play only brings the ring back, where it was.
        if (!wasVisible || focused == null) return;

        var direction = Vector2.Zero;
        if (!steering)
        {
            if (input.WasPressed(GameKey.Up) || input.WasPressed(GameKey.W)) direction = Vector2.UnitY;
            else if (input.WasPressed(GameKey.Down) || input.WasPressed(GameKey.S)) direction = -Vector2.UnitY;
            else if (input.WasPressed(GameKey.Left) || input.WasPressed(GameKey.A)) direction = -Vector2.UnitX;
            else if (input.WasPressed(GameKey.Right) || input.WasPressed(GameKey.D)) direction = Vector2.UnitX;
            else direction = stickPushed;
        }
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
        canvases.Clear();
        var lists = scene.ListsOf(typeof(Canvas));
        for (var l = 0; l < lists.Count; l++)
        {
            var list = lists[l];
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is Canvas c && c.IsShown && !HasCanvasAbove(c.Owner)) canvases.Add((c, c.sceneOrder));
            }
        }
        canvases.Sort(ByOrder);
        foreach (var (canvas, _) in canvases) Visit(scene, canvas.Owner, UiLayout.Screen(canvas.Owner), AxisMap.Identity);
    }

    private void Visit(Scene scene, SceneObject o, in ScreenRect layout, in AxisMap map)
    {
        if (!o.ActiveSelf || o.IsRemoving || o.IsRemoved) return;
        if (o.GetComponent<FocusPanel>() is { Enabled: true } panel) panels.Add(panel);
        if (o.GetComponent<Button>() is { Enabled: true, interactable: true } button)
        {
            var rect = map.Apply(layout);
            if (rect.Width > 0 && rect.Height > 0 && UiHits.ButtonAt(scene, rect.Center) == button) reachable.Add((button, rect));
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsRemoving) continue;
            UiLayout.Child(layout, map, child, out var childLayout, out var childMap);
            Visit(scene, child, childLayout, childMap);
        }
    }

    private static bool HasCanvasAbove(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() is { } c && c.Enabled) return true;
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

    // ---- where the focus goes ----------------------------------------------------------------------

    /// <summary>A panel that appeared since the last look takes the ring to its default or first button.</summary>
    private void FollowNewPanels()
    {
        FocusPanel? newest = null;
        foreach (var p in panels)
        {
            if (!shownBefore.Contains(p)) newest = p;
        }
        shownBefore.Clear();
        shownBefore.AddRange(panels);
        if (newest == null) return;
        var target = IsCandidate(newest.defaultButton) ? newest.defaultButton : FirstInReadingOrder(newest.Owner);
        if (target == null || target == focused) return;
        Remember(focused);
        focused = target;
    }

    /// <summary>
    /// When the focused button goes: if its panel closed, back to where the ring was before the panel came; if the
    /// panel is still up (a switch whose two faces swap, sound on and sound off), to the button in its place, else
    /// back; failing those, the top panel's default or the first button.
    /// </summary>
    private void KeepFocusValid(FocusPanel? top)
    {
        if (IsCandidate(focused))
        {
            focusedAt = RectOf(focused!).Center;
            focusedPanel = PanelOf(focused!.Owner);
            return;
        }
        var panelClosed = focusedPanel != null && !panels.Contains(focusedPanel);
        focused = null;
        if (panelClosed ? FromHistory() : InPlace() || FromHistory()) return;
        focused = top != null && IsCandidate(top.defaultButton) ? top.defaultButton : FirstInReadingOrder(null);
    }

    private bool InPlace()
    {
        if (focusedAt is not { } at) return false;
        foreach (var (b, r) in candidates)
        {
            if (!r.Contains(at)) continue;
            focused = b;
            return true;
        }
        return false;
    }

    private bool FromHistory()
    {
        while (history.Count > 0)
        {
            var b = history[^1];
            history.RemoveAt(history.Count - 1);
            if (IsCandidate(b))
            {
                focused = b;
                return true;
            }
        }
        return false;
    }

    private static FocusPanel? PanelOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<FocusPanel>() is { Enabled: true } panel) return panel;
        }
        return null;
    }

    private void Remember(Button? b)
    {
        if (b == null) return;
        history.Remove(b);
        if (history.Count == MaxHistory) history.RemoveAt(0);
        history.Add(b);
    }

    private Button? FirstInReadingOrder(SceneObject? within)
    {
        SortReadingOrder();
        foreach (var (b, _) in order)
        {
            if (within == null || IsInside(b.Owner, within)) return b;
        }
        return null;
    }

    /// <summary>Top to bottom in rows (a button whose centre lies within the row's first one joins it), each row left to right.</summary>
    private void SortReadingOrder()
    {
        order.Clear();
        order.AddRange(candidates);
        order.Sort(static (a, b) => b.rect.Max.Y.CompareTo(a.rect.Max.Y));
        var start = 0;
        while (start < order.Count)
        {
            var row = order[start].rect;
            var end = start + 1;
            while (end < order.Count && order[end].rect.Center.Y >= row.Y) end++;
            order.Sort(start, end - start, Comparer<(Button button, ScreenRect rect)>.Create(static (a, b) => a.rect.Center.X.CompareTo(b.rect.Center.X)));
            start = end;
        }
    }

    private void Cycle(int step)
    {
        SortReadingOrder();
        var at = order.FindIndex(e => e.button == focused);
        if (order.Count == 0) return;
        var next = at < 0 ? 0 : ((at + step) % order.Count + order.Count) % order.Count;
        focused = order[next].button;
    }

    /// <summary>The nearest button that way, favouring ones in line with the focused one; none past the edge.</summary>
    private void MoveTowards(Vector2 direction)
    {
        var from = RectOf(focused!);
        var c = from.Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var (b, r) in candidates)
        {
            if (b == focused) continue;
            var v = r.Center - c;
            var along = Vector2.Dot(v, direction);
            if (along < 1) continue;
            var across = direction.X != 0
                ? Gap(from.Y, from.Max.Y, r.Y, r.Max.Y)
                : Gap(from.X, from.Max.X, r.X, r.Max.X);
            var score = along + 3 * across + 0.1f * MathF.Abs(direction.X != 0 ? v.Y : v.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null) focused = best;
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0, MathF.Max(bMin - aMax, aMin - bMax));

    private ScreenRect RectOf(Button b)
    {
        foreach (var (button, rect) in candidates)
        {
            if (button == b) return rect;
        }
        return UiLayout.GetScreenRect(b.Owner);
    }

    private static Vector2 StickDirection(Vector2 s)
    {
        if (s.Length() < StickThreshold) return Vector2.Zero;
        return MathF.Abs(s.X) >= MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0) : new Vector2(0, MathF.Sign(s.Y));
    }

    // ---- back and direct keys ------------------------------------------------------------------------

    /// <summary>The back key presses the back button of the topmost panel that has one (never one under a modal panel).</summary>
    private bool PressBack(FocusPanel? top, InputState input)
    {
        for (var i = panels.Count - 1; i >= 0; i--)
        {
            var p = panels[i];
            if (top != null && !IsInside(p.Owner, top.Owner)) break;
            if (p.backButton is { IsShown: true, interactable: true } back)
            {
                input.ConsumeBack();
                back.Press();
                return true;
            }
            if (p == top) break;
        }
        return false;
    }

    /// <summary>
    /// Presses the buttons whose direct key went down, judged before any of them runs: a panel that one of them opens
    /// does not take the same key press for a button of its own (the stats panel's open and close share a key).
    /// </summary>
    private void PressShortcuts(Scene scene, InputState input)
    {
        triggered.Clear();
        var lists = scene.ListsOf(typeof(KeyShortcut));
        for (var l = 0; l < lists.Count; l++)
        {
            var list = lists[l];
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not KeyShortcut s || !s.IsShown || !s.WasTriggered(input)) continue;
                var button = s.Owner.GetComponent<Button>();
                if (button == null || !button.IsShown || !button.interactable) continue;
                var r = UiLayout.GetScreenRect(s.Owner);
                if (UiHits.ButtonAt(scene, r.Center) == button) triggered.Add(button);
            }
        }
        foreach (var b in triggered) b.Press();
        triggered.Clear();
    }
}
