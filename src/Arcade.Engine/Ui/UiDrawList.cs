using System.Numerics;
using Arcade.Engine.Core;

namespace Arcade.Engine.Ui;

/// <summary>
/// One UI graphic to draw: an <see cref="Image"/>, a <see cref="Label"/> or a <see cref="KeyShortcut"/>'s glyph
/// (<see cref="Glyph"/> set), with its drawn rectangle, scale and colour.
/// </summary>
public readonly record struct UiDrawItem(Component Graphic, ScreenRect Rect, Vector2 Scale, Color Color)
{
    public Graphics.Sprite? Glyph { get; init; }
}

/// <summary>
/// The UI's draw order for the backend, drawn after the world: canvases by sorting order (ties in scene order),
/// each tree parents before children. Only shown graphics under a shown canvas are listed. Reuse one list; building
/// it allocates nothing once it has grown.
/// </summary>
public sealed class UiDrawList
{
    private readonly CanvasOrder canvases = new();
    private readonly List<UiDrawItem> items = new();
    private Input.InputDevice device;

    public IReadOnlyList<UiDrawItem> Items => items;

    public void Build(Scene scene)
    {
        items.Clear();
        canvases.Fill(scene);
        device = scene.Runtime.Input.LastDevice;
        for (var i = 0; i < canvases.Count; i++) Visit(canvases[i].Owner, UiLayout.Screen(canvases[i].Owner), AxisMap.Identity);
    }

    private void Visit(SceneObject o, in ScreenRect layout, in AxisMap map)
    {
        if (!o.ActiveSelf || o.IsRemoving || o.IsRemoved) return;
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
            if (!child.ActiveSelf || child.IsRemoving) continue;
            UiLayout.Child(layout, map, child, out var childLayout, out var childMap);
            Visit(child, childLayout, childMap);
        }
        // A direct key's glyph goes over the control it belongs to, at the corner it names.
        if (device != Input.InputDevice.Mouse && o.GetComponent<KeyShortcut>() is { Enabled: true } shortcut && shortcut.CurrentGlyph(device) is { } glyph)
        {
            var r = map.Apply(layout);
            var at = r.Min + r.Size * shortcut.glyphAnchor;
            var half = shortcut.glyphSize * 0.5f;
            items.Add(new UiDrawItem(shortcut, new ScreenRect(at.X - half, at.Y - half, half * 2, half * 2), Vector2.One, Color.White) { Glyph = glyph });
        }
    }

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
}
