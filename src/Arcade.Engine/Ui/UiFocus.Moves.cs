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
            var score = along + across + 0.1f * MathF.Abs(direction.X != 0 ? v.Y : v.X);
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
}
