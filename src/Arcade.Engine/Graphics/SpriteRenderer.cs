using System.Numerics;
using Arcade.Engine.Core;

namespace Arcade.Engine.Graphics;

/// <summary>How a sprite's colours are drawn.</summary>
public enum SpriteMaterial
{
    /// <summary>The picture's own colours, multiplied by the renderer's colour and any animated tint.</summary>
    Normal,

    /// <summary>Every pixel pure white, keeping the picture's alpha (the hit flash).</summary>
    WhiteFlash,
}

/// <summary>
/// Shows a sprite at its object's place in the world. Holds data only: the backend draws every shown renderer,
/// lowest <see cref="sortingOrder"/> first, with <see cref="GetDrawTransform"/>, <see cref="LocalBounds"/> and
/// <see cref="DrawColor"/>.
/// </summary>
public sealed class SpriteRenderer : Component
{
    // Everything a renderer holds is authored, so copying the authored fields again makes it fresh.
    internal override bool Reusable => true;

    public Sprite? sprite;
    public Color color = Color.White;
    public SpriteMaterial material = SpriteMaterial.Normal;
    public int sortingOrder;

    /// <summary>Mirrors the picture about its pivot, left to right or top to bottom, without touching the transform.</summary>
    public bool flipX;
    public bool flipY;

    /// <summary>
    /// A rectangle in the object's own units over which the picture repeats at its native size, placed by the
    /// picture's pivot; zero (the default) draws the picture once. One tiled renderer stands in for a field of
    /// identical tiles, so a room's floor is one object instead of hundreds.
    /// </summary>
    public Vector2 tileSize;

    /// <summary>The picture repeats over <see cref="tileSize"/>.</summary>
    public bool IsTiled => tileSize.X > 0 && tileSize.Y > 0;

    /// <summary>How many times the picture repeats across and up its rectangle (1 by 1 when not tiled), fractions included.</summary>
    public Vector2 Repeats => IsTiled && sprite != null ? tileSize / sprite.WorldSize : Vector2.One;

    /// <summary>Its object is shown in the tree, the renderer is switched on and the object is not being removed.</summary>
    public bool IsShown => IsActiveAndEnabled && !Owner.IsRemoving && !Owner.IsRemoved;

    /// <summary>Shown and has a picture: the backend draws it.</summary>
    public bool IsDrawn => IsShown && sprite != null;

    /// <summary>
    /// The colour to draw with: <see cref="color"/> times the animated tints of the object and its ancestors;
    /// under the white flash, white with that alpha.
    /// </summary>
    public Color DrawColor
    {
        get
        {
            var c = color * VisualPose.Tint(Owner);
            return material == SpriteMaterial.WhiteFlash ? new Color(1, 1, 1, c.A) : c;
        }
    }

    /// <summary>
    /// Where the picture goes in world units: a point of <see cref="LocalBounds"/> lands at
    /// <c>GetDrawTransform().Apply(point)</c>. Includes the object's world transform, the animated offset, scale and
    /// rotation of it and its ancestors, a mirroring yaw, and <see cref="flipX"/>/<see cref="flipY"/>.
    /// </summary>
    public Affine2 GetDrawTransform()
    {
        var a = VisualPose.Of(Owner);
        if (flipX) a = a with { AxisX = -a.AxisX };
        if (flipY) a = a with { AxisY = -a.AxisY };
        return a;
    }

    /// <summary>World depth of the object (the backend sorts by order, not by depth).</summary>
    public float Depth => Owner.Position.Z;

    /// <summary>
    /// The picture's rectangle in the object's own units, the pivot at the origin; empty without a sprite. A tiled
    /// renderer's rectangle is its <see cref="tileSize"/>.
    /// </summary>
    public (Vector2 Min, Vector2 Size) LocalBounds
    {
        get
        {
            if (sprite == null) return (Vector2.Zero, Vector2.Zero);
            var size = IsTiled ? tileSize : sprite.WorldSize;
            return (-sprite.Pivot * size, size);
        }
    }

    public override void DescribeState(IStateWriter writer)
    {
        writer.Write("sprite", sprite?.Name);
        writer.Write("color", color);
        writer.Write("material", material == SpriteMaterial.WhiteFlash ? "WhiteFlash" : "Normal");
        writer.Write("sortingOrder", sortingOrder);
        if (flipX) writer.Write("flipX", true);
        if (flipY) writer.Write("flipY", true);
        if (IsTiled) writer.Write("tileSize", tileSize);
    }
}
