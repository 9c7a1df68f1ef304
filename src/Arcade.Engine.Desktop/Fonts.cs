using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>The shipped font at the sizes the games use, rasterised once; other sizes scale the nearest.</summary>
internal sealed class Fonts : IDisposable
{
    private static readonly int[] Sizes = { 28, 44, 72 };

    // Printable ASCII and Latin-1 (the advert strip's middle dot, accented names); raylib's default is ASCII only.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
    private readonly List<(int size, bool bold, Font font)> fonts = new();

    public Fonts(string contentRoot, TextWriter errors)
    {
        foreach (var (file, bold) in new[] { ("DejaVuSans.ttf", false), ("DejaVuSans-Bold.ttf", true) })
        {
            var path = Path.Combine(contentRoot, "fonts", file);
            if (!File.Exists(path))
            {
                errors.WriteLine($"fonts: {path} is missing; text uses the built-in font");
                continue;
            }
            foreach (var size in Sizes)
            {
                var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                fonts.Add((size, bold, font));
            }
        }
    }

    /// <summary>The loaded font closest above the wanted size (downscaling stays crisp), bold where asked and shipped.</summary>
    public Font Get(float size, bool bold)
    {
        if (fonts.Count == 0) return Raylib.GetFontDefault();
        var hasBold = false;
        foreach (var f in fonts) hasBold |= f.bold;
        var wantBold = bold && hasBold;
        Font? pick = null;
        var pickSize = 0;
        foreach (var f in fonts)
        {
            if (f.bold != wantBold) continue;
            var better = pick == null
                || (f.size >= size && (pickSize < size || f.size < pickSize))
                || (pickSize < size && f.size > pickSize);
            if (better)
            {
                pick = f.font;
                pickSize = f.size;
            }
        }
        return pick ?? fonts[0].font;
    }

    public void Dispose()
    {
        foreach (var f in fonts) Raylib.UnloadFont(f.font);
        fonts.Clear();
    }
}
