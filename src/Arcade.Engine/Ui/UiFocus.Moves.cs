using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Input;

namespace Arcade.Engine.Ui;

/// <summary>Where the focus ring goes: after panels come and go, by direction, and through the reading order.</summary>
public sealed partial class UiFocus
{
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
    /// When the focused button goes: if its panel closed, back to where the ring was before the panel came, within
    /// the panel now on top where one is still up (else to that panel's default); if the panel is still up (a switch
    /// whose two faces swap, sound on and sound off), to the button in its place, else back; failing those, the top
    /// panel's default or the first button.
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
        if (panelClosed ? BackInto(panels.Count > 0 ? panels[^1] : null) : InPlace() || FromHistory(null)) return;
        focused = top != null && IsCandidate(top.defaultButton) ? top.defaultButton : FirstInReadingOrder(null);
    }

    /// <summary>
    /// After a panel closed: the ring goes back to the button it left inside the panel still on top (an upgrade
    /// panel closed over the wave's end gives it back to NEXT WAVE, not to the gun button that opened it).
    /// </summary>
    private bool BackInto(FocusPanel? under)
    {
        if (under == null) return FromHistory(null);
        if (FromHistory(under.Owner)) return true;
        if (IsCandidate(under.defaultButton))
        {
            focused = under.defaultButton;
            return true;
        }
        return FromHistory(null);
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

    /// <summary>The latest remembered button that can take the ring (inside <paramref name="within"/> when given).</summary>
    private bool FromHistory(SceneObject? within)
    {
        for (var i = history.Count - 1; i >= 0; i--)
        {
            var b = history[i];
            if (within != null && !IsInside(b.Owner, within)) continue;
            history.RemoveAt(i);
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

    /// <summary>
    /// The nearest button that way in line with the focused one (overlapping it across the move), unless one wholly
    /// past its far edge is nearer; the nearest of any only when none is in line. So Right from a button reaches its
    /// neighbour in the row rather than a wider button above whose centre lies a little to the right, and Down from
    /// a small button at a row's start reaches the next row's button, not one far below that happens to be in line.
    /// None past the edge.
    /// </summary>
    private void MoveTowards(Vector2 direction)
    {
        var (best, inLineScore) = Nearest(direction, Reach.InLine);
        if (best != null)
        {
            var (past, pastScore) = Nearest(direction, Reach.WhollyPast);
            if (pastScore < inLineScore) best = past;
        }
        best ??= Nearest(direction, Reach.Any).button;
        if (best != null) focused = best;
    }

    private enum Reach { InLine, WhollyPast, Any }

    private (Button? button, float score) Nearest(Vector2 direction, Reach reach)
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
            if (reach == Reach.InLine && (across > 0 || !Beyond(from, r, direction))) continue;
            if (reach == Reach.WhollyPast && !WhollyPast(from, r, direction)) continue;
            var score = along + across + 0.1f * MathF.Abs(direction.X != 0 ? v.Y : v.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return (best, bestScore);
    }

    /// <summary>Whether the rectangle lies wholly beyond the focused one's far edge that way.</summary>
    private static bool WhollyPast(in ScreenRect from, in ScreenRect r, Vector2 direction) =>
        direction.X > 0 ? r.X >= from.Max.X
        : direction.X < 0 ? r.Max.X <= from.X
        : direction.Y > 0 ? r.Y >= from.Max.Y
        : r.Max.Y <= from.Y;

    /// <summary>Whether the rectangle reaches past the focused one's far edge that way, not only its centre.</summary>
    private static bool Beyond(in ScreenRect from, in ScreenRect r, Vector2 direction) =>
        direction.X > 0 ? r.Max.X > from.Max.X
        : direction.X < 0 ? r.X < from.X
        : direction.Y > 0 ? r.Max.Y > from.Max.Y
        : r.Y < from.Y;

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
}
