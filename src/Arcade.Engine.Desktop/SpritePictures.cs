using System.Numerics;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>
/// Where each drawn sprite's picture comes from in a frame: its part of the sprite sheet, or its own texture when the
/// sheet is off or not yet ready (a tiled sprite then repeats by wrapping its own texture).
/// Plain shapes (rectangles, dots, the focus ring, untextured fills) take the white sprite's middle in the sheet, so
/// they batch with the sprites around them; the library's own white texture when the sheet is off.
/// </summary>
internal sealed class SpritePictures : IDisposable
{
    /// <summary>The plain white sprite whose middle plain shapes borrow.</summary>
    private const string WhiteSprite = "white";

    /// <summary>
    /// For comparing pictures: "off" draws every sprite from its own picture, "wait" reads the sheet before the first
    /// frame so that every frame draws from it. Unset, the sheet is read after the first frame.
    /// </summary>
    public const string SwitchVariable = "ARCADE_SPRITE_SHEET";

    private readonly bool waitFirst;

    private readonly TextureCache textures;
    private readonly SpriteSheet sheet;
    private Sprite? white;

    public SpritePictures(string spriteDir, TextWriter errors)
    {
        textures = new TextureCache(errors);
        sheet = new SpriteSheet(spriteDir, errors);
        var wanted = Environment.GetEnvironmentVariable(SwitchVariable);
        UseSheet = wanted != "off";
        waitFirst = wanted == "wait";
    }

    /// <summary>Whether sprites come from the sheet (the draw bench turns it off to measure each sprite's own texture).</summary>
    public bool UseSheet { get; set; }

    /// <summary>Whether this frame draws from the sheet.</summary>
    public bool OnSheet { get; private set; }

    /// <summary>The sheet, for text to draw its glyphs from, while this frame draws from it.</summary>
    public SpriteSheet? Sheet => OnSheet ? sheet : null;

    /// <summary>The texture plain shapes draw from this frame, and what it is.</summary>
    public uint ShapesTexture { get; private set; }

    public DrawSource ShapesSource { get; private set; }

    /// <summary>A plain white picture for untextured fills: one white spot of the shapes' texture.</summary>
    public SpriteImage Plain { get; private set; }

    /// <summary>Waits until the sheet is on the GPU (the draw bench measures from the first frame).</summary>
    public bool WaitForSheet() => sheet.WaitReady();

    public void BeginFrame(GameRuntime runtime)
    {
        if (waitFirst && UseSheet) sheet.WaitReady();
        OnSheet = UseSheet && sheet.Ready;
        white ??= runtime.Library.Assets.FindSprite(WhiteSprite);
        if (OnSheet && white is { Width: > 2, Height: > 2 } && sheet.TryGet(white, out var w))
        {
            var rect = sheet.PixelRect(w);
            Raylib.SetShapesTexture(w.Texture, new Rectangle(rect.X + 1, rect.Y + 1, rect.Width - 2, rect.Height - 2));
            ShapesTexture = w.Texture.Id;
            ShapesSource = DrawSource.Sheet;
            Plain = w with { UvMin = w.Uv(0.5f, 0.5f), UvSize = Vector2.Zero };
            return;
        }
        Raylib.SetShapesTexture(default, default);
        ShapesTexture = Rlgl.GetTextureIdDefault();
        ShapesSource = DrawSource.Plain;
        Plain = SpriteImage.Whole(new Texture2D { Id = ShapesTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }) with { Source = DrawSource.Plain };
    }

    /// <summary>After a frame is drawn: the sheet is read from then on, so the first frame never waits for it.</summary>
    public void EndFrame()
    {
        if (UseSheet) sheet.Start();
    }

    public bool TryGet(Sprite sprite, out SpriteImage image)
    {
        if (OnSheet && sheet.TryGet(sprite, out image)) return true;
        if (textures.TryGet(sprite, out var own))
        {
            image = SpriteImage.Whole(own);
            return true;
        }
        image = default;
        return false;
    }

    /// <summary>The sprite's flash (white with its alpha) from the sheet, which draws in the batch with no shader.</summary>
    public bool TryGetFlash(Sprite sprite, out SpriteImage image)
    {
        image = default;
        return OnSheet && sheet.TryGetFlash(sprite, out image);
    }

    public void Dispose()
    {
        textures.Dispose();
        sheet.Dispose();
    }
}
