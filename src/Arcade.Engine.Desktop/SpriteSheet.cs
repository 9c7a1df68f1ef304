using System.Numerics;
using Arcade.Engine.Graphics;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>
/// Every sprite of the content folder in one texture (the content generator's atlas.png and its table), so that
/// consecutive sprites draw in one batch. The sheet is read and decoded off the game's thread once the first frame
/// is drawn, so the window's first frame never waits for it, and goes to the GPU in the first frame that asks once
/// it is ready; until then, and for any sprite the table does not hold as the sprite list has it, sprites draw from
/// their own pictures, which look the same. Below the sprites the texture keeps a band of rows, clear at first, where
/// text puts the glyphs it draws (<see cref="TryPlaceText"/>), so that labels batch with the sprites around them.
/// </summary>
internal sealed class SpriteSheet : IDisposable
{
    /// <summary>The rows below the sprites kept for glyphs: room for every glyph the interface shows at every size.</summary>
    public const int TextRows = 512;

    /// <summary>Clear texels kept between glyphs, so the filter never blends a neighbour in.</summary>
    private const int TextGap = 1;

    private readonly string dir;
    private readonly TextWriter errors;
    private readonly Dictionary<Sprite, SpriteImage?> known = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, SpriteImage?> knownFlashes = new(ReferenceEqualityComparer.Instance);
    private Task<Loaded>? loading;
    private bool started;
    private AtlasTable? table;
    private Texture2D? texture;

    /// <summary>Where the next glyph goes in the band: along the current shelf, and how tall that shelf is.</summary>
    private int shelfX = TextGap, shelfY, shelfHeight;

    public SpriteSheet(string spriteDir, TextWriter errors)
    {
        dir = Path.GetFullPath(spriteDir);
        this.errors = errors;
    }

    /// <summary>What the reading thread found: the table and the decoded picture, or the line saying why not.</summary>
    private sealed record Loaded(AtlasTable? Table, Image Image, string? Problem);

    /// <summary>Starts reading the sheet off the game's thread, once.</summary>
    public void Start()
    {
        if (started) return;
        started = true;
        loading = Task.Run(() => Load(dir));
    }

    /// <summary>Whether the sheet is on the GPU, sending it there if it has been read.</summary>
    public bool Ready
    {
        get
        {
            if (texture.HasValue) return true;
            if (loading is not { IsCompleted: true }) return false;
            Upload();
            return texture.HasValue;
        }
    }

    /// <summary>Reads the sheet now and sends it to the GPU (the draw bench starts from a full sheet).</summary>
    public bool WaitReady()
    {
        Start();
        loading?.Wait();
        return Ready;
    }

    /// <summary>The sprite's part of the sheet, when the sheet is ready and holds it at its size.</summary>
    public bool TryGet(Sprite sprite, out SpriteImage image) => Look(known, sprite, flash: false, out image);

    /// <summary>The sprite's flash (white with its alpha) in the sheet, when the sheet is ready and has one.</summary>
    public bool TryGetFlash(Sprite sprite, out SpriteImage image) => Look(knownFlashes, sprite, flash: true, out image);

    private bool Look(Dictionary<Sprite, SpriteImage?> cache, Sprite sprite, bool flash, out SpriteImage image)
    {
        image = default;
        if (!Ready) return false;
        if (!cache.TryGetValue(sprite, out var found))
        {
            found = Find(sprite, flash);
            cache[sprite] = found;
        }
        image = found.GetValueOrDefault();
        return found.HasValue;
    }

    /// <summary>The sheet's texture; only while <see cref="Ready"/>.</summary>
    public Texture2D Texture => texture!.Value;

    /// <summary>
    /// Room in the text band for a picture of <paramref name="width"/> by <paramref name="height"/> texels, with clear
    /// texels around it; false once the band is full.
    /// </summary>
    public bool TryPlaceText(int width, int height, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (!Ready || width <= 0 || height <= 0) return false;
        var top = table!.Height;
        if (shelfY == 0) shelfY = top + TextGap;
        if (shelfX + width + TextGap > texture!.Value.Width)
        {
            shelfY += shelfHeight + TextGap;
            shelfX = TextGap;
            shelfHeight = 0;
        }
        if (shelfX + width + TextGap > texture.Value.Width || shelfY + height + TextGap > top + TextRows) return false;
        (x, y) = (shelfX, shelfY);
        shelfX += width + TextGap;
        shelfHeight = Math.Max(shelfHeight, height);
        return true;
    }

    /// <summary>A region of the sheet in its pixels.</summary>
    public Rectangle PixelRect(SpriteImage image) =>
        new(image.UvMin.X * texture!.Value.Width, image.UvMin.Y * texture.Value.Height, image.UvSize.X * texture.Value.Width, image.UvSize.Y * texture.Value.Height);

    private static Loaded Load(string dir)
    {
        var notes = new StringWriter();
        var table = AtlasTable.Read(dir, notes);
        if (table == null) return new Loaded(null, default, notes.ToString().TrimEnd() is { Length: > 0 } n ? n : null);
        if (!File.Exists(table.Image)) return new Loaded(null, default, $"sprites: the sprite sheet {table.Image} is missing; sprites draw from their own pictures");
        var image = Raylib.LoadImage(table.Image);
        if (image.Width <= 0 || image.Height <= 0) return new Loaded(null, default, $"sprites: the sprite sheet {table.Image} could not be read; sprites draw from their own pictures");
        if (image.Width != table.Width || image.Height != table.Height)
        {
            Raylib.UnloadImage(image);
            return new Loaded(null, default, $"sprites: the sprite sheet {table.Image} is {image.Width}x{image.Height}, its table says {table.Width}x{table.Height}; sprites draw from their own pictures");
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageResizeCanvas(ref image, image.Width, image.Height + TextRows, 0, 0, Color.Blank);
        return new Loaded(table, image, null);
    }

    private SpriteImage? Find(Sprite sprite, bool flash)
    {
        if (sprite.File == null) return null;
        if (!(flash ? table!.TryGetFlash(sprite.Name, out var p) : table!.TryGet(sprite.Name, out p))) return null;
        if (!string.Equals(Path.GetDirectoryName(Path.GetFullPath(sprite.File)), dir, StringComparison.Ordinal)) return null;
        if (p.w != sprite.Width || p.h != sprite.Height)
        {
            if (!flash) errors.WriteLine($"sprites: '{sprite.Name}' is {p.w}x{p.h} in the sprite sheet but {sprite.Width}x{sprite.Height} in the sprite list; it draws from its own picture");
            return null;
        }
        var size = new Vector2(texture!.Value.Width, texture.Value.Height);
        return new SpriteImage(texture.Value, new Vector2(p.x, p.y) / size, new Vector2(p.w, p.h) / size, DrawSource.Sheet);
    }

    /// <summary>Sends the read picture to the GPU, on the game's thread (or reports, there, why there is none).</summary>
    private void Upload()
    {
        var loaded = loading!.Result;
        loading = null;
        if (loaded.Problem != null) errors.WriteLine(loaded.Problem);
        if (loaded.Table == null) return;
        var t = Raylib.LoadTextureFromImage(loaded.Image);
        Raylib.UnloadImage(loaded.Image);
        if (!Raylib.IsTextureValid(t))
        {
            errors.WriteLine($"sprites: the sprite sheet {loaded.Table.Image} could not be loaded; sprites draw from their own pictures");
            return;
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        table = loaded.Table;
        texture = t;
    }

    public void Dispose()
    {
        if (loading != null)
        {
            // A picture still being read is let go of once it is done.
            loading.ContinueWith(static l => { if (l.Result.Table != null) Raylib.UnloadImage(l.Result.Image); }, TaskContinuationOptions.OnlyOnRanToCompletion);
            loading = null;
        }
        if (texture.HasValue) Raylib.UnloadTexture(texture.Value);
        texture = null;
        known.Clear();
        knownFlashes.Clear();
    }
}
