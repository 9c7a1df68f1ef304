using System.Numerics;
using Arcade.Engine.Core;

namespace Arcade.Engine.Graphics;

/// <summary>
/// An orthographic view of the world onto the virtual screen. Screen points are virtual-screen pixels with the
/// origin at the bottom left and y up, as touches are; the view is centred on the camera object's drawn position
/// (so an animated shake moves it) and turns with its drawn rotation about the screen axis.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.1f, 0.12f, 0.18f, 1f);

    /// <summary>The main camera is the first live one with this set, else the first live camera.</summary>
    public bool isMain = true;

    public bool IsLive => IsActiveAndEnabled && !Owner.IsRemoving && !Owner.IsRemoved;

    /// <summary>The virtual screen in pixels.</summary>
    public Vector2 ScreenSize => Runtime.Input.ScreenSize;

    /// <summary>Half-height as used: never zero or negative, so conversions stay finite.</summary>
    public float HalfHeight => orthographicSize > 1e-4f ? orthographicSize : 1e-4f;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenSize.Y / (2 * HalfHeight);

    /// <summary>The world point at the centre of the screen.</summary>
    public Vector2 ViewCenter => VisualPose.Of(Owner).Origin;

    /// <summary>The view's rotation in degrees, counter-clockwise.</summary>
    public float ViewRotation
    {
        get
        {
            var x = VisualPose.Of(Owner).AxisX;
            return x == Vector2.Zero ? 0 : MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
        }
    }

    /// <summary>The size of the view in world units.</summary>
    public Vector2 ViewSize
    {
        get
        {
            var s = ScreenSize;
            var h = 2 * HalfHeight;
            return new Vector2(s.Y > 0 ? h * s.X / s.Y : h, h);
        }
    }

    public Vector2 ScreenToWorld(Vector2 screenPixels)
    {
        View(out var center, out var axis, out var ppu);
        var d = (screenPixels - ScreenSize * 0.5f) / ppu;
        return center + new Vector2(d.X * axis.X - d.Y * axis.Y, d.X * axis.Y + d.Y * axis.X);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        View(out var center, out var axis, out var ppu);
        var d = world - center;
        var local = new Vector2(d.X * axis.X + d.Y * axis.Y, -d.X * axis.Y + d.Y * axis.X);
        return local * ppu + ScreenSize * 0.5f;
    }

    private void View(out Vector2 center, out Vector2 axis, out float ppu)
    {
        var pose = VisualPose.Of(Owner);
        center = pose.Origin;
        var len = pose.AxisX.Length();
        axis = len > 1e-6f ? pose.AxisX / len : Vector2.UnitX;
        ppu = PixelsPerUnit;
    }

    public override void DescribeState(IStateWriter writer)
    {
        writer.Write("orthographicSize", orthographicSize);
        writer.Write("isMain", isMain);
    }
}

/// <summary>Finds the scene's main camera without allocating.</summary>
public static class Cameras
{
    /// <summary>The first live camera with <see cref="Camera.isMain"/> set, else the first live camera, else null.</summary>
    public static Camera? Main(Scene scene)
    {
        Camera? first = null;
        var lists = scene.ListsOf(typeof(Camera));
        for (var l = 0; l < lists.Count; l++)
        {
            var list = lists[l];
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not Camera c || !c.IsLive) continue;
                if (c.isMain) return c;
                if (first == null || c.sceneOrder < first.sceneOrder) first = c;
            }
        }
        return first;
    }
}
