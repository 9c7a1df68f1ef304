using System.Numerics;
using Arcade.Engine.Core;

namespace Arcade.Engine.Ui;

/// <summary>
/// What a touch at a screen point lands on. Touches are caught by shown images with <see cref="Image.raycastTarget"/>
/// and by shown buttons, over their drawn rectangles; the topmost one wins: highest canvas order first, then the
/// later canvas, then the later object in the tree (children over their parents). Nothing here allocates.
/// </summary>
public static class UiHits
{
    /// <summary>Whether the point is over UI that catches touches, so the world under it should not react.</summary>
    public static bool IsOverBlockingUi(Scene scene, Vector2 screenPoint) => TopmostTarget(scene, screenPoint) != null;

    /// <summary>The object of the topmost touch-catching UI element at the point, or null.</summary>
    public static SceneObject? TopmostTarget(Scene scene, Vector2 screenPoint)
    {
        SceneObject? best = null;
        var bestOrder = 0;
        // Canvas is sealed: its one list holds every canvas in the scene's order.
        var lists = scene.ListsOf(typeof(Canvas));
        if (lists.Count == 0) return null;
        var list = lists[0];
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Canvas canvas || !canvas.IsShown || !canvas.IsRoot) continue;
            // Canvases come in scene order, so a later one with the same order is drawn over an earlier one.
            if (best != null && canvas.sortingOrder < bestOrder) continue;
            SceneObject? hit = null;
            Visit(canvas.Owner, UiLayout.Screen(canvas.Owner), AxisMap.Identity, screenPoint, ref hit);
            if (hit != null)
            {
                best = hit;
                bestOrder = canvas.sortingOrder;
            }
        }
        return best;
    }

    /// <summary>
    /// The button a touch at the point would press: the nearest button at or above the topmost target, if it is
    /// interactable. A panel or a greyed button on top therefore shields what lies under it.
    /// </summary>
    public static Button? ButtonAt(Scene scene, Vector2 screenPoint) =>
        ButtonUnder(scene, screenPoint) is { interactable: true, IsShown: true } b ? b : null;

    /// <summary>The nearest button at or above the topmost target at the point, greyed or not; null when none is there.</summary>
    public static Button? ButtonUnder(Scene scene, Vector2 screenPoint)
    {
        for (var o = TopmostTarget(scene, screenPoint); o != null; o = o.Parent)
        {
            var b = o.GetComponent<Button>();
            if (b != null && b.Enabled) return b;
            if (o.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>
    /// The button on top at the point, greyed or not: nothing is drawn over it there. A greyed button's glyph still
    /// shows which key it answers to.
    /// </summary>
    public static Button? TopButtonAt(Scene scene, Vector2 screenPoint)
    {
        for (var o = TopmostTarget(scene, screenPoint); o != null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { Enabled: true } b) return b;
            if (o.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private static void Visit(SceneObject o, in ScreenRect layout, in AxisMap map, Vector2 point, ref SceneObject? hit)
    {
        if (!o.ActiveSelf || o.IsRemoving || o.IsRemoved) return;
        if (CatchesTouches(o) && map.Apply(layout).Contains(point)) hit = o;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsRemoving || Canvas.StartsOwnTree(child)) continue;
            UiLayout.Child(layout, map, child, out var childLayout, out var childMap);
            Visit(child, childLayout, childMap, point, ref hit);
        }
    }

    private static bool CatchesTouches(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image when image.Enabled && image.raycastTarget:
                case Button button when button.Enabled:
                    return true;
            }
        }
        return false;
    }
}
