using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;

namespace Arcade.Engine.Ui;

/// <summary>
/// One UI graphic to draw: an <see cref="Image"/>, a <see cref="Label"/>, a <see cref="KeyShortcut"/>'s glyph
/// (<see cref="Glyph"/> set) or a <see cref="FocusPanel"/>'s shade (a plain colour over the screen), with its drawn
/// rectangle, scale and colour.
/// </summary>
public readonly record struct UiDrawItem(Component Graphic, ScreenRect Rect, Vector2 Scale, Color Color)
{
    public Sprite? Glyph { get; init; }
}

/// <summary>
/// The UI's draw order for the backend, drawn after the world: canvases by sorting order (ties in scene order),
/// each tree parents before children, then the direct keys' glyphs over all of it. Only shown graphics under a shown
/// canvas are listed. A glyph is left out while its control is covered or a modal panel that does not hold it is up,
/// so it never shows through or over a panel. A panel with a shade lists it over the whole screen before its own
/// graphics, so everything listed before it (the world, the HUD) lies under the shade. Reuse one list; building it allocates nothing once it has grown.
/// </summary>
public sealed class UiDrawList
{
    private readonly CanvasOrder canvases = new();
    private readonly List<UiDrawItem> items = new();
    private readonly List<(KeyShortcut shortcut, Sprite glyph, ScreenRect control)> glyphs = new();
    private FocusPanel? topModal;
    private Scene? scene;
    private SceneObject? placingOwner;
    private readonly Func<ScreenRect, bool> isFree;
    private Input.InputDevice device;

    public UiDrawList() => isFree = IsFree;

    public IReadOnlyList<UiDrawItem> Items => items;

    public void Build(Scene scene)
    {
        items.Clear();
        glyphs.Clear();
        topModal = null;
        this.scene = scene;
        canvases.Fill(scene);
        device = scene.Runtime.Input.LastDevice;
        for (var i = 0; i < canvases.Count; i++) Visit(canvases[i].Owner, UiLayout.Screen(canvases[i].Owner), AxisMap.Identity);
        AddGlyphs(scene.Runtime.Input.ScreenSize);
        this.scene = null;
    }

    private void AddGlyphs(Vector2 screen)
    {
        foreach (var (shortcut, glyph, control) in glyphs)
        {
            if (topModal != null && !IsInside(shortcut.Owner, topModal.Owner)) continue;
            if (shortcut.Owner.GetComponent<Button>() is { } button && UiHits.TopButtonAt(scene!, control.Center) != button) continue;
            placingOwner = shortcut.Owner;
            if (GlyphPlacement.Place(control, shortcut.glyphAnchor, shortcut.glyphSize, screen, isFree) is not { } rect) continue;
            items.Add(new UiDrawItem(shortcut, rect, Vector2.One, Color.White) { Glyph = glyph });
        }
    }

    /// <summary>
    /// Whether a glyph there lies over nothing of the UI but its own control and what holds it (its panel's window):
    /// it covers no other control and sits on no other panel. Its centre and corners are tried.
    /// </summary>
    private bool IsFree(ScreenRect r)
    {
        return Free(r.Center) && Free(r.Min) && Free(r.Max) && Free(new Vector2(r.X, r.Max.Y)) && Free(new Vector2(r.Max.X, r.Y));

        bool Free(Vector2 p) => UiHits.TopmostTarget(scene!, p) is not { } hit || IsInside(hit, placingOwner!) || IsInside(placingOwner!, hit);
    }

    private static bool IsInside(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    private void Visit(SceneObject o, in ScreenRect layout, in AxisMap map)
    {
        if (!o.ActiveSelf || o.IsRemoving || o.IsRemoved) return;
        if (o.GetComponent<FocusPanel>() is { Enabled: true } shaded && shaded.shade.A > 0)
        {
            var screen = scene!.Runtime.Input.ScreenSize;
            items.Add(new UiDrawItem(shaded, new ScreenRect(0, 0, screen.X, screen.Y), Vector2.One, shaded.shade));
        }
        if (o.GetComponent<FocusPanel>() is { Enabled: true, modal: true } panel) topModal = panel;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image when image.Enabled:
                    items.Add(new UiDrawItem(image, map.Apply(layout), Abs(map.Scale), image.DrawColor));
                    break;
                case Label label when label.Enabled:
                    items.Add(new UiDrawItem(label, map.Apply(layout), Abs(map.Scale), label.DrawColor));
                    break;
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsRemoving || Canvas.StartsOwnTree(child)) continue;
            UiLayout.Child(layout, map, child, out var childLayout, out var childMap);
            Visit(child, childLayout, childMap);
        }
        // A direct key's glyph is placed once the whole UI is listed: whether it shows depends on what lies over it.
        if (device != Input.InputDevice.Mouse && o.GetComponent<KeyShortcut>() is { Enabled: true } shortcut && shortcut.CurrentGlyph(device) is { } glyph)
        {
            glyphs.Add((shortcut, glyph, map.Apply(layout)));
        }
    }

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
}
