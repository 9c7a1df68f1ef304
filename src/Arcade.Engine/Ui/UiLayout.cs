using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;

namespace Arcade.Engine.Ui;

/// <summary>A scale and a shift on each axis: how a UI object's scale and animated pose move what is drawn.</summary>
public readonly record struct AxisMap(Vector2 Scale, Vector2 Shift)
{
    public static readonly AxisMap Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Shift;

    public ScreenRect Apply(ScreenRect r) => ScreenRect.FromMinMax(Apply(r.Min), Apply(r.Max));

    /// <summary>This map after <paramref name="inner"/>.</summary>
    public AxisMap After(AxisMap inner) => new(inner.Scale * Scale, inner.Shift * Scale + Shift);
}

/// <summary>
/// Lays out UI rectangles from the canvas down. An object with a <see cref="UiRect"/> is placed by its anchors in
/// its parent's rectangle; one without fills its parent's; a <see cref="Canvas"/> is the whole virtual screen.
/// What is drawn (and touched) is the layout scaled and shifted by the local scales and animated poses of the
/// object and its ancestors, each about its own pivot. Rotation does not apply to UI.
/// </summary>
public static class UiLayout
{
    public static ScreenRect GetLayoutRect(SceneObject o)
    {
        Resolve(o, out var layout, out _);
        return layout;
    }

    public static ScreenRect GetScreenRect(SceneObject o)
    {
        Resolve(o, out var layout, out var map);
        return map.Apply(layout);
    }

    /// <summary>How much bigger than laid out the object is drawn (a label scales its font by this).</summary>
    public static Vector2 GetDrawScale(SceneObject o)
    {
        Resolve(o, out _, out var map);
        return new Vector2(MathF.Abs(map.Scale.X), MathF.Abs(map.Scale.Y));
    }

    /// <summary>The canvas whose tree holds the object (the nearest one up), or null.</summary>
    public static Canvas? FindCanvas(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var c = p.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    public static ScreenRect Screen(SceneObject o)
    {
        var size = o.Scene?.Runtime.Input.ScreenSize ?? Vector2.Zero;
        return new ScreenRect(0, 0, size.X, size.Y);
    }

    internal static void Resolve(SceneObject o, out ScreenRect layout, out AxisMap map)
    {
        if (o.Parent == null)
        {
            Child(Screen(o), AxisMap.Identity, o, out layout, out map);
            return;
        }
        Resolve(o.Parent, out var parentLayout, out var parentMap);
        Child(parentLayout, parentMap, o, out layout, out map);
    }

    /// <summary>One step down the tree: the child's layout and drawn map from its parent's.</summary>
    internal static void Child(in ScreenRect parentLayout, in AxisMap parentMap, SceneObject child, out ScreenRect layout, out AxisMap map)
    {
        if (child.GetComponent<Canvas>() != null)
        {
            layout = Screen(child);
            map = AxisMap.Identity;
            return;
        }
        var rect = child.GetComponent<UiRect>();
        layout = rect?.Layout(parentLayout) ?? parentLayout;
        var pivot = layout.Min + layout.Size * (rect?.pivot ?? new Vector2(0.5f, 0.5f));
        var scale = new Vector2(child.LocalScale.X, child.LocalScale.Y);
        var shift = Vector2.Zero;
        var anim = child.GetComponent<Animator>();
        if (anim != null)
        {
            scale *= anim.AnimatedScale;
            shift = anim.AnimatedOffset;
        }
        var own = new AxisMap(scale, pivot - pivot * scale + shift);
        map = parentMap.After(own);
    }
}
