/*
 * Loads each test font at two sizes by two routes, Raylib's LoadFontEx and FontRaster's Prepare
 * then Load, and requires equal results. One hidden window stays open throughout, since both
 * routes create textures in its graphics context. Each pair goes to Same, which compares metrics,
 * glyphs and finally the atlases read back from the graphics card, with Pixels turning native
 * image memory into comparable bytes.
 */
using Arcade.Engine.Desktop;
using Raylib_cs;

namespace Arcade.Desktop.Tests;

/// <summary>
/// A font rasterised ahead on another thread and finished on the window's comes out as the window library's own
/// loading makes it: the same glyphs, places and advances, the same pictures of each glyph and the same packed texture.
/// </summary>
public unsafe class FontRasterTests
{
    /// <summary>
    /// Characters 32 to 126 and 160 to 255, 191 in all, leaving out the control codes between. Both
    /// routes get this same array, so glyph i means the same character in each font.
    /// </summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    /// <summary>
    /// Climbs from the test's output folder towards the root and returns the first match, so the
    /// tests don't depend on the working directory.
    /// </summary>
    private static string Font(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "fonts", file);
            if (File.Exists(path)) return path;
        }
        throw new InvalidOperationException("content/fonts not found above " + AppContext.BaseDirectory);
    }

    [DisplayFact]
    public void A_prepared_font_is_the_librarys_own_font_glyph_for_glyph_and_pixel_for_pixel()
    {
        var files = new[] { Font("DejaVuSans.ttf"), Font("DejaVuSans-Bold.ttf") };
        var sizes = new[] { 28, 72 };
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "fonts");
        try
        {
            FontRaster.Prepare(files, sizes, Codepoints);
            foreach (var file in files)
            {
                foreach (var size in sizes)
                {
                    var own = Raylib.LoadFontEx(file, size, Codepoints, Codepoints.Length);
                    var prepared = FontRaster.Load(file, size, Codepoints);
                    try
                    {
                        Same(own, prepared, $"{Path.GetFileName(file)} at {size}");
                    }
                    finally
                    {
                        Raylib.UnloadFont(own);
                        Raylib.UnloadFont(prepared);
                    }
                }
            }
        }
        finally
        {
            FontRaster.Forget();
            Raylib.CloseWindow();
        }
    }

    private static void Same(Font own, Font prepared, string what)
    {
        // Were both fonts to share one texture, the atlas comparison would prove nothing and the
        // caller would unload it twice.
        Assert.True(prepared.Texture.Id != own.Texture.Id, what + ": the prepared font should have its own texture");
        Assert.Equal((own.BaseSize, own.GlyphCount, own.GlyphPadding), (prepared.BaseSize, prepared.GlyphCount, prepared.GlyphPadding));
        // Glyphs and Recs are unchecked native pointers; the equal counts asserted above keep the
        // index inside both fonts' arrays.
        for (var i = 0; i < own.GlyphCount; i++)
        {
            var (a, b) = (own.Glyphs[i], prepared.Glyphs[i]);
            Assert.True((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX) == (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX), $"{what}: glyph {i}");
            Assert.True(own.Recs[i].Equals(prepared.Recs[i]), $"{what}: the place of glyph {i}");
            Assert.True(Pixels(a.Image).SequenceEqual(Pixels(b.Image)), $"{what}: the picture of glyph {i}");
        }
        var ownAtlas = Raylib.LoadImageFromTexture(own.Texture);
        var preparedAtlas = Raylib.LoadImageFromTexture(prepared.Texture);
        try
        {
            Assert.Equal((ownAtlas.Width, ownAtlas.Height), (preparedAtlas.Width, preparedAtlas.Height));
            Assert.True(Pixels(ownAtlas).SequenceEqual(Pixels(preparedAtlas)), what + ": the packed texture");
        }
        finally
        {
            Raylib.UnloadImage(ownAtlas);
            Raylib.UnloadImage(preparedAtlas);
        }
    }

    private static byte[] Pixels(Image image)
    {
        // The length in bytes depends on the format: a 10 by 12 picture takes 120 bytes at one
        // byte a pixel, 480 at four.
        var size = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        return new ReadOnlySpan<byte>(image.Data, size).ToArray();
    }
}
