using System.Numerics;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>A sprite's picture as drawn: a texture and the part of it the sprite covers, in texture coordinates.</summary>
internal readonly record struct SpriteImage(Texture2D Texture, Vector2 UvMin, Vector2 UvSize, DrawSource Source)
{
    /// <summary>The whole of a texture of its own.</summary>
    public static SpriteImage Whole(Texture2D texture) => new(texture, Vector2.Zero, Vector2.One, DrawSource.OwnTexture);

    /// <summary>A point of the sprite's own picture (0..1, v down) in the texture's coordinates.</summary>
    public Vector2 Uv(Vector2 local) => UvMin + local * UvSize;

    public Vector2 Uv(float u, float v) => Uv(new Vector2(u, v));
}
