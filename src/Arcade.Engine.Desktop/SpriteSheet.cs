using System.Numerics;
using Arcade.Engine.Graphics;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>
/// Every sprite of the content folder in one texture (the content generator's atlas.png and its table), so that
/// consecutive sprites draw in one batch. The sheet's picture is decoded off the game's thread as the window opens
/// and goes to the GPU in the first frame that asks once it is ready; until then, and for any sprite the table does
/// not hold as the sprite list has it, sprites draw from their own pictures, which look the same.
/// </summary>
internal sealed class SpriteSheet : IDisposable
{
    private readonly AtlasTable? table;
    private readonly string? dir;
    private readonly TextWriter errors;
    private readonly Dictionary<Sprite, SpriteImage?> known = new(ReferenceEqualityComparer.Instance);
    private Task<Image>? decoding;
    private Texture2D? texture;

    public SpriteSheet(string spriteDir, TextWriter errors)
    {
        this.errors = errors;
        table = AtlasTable.Read(spriteDir, errors);
        if (table == null) return;
        dir = Path.GetFullPath(spriteDir);
        if (!File.Exists(table.Image))
        {
            errors.WriteLine($"sprites: the sprite sheet {table.Image} is missing; sprites draw from their own pictures");
            return;
        }
        var file = table.Image;
        decoding = Task.Run(() => Raylib.LoadImage(file));
    }

    /// <summary>The sheet's texture, once it is on the GPU.</summary>
    public Texture2D? Texture => texture;

    /// <summary>Whether the sheet is on the GPU, sending it there if its picture is decoded.</summary>
    public bool Ready
    {
        get
        {
            if (texture.HasValue) return true;
            if (decoding is not { IsCompleted: true }) return false;
            Upload();
            return texture.HasValue;
        }
    }

    /// <summary>Waits for the picture to be decoded and sends it to the GPU (the draw bench starts from a full sheet).</summary>
    public bool WaitReady()
    {
        decoding?.Wait();
        return Ready;
    }

    /// <summary>The sprite's part of the sheet, when the sheet is ready and holds it at its size.</summary>
    public bool TryGet(Sprite sprite, out SpriteImage image)
    {
        image = default;
        if (!Ready) return false;
        if (!known.TryGetValue(sprite, out var found))
        {
            found = Find(sprite);
            known[sprite] = found;
        }
        image = found.GetValueOrDefault();
        return found.HasValue;
    }

    /// <summary>A region of the sheet in texture coordinates (for the white sprite that plain shapes borrow).</summary>
    public Rectangle PixelRect(SpriteImage image) =>
        new(image.UvMin.X * texture!.Value.Width, image.UvMin.Y * texture.Value.Height, image.UvSize.X * texture.Value.Width, image.UvSize.Y * texture.Value.Height);

    private SpriteImage? Find(Sprite sprite)
    {
        if (sprite.File == null || !table!.TryGet(sprite.Name, out var p)) return null;
        if (!string.Equals(Path.GetDirectoryName(Path.GetFullPath(sprite.File)), dir, StringComparison.Ordinal)) return null;
        if (p.w != sprite.Width || p.h != sprite.Height)
        {
            errors.WriteLine($"sprites: '{sprite.Name}' is {p.w}x{p.h} in the sprite sheet but {sprite.Width}x{sprite.Height} in the sprite list; it draws from its own picture");
            return null;
        }
        var size = new Vector2(texture!.Value.Width, texture.Value.Height);
        return new SpriteImage(texture.Value, new Vector2(p.x, p.y) / size, new Vector2(p.w, p.h) / size, DrawSource.Sheet);
    }

    private void Upload()
    {
        var image = decoding!.Result;
        decoding = null;
        if (image.Width <= 0 || image.Height <= 0)
        {
            errors.WriteLine($"sprites: the sprite sheet {table!.Image} could not be read; sprites draw from their own pictures");
            return;
        }
        if (image.Width != table!.Width || image.Height != table.Height)
        {
            errors.WriteLine($"sprites: the sprite sheet {table.Image} is {image.Width}x{image.Height}, its table says {table.Width}x{table.Height}; sprites draw from their own pictures");
            Raylib.UnloadImage(image);
            return;
        }
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(t))
        {
            errors.WriteLine($"sprites: the sprite sheet {table.Image} could not be loaded; sprites draw from their own pictures");
            return;
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        texture = t;
    }

    public void Dispose()
    {
        if (decoding != null)
        {
            // A picture still being decoded is let go of once it is done.
            decoding.ContinueWith(static d => Raylib.UnloadImage(d.Result), TaskContinuationOptions.OnlyOnRanToCompletion);
            decoding = null;
        }
        if (texture.HasValue) Raylib.UnloadTexture(texture.Value);
        texture = null;
        known.Clear();
    }
}
