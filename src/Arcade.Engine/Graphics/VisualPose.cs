using System.Numerics;
using Arcade.Engine.Core;

namespace Arcade.Engine.Graphics;

/// <summary>
/// Where an object is drawn: its transform with the animated offset, scale and rotation of every animator on it and
/// its ancestors put on top. Animation thus moves what is seen, never the object that scripts and physics move.
/// </summary>
public static class VisualPose
{
    /// <summary>The object's drawn world matrix (row vectors, as <see cref="System.Numerics"/> composes them).</summary>
    public static Matrix4x4 WorldMatrix(SceneObject o)
    {
        var m = LocalMatrix(o);
        for (var p = o.Parent; p != null; p = p.Parent) m *= LocalMatrix(p);
        return m;
    }

    /// <summary>The drawn world matrix flattened to the screen plane.</summary>
    public static Affine2 Of(SceneObject o)
    {
        var m = WorldMatrix(o);
        return new Affine2(new Vector2(m.M41, m.M42), new Vector2(m.M11, m.M12), new Vector2(m.M21, m.M22));
    }

    /// <summary>The product of the animated tints of the object and its ancestors (white when nothing tints it).</summary>
    public static Color Tint(SceneObject o)
    {
        var tint = Color.White;
        for (var p = o; p != null; p = p.Parent)
        {
            var a = p.GetComponent<Animator>();
            if (a != null) tint *= a.AnimatedTint;
        }
        return tint;
    }

    private static Matrix4x4 LocalMatrix(SceneObject o)
    {
        var position = o.LocalPosition;
        var rotation = o.LocalRotation;
        var scale = o.LocalScale;
        var a = o.GetComponent<Animator>();
        if (a != null)
        {
            position += new Vector3(a.AnimatedOffset, 0);
            if (a.AnimatedRotation != 0) rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a.AnimatedRotation * (MathF.PI / 180f));
            scale *= new Vector3(a.AnimatedScale, 1);
        }
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }
}
