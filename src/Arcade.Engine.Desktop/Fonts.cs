using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>
/// The shipped font at the sizes the games use, each rasterised when text first asks for it (a scene that never
/// shows a size never pays for it); other sizes scale the nearest. Once the sprite sheet is ready, text draws its
/// glyphs from there (<see cref="SheetGlyphs"/>).
/// </summary>
internal sealed class Fonts : IDisposable
{
    private static readonly int[] Sizes = { 28, 44, 72 };
    private static readonly (string file, bool bold)[] Files = { ("DejaVuSans.ttf", false), ("DejaVuSans-Bold.ttf", true) };

    // Printable ASCII and Latin-1 (the advert strip's middle dot, accented names); raylib's default is ASCII only.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    private sealed class Face
    {
        public required int Size;
        public required bool Bold;
        public required string File;
        public Font? Loaded;
        public SheetGlyphs? OnSheet;
    }

    private readonly List<Face> fonts = new();
    private readonly bool hasBold;

    public Fonts(string contentRoot, TextWriter errors)
    {
        foreach (var (file, bold) in Files)
        {
            var path = Path.Combine(contentRoot, "fonts", file);
            if (!File.Exists(path))
            {
                errors.WriteLine($"fonts: {path} is missing; text uses the built-in font");
                continue;
            }
            foreach (var size in Sizes) fonts.Add(new Face { Size = size, Bold = bold, File = path });
            hasBold |= bold;
        }
    }

    /// <summary>Starts rasterising the shipped fonts at every size on another thread, before the window is open.</summary>
    public static void Prepare(string contentRoot) =>
        FontRaster.Prepare(Files.Select(f => Path.Combine(contentRoot, "fonts", f.file)).ToArray(), Sizes, Codepoints);

    /// <summary>
    /// The font for the text: the one closest above the wanted size (downscaling stays crisp), bold where asked and
    /// shipped, drawing from the sprite sheet where one is given and the text's glyphs are (or can be copied) there;
    /// otherwise from its own texture.
    /// </summary>
    public Font Get(float size, bool bold, SpriteSheet? sheet, string text, out bool onSheet)
    {
        onSheet = false;
        var face = Pick(size, bold);
        if (face == null) return Raylib.GetFontDefault();
        var font = Load(face);
        if (sheet == null) return font;
        face.OnSheet ??= new SheetGlyphs(font, sheet);
        if (!face.OnSheet.TryPlace(text)) return font;
        onSheet = true;
        return face.OnSheet.View;
    }

    private Face? Pick(float size, bool bold)
    {
        if (fonts.Count == 0) return null;
        var wantBold = bold && hasBold;
        Face? pick = null;
        foreach (var f in fonts)
        {
            if (f.Bold != wantBold) continue;
            var better = pick == null
                || (f.Size >= size && (pick.Size < size || f.Size < pick.Size))
                || (pick.Size < size && f.Size > pick.Size);
            if (better) pick = f;
        }
        return pick ?? fonts[0];
    }

    private static Font Load(Face face)
    {
        if (face.Loaded is { } known) return known;
        var font = FontRaster.Load(face.File, face.Size, Codepoints);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        face.Loaded = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var f in fonts)
        {
            if (f.Loaded is { } font) Raylib.UnloadFont(font);
            f.OnSheet?.Dispose();
        }
        fonts.Clear();
        FontRaster.Forget();
    }
}
