using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>
/// The processor's half of loading the shipped fonts (reading each file, rasterising the glyphs at each size and
/// packing them into one picture), done on one other thread while the window opens; a picture goes to the graphics
/// card on the window's thread when text first asks for its size. The steps are the window library's own font
/// loading, split in two, so the glyphs come out the same.
/// </summary>
internal static unsafe class FontRaster
{
    /// <summary>The glyphs' padding in the packed picture, as the window library's own font loading sets it.</summary>
    private const int Padding = 4;

    private sealed class Raster
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public int Count;
    }

    private static readonly object gate = new();
    private static Task<Dictionary<(string file, int size), Raster>>? prepared;

    /// <summary>Starts rasterising each font file at each size, one after the other on one thread; a missing file is left to the loader to report.</summary>
    public static void Prepare(IReadOnlyList<string> files, IReadOnlyList<int> sizes, int[] codepoints)
    {
        lock (gate)
        {
            prepared ??= Task.Run(() =>
            {
                var done = new Dictionary<(string, int), Raster>();
                foreach (var file in files)
                {
                    var full = Path.GetFullPath(file);
                    byte[] data;
                    try
                    {
                        if (!File.Exists(full)) continue;
                        data = File.ReadAllBytes(full);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        continue;
                    }
                    foreach (var size in sizes)
                    {
                        if (Rasterise(data, size, codepoints) is { } raster) done[(full, size)] = raster;
                    }
                }
                return done;
            });
        }
    }

    /// <summary>The font at the size, from its prepared raster when there is one, else loaded here and now.</summary>
    public static Font Load(string file, int size, int[] codepoints)
    {
        Task<Dictionary<(string file, int size), Raster>>? task;
        lock (gate) task = prepared;
        if (task != null)
        {
            // Taken out once used, so that only the pictures no text asked for are left to free.
            if (task.GetAwaiter().GetResult().Remove((Path.GetFullPath(file), size), out var raster))
            {
                var font = new Font
                {
                    BaseSize = size,
                    GlyphCount = raster.Count,
                    GlyphPadding = Padding,
                    Texture = Raylib.LoadTextureFromImage(raster.Atlas),
                    Recs = raster.Recs,
                    Glyphs = raster.Glyphs,
                };
                Raylib.UnloadImage(raster.Atlas);
                return font;
            }
        }
        return Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
    }

    /// <summary>Frees the rasters no text asked for.</summary>
    public static void Forget()
    {
        Task<Dictionary<(string file, int size), Raster>>? task;
        lock (gate)
        {
            task = prepared;
            prepared = null;
        }
        if (task == null) return;
        foreach (var raster in task.GetAwaiter().GetResult().Values)
        {
            for (var i = 0; i < raster.Count; i++) Raylib.UnloadImage(raster.Glyphs[i].Image);
            Raylib.UnloadImage(raster.Atlas);
            Raylib.MemFree(raster.Recs);
            Raylib.MemFree(raster.Glyphs);
        }
    }

    private static Raster? Rasterise(byte[] data, int size, int[] codepoints)
    {
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // Each glyph keeps its own part of the packed picture, as the library's loader leaves it.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
            return new Raster { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = codepoints.Length };
        }
    }
}
