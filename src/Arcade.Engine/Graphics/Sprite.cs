using System.Numerics;

namespace Arcade.Engine.Graphics;

/// <summary>A picture by name: its size in pixels, pixels per world unit and pivot (0..1 from the bottom left).</summary>
public sealed class Sprite : Core.ISharedAsset
{
    public Sprite(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, string? file)
    {
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
        File = file;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    /// <summary>The image file, or null for a sprite made in code.</summary>
    public string? File { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
