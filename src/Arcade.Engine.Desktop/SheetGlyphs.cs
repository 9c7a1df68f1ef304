using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>
/// One font's glyphs copied into the sprite sheet's text band as text first shows them, each with the clear padding
/// it has in the font's own picture, so that text draws from the sheet in the same batch as the sprites. The font as
/// drawn from there (<see cref="View"/>) is the font itself with the sheet as its texture and each copied glyph's
/// rectangle moved to where it went, so the window library lays text out and filters it exactly as from the font's own
/// picture.
/// </summary>
internal sealed unsafe class SheetGlyphs : IDisposable
{
    private readonly Font own;
    private readonly SpriteSheet sheet;
    private readonly Dictionary<int, int> indexOf = new();
    private readonly bool[] placed;
    private readonly int fallback;
    private Rectangle* recs;
    private Image? picture;
    private bool full;

    public SheetGlyphs(Font own, SpriteSheet sheet)
    {
        this.own = own;
        this.sheet = sheet;
        placed = new bool[own.GlyphCount];
        for (var i = 0; i < own.GlyphCount; i++) indexOf.TryAdd(own.Glyphs[i].Value, i);
        // The library draws a character the font lacks as its question mark (or its first glyph).
        fallback = indexOf.TryGetValue('?', out var q) ? q : 0;
        recs = (Rectangle*)Raylib.MemAlloc((uint)(own.GlyphCount * sizeof(Rectangle)));
        for (var i = 0; i < own.GlyphCount; i++) recs[i] = own.Recs[i];
        View = own with { Texture = sheet.Texture, Recs = recs };
    }

    /// <summary>The font drawing from the sheet; only the glyphs <see cref="TryPlace"/> has copied are there.</summary>
    public Font View { get; }

    /// <summary>Copies every glyph of the text that is not yet in the sheet there; false when the band has no room left.</summary>
    public bool TryPlace(string text)
    {
        foreach (var c in text)
        {
            if (c is '\n' or ' ' or '\t') continue;
            var i = indexOf.TryGetValue(c, out var found) ? found : fallback;
            if (placed[i]) continue;
            if (full || !Place(i)) return false;
        }
        return true;
    }

    private bool Place(int i)
    {
        if (picture == null)
        {
            // The font's own picture, read back once, in the sheet's format (a grey and alpha texel becomes grey in each colour).
            var read = Raylib.LoadImageFromTexture(own.Texture);
            Raylib.ImageFormat(ref read, PixelFormat.UncompressedR8G8B8A8);
            picture = read;
        }
        var pad = own.GlyphPadding;
        var rec = own.Recs[i];
        var from = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        if (!sheet.TryPlaceText((int)from.Width, (int)from.Height, out var x, out var y))
        {
            full = true;
            return false;
        }
        var part = Raylib.ImageFromImage(picture.Value, from);
        Raylib.UpdateTextureRec(sheet.Texture, new Rectangle(x, y, from.Width, from.Height), part.Data);
        Raylib.UnloadImage(part);
        recs[i] = new Rectangle(x + pad, y + pad, rec.Width, rec.Height);
        placed[i] = true;
        return true;
    }

    public void Dispose()
    {
        if (picture is { } p) Raylib.UnloadImage(p);
        picture = null;
        if (recs != null) Raylib.MemFree(recs);
        recs = null;
    }
}
