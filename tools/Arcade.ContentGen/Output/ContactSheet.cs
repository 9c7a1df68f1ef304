/*
 * Lays sprites out in a grid over checkerboards, labels each with its name and size, and returns
 * the sheet as PNG bytes. Build fits each sprite into its cell, reads its colours through Sample
 * and blends them onto the opaque sheet, then TinyFont draws the label and PngWriter encodes the
 * result. GunPreviews separately stacks gun layers into extra sprite and pixel pairs, in the form
 * Build takes. Pixel buffers are row by row, four bytes per pixel, with alpha not multiplied into
 * the colours.
 */
using Arcade.ContentGen.Sprites;

namespace Arcade.ContentGen.Output;

/// <summary>A labelled overview image of every sprite, for eyeballing the art.</summary>
public static class ContactSheet
{
    public static byte[] Build(IReadOnlyList<(SpriteDef Def, byte[] Rgba)> sprites, int zoom)
    {
        // Columns are limited by 8, by a sheet width of about 1600 and by the sprite count. Zoom 1
        // gives cells of 136 and 8 columns, zoom 2 gives cells of 264 and 6. The outer maximum
        // keeps later divisions valid for an empty list.
        int box = 128 * zoom, cell = box + 8, labelH = 26, cols = Math.Max(1, Math.Min(Math.Min(8, 1600 / cell), sprites.Count));
        // Rounds up so a part-filled last row gets its space: 10 sprites in 8 columns need 2 rows.
        int rows = (sprites.Count + cols - 1) / cols;
        int w = cols * cell, h = rows * (cell + labelH);
        var img = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++) Put(img, i, 24, 26, 38);

        for (int n = 0; n < sprites.Count; n++)
        {
            var (def, rgba) = sprites[n];
            int ox = n % cols * cell + 4, oy = n / cols * (cell + labelH) + 4;
            // Fits the longer side to the box, but enlarges by no more than twice the zoom.
            double scale = Math.Min((double)box / Math.Max(def.Width, def.Height), 2.0 * zoom);
            // Whole factors keep enlarged pixels equal in size. At zoom 2 a 100x60 sprite could
            // grow 2.56 times, so it is drawn at 2, as 200x120. Reductions stay fractional.
            if (scale > 1) scale = Math.Floor(scale);
            int dw = Math.Max(1, (int)(def.Width * scale)), dh = Math.Max(1, (int)(def.Height * scale));
            int dx0 = ox + (box - dw) / 2, dy0 = oy + (box - dh) / 2;
            for (int y = 0; y < box; y++)
                for (int x = 0; x < box; x++)
                {
                    // Squares of 8 pixels counted from the box corner, so transparent areas of a
                    // sprite can be seen.
                    bool light = ((x / 8) + (y / 8)) % 2 == 0;
                    Put(img, (oy + y) * w + ox + x, light ? 70 : 56, light ? 76 : 62, light ? 98 : 82);
                }
            for (int y = 0; y < dh; y++)
                for (int x = 0; x < dw; x++)
                {
                    // Maps the centre of the drawn pixel back into the sprite. 1 / scale is how
                    // many sprite pixels it spans on each axis.
                    var (r, g, b, a) = Sample(def, rgba, (x + 0.5) / scale, (y + 0.5) / scale, 1 / scale);
                    int at = ((dy0 + y) * w + dx0 + x) * 4;
                    // Blends over the checkerboard, which is already opaque, so the sheet's alpha
                    // byte is left at 255.
                    img[at] = (byte)((r * a + img[at] * (255 - a)) / 255);
                    img[at + 1] = (byte)((g * a + img[at + 1] * (255 - a)) / 255);
                    img[at + 2] = (byte)((b * a + img[at + 2] * (255 - a)) / 255);
                }
            string label = $"{def.Name} {def.Width}x{def.Height}";
            TinyFont.Draw(img, w, ox, oy + box + 3, label.Length > 17 ? label[..17] : label, 2);
            if (label.Length > 17) TinyFont.Draw(img, w, ox, oy + box + 15, label[17..], 2);
        }
        return PngWriter.Encode(w, h, img);
    }

    /// <summary>Sheet-only previews: each gun tier assembled from its overlay parts.</summary>
    public static IEnumerable<(SpriteDef, byte[])> GunPreviews(IReadOnlyList<SpriteDef> sprites, byte[][] pixels)
    {
        // Relies on pixels being in the same order as sprites. A missing name gives null, which
        // the layer loop filters out.
        byte[]? Find(string name)
        {
            for (int i = 0; i < sprites.Count; i++) if (sprites[i].Name == name) return pixels[i];
            return null;
        }
        SpriteDef? frame = sprites.FirstOrDefault(s => s.Name == "gun_base");
        // Without the base there is no frame size to build on, so the sequence is empty.
        if (frame == null) yield break;
        for (int t = 1; t <= 5; t++)
        {
            // Listed bottom to top, since later layers are painted over earlier ones. The first
            // tier's parts follow a different naming pattern from the rest.
            string[] parts = t == 1
                ? ["gun_base", "dipcikdefault_item1", "gunbodydefault_item1", "muzzledefault_item1"]
                : ["gun_base", $"dipcik_item{t}", $"gunbody_item{t}", $"muzzle_item{t}"];
            var stack = new byte[frame.Width * frame.Height * 4];
            // OfType drops the nulls, so a tier with a missing part is still drawn from the
            // others. Layers are matched byte for byte, so they must share the base's dimensions.
            foreach (byte[] layer in parts.Select(Find).OfType<byte[]>())
                for (int i = 0; i < stack.Length; i += 4)
                {
                    // Colours are weighted by their share of the combined alpha. A
                    // half-transparent layer over an opaque pixel has weights 0.5 and 0.5 and a
                    // total of 1.
                    double a = layer[i + 3] / 255.0, below = stack[i + 3] / 255.0 * (1 - a), outA = a + below;
                    // Both pixels are fully transparent here, and going on would divide by zero.
                    if (outA <= 0) continue;
                    for (int ch = 0; ch < 3; ch++) stack[i + ch] = (byte)Math.Round((layer[i + ch] * a + stack[i + ch] * below) / outA);
                    stack[i + 3] = (byte)Math.Round(outA * 255);
                }
            yield return (frame with { Name = $"preview_gun_{t}" }, stack);
        }
    }

    private static (int R, int G, int B, int A) Sample(SpriteDef d, byte[] px, double sx, double sy, double footprint)
    {
        // At full size or larger, one sprite pixel covers the sample, so it is read directly and
        // edges stay sharp.
        if (footprint <= 1)
        {
            int x = Math.Min(d.Width - 1, (int)sx), y = Math.Min(d.Height - 1, (int)sy), i = (y * d.Width + x) * 4;
            return (px[i], px[i + 1], px[i + 2], px[i + 3]);
        }
        // Both ends are included and border pixels count in full. At scale 0.5 the first sample is
        // at 1 with footprint 2, so it reads columns 0 to 2.
        int x0 = (int)(sx - footprint / 2), x1 = (int)(sx + footprint / 2), y0 = (int)(sy - footprint / 2), y1 = (int)(sy + footprint / 2);
        long r = 0, g = 0, b = 0, a = 0, n = 0;
        for (int y = Math.Max(0, y0); y <= Math.Min(d.Height - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(d.Width - 1, x1); x++)
            {
                int i = (y * d.Width + x) * 4;
                // Weighting colour by alpha keeps the hidden colour of transparent pixels from
                // tinting the edges.
                r += px[i] * px[i + 3]; g += px[i + 1] * px[i + 3]; b += px[i + 2] * px[i + 3]; a += px[i + 3]; n++;
            }
        if (a == 0) return (0, 0, 0, 0);
        // Colour is divided by the summed alpha, but alpha by the number of pixels, so partly
        // covered samples come out partly transparent.
        return ((int)(r / a), (int)(g / a), (int)(b / a), (int)(a / Math.Max(n, 1)));
    }

    /// <summary>
    /// Takes a pixel index, not a byte offset, and makes the pixel opaque.
    /// </summary>
    private static void Put(byte[] img, int pixel, int r, int g, int b)
    {
        img[pixel * 4] = (byte)r; img[pixel * 4 + 1] = (byte)g; img[pixel * 4 + 2] = (byte)b; img[pixel * 4 + 3] = 255;
    }
}

/// <summary>3x5 pixel font for contact-sheet labels; rows are separated by '/'.</summary>
internal static class TinyFont
{
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['a'] = ".#./#.#/###/#.#/#.#", ['b'] = "##./#.#/##./#.#/##.", ['c'] = ".##/#../#../#../.##", ['d'] = "##./#.#/#.#/#.#/##.",
        ['e'] = "###/#../##./#../###", ['f'] = "###/#../##./#../#..", ['g'] = ".##/#../#.#/#.#/.##", ['h'] = "#.#/#.#/###/#.#/#.#",
        ['i'] = "###/.#./.#./.#./###", ['j'] = "..#/..#/..#/#.#/.#.", ['k'] = "#.#/#.#/##./#.#/#.#", ['l'] = "#../#../#../#../###",
        ['m'] = "#.#/###/###/#.#/#.#", ['n'] = "##./#.#/#.#/#.#/#.#", ['o'] = ".#./#.#/#.#/#.#/.#.", ['p'] = "##./#.#/##./#../#..",
        ['q'] = ".#./#.#/#.#/##./.##", ['r'] = "##./#.#/##./#.#/#.#", ['s'] = ".##/#../.#./..#/##.", ['t'] = "###/.#./.#./.#./.#.",
        ['u'] = "#.#/#.#/#.#/#.#/###", ['v'] = "#.#/#.#/#.#/#.#/.#.", ['w'] = "#.#/#.#/###/###/#.#", ['x'] = "#.#/#.#/.#./#.#/#.#",
        ['y'] = "#.#/#.#/.#./.#./.#.", ['z'] = "###/..#/.#./#../###", ['0'] = "###/#.#/#.#/#.#/###", ['1'] = ".#./##./.#./.#./###",
        ['2'] = "##./..#/.#./#../###", ['3'] = "##./..#/.#./..#/##.", ['4'] = "#.#/#.#/###/..#/..#", ['5'] = "###/#../##./..#/##.",
        ['6'] = ".##/#../###/#.#/###", ['7'] = "###/..#/.#./.#./.#.", ['8'] = "###/#.#/###/#.#/###", ['9'] = "###/#.#/###/..#/##.",
        ['_'] = ".../.../.../.../###", ['-'] = ".../.../###/.../...", ['.'] = ".../.../.../.../.#.",
    };

    public static void Draw(byte[] img, int width, int x, int y, string text, int scale)
    {
        // Recovered from the buffer length, so img must hold whole rows of the given width.
        int height = img.Length / 4 / width;
        foreach (char ch in text)
        {
            // Characters without a glyph, such as the space before the size, become 15 blank dots
            // and still take up their width.
            string g = Glyphs.TryGetValue(char.ToLowerInvariant(ch), out var s) ? s.Replace("/", "") : new string('.', 15);
            for (int row = 0; row < 5; row++)
                for (int col = 0; col < 3; col++)
                {
                    if (g[row * 3 + col] != '#') continue;
                    for (int dy = 0; dy < scale; dy++)
                        for (int dx = 0; dx < scale; dx++)
                        {
                            int px = x + col * scale + dx, py = y + row * scale + dy;
                            // Clips only at the right and bottom, so x and y must not be negative.
                            // Without the width test, text would run on into the next row.
                            if (px >= width || py >= height) continue;
                            int i = (py * width + px) * 4;
                            img[i] = 230; img[i + 1] = 232; img[i + 2] = 240; img[i + 3] = 255;
                        }
                }
            // Three columns of glyph and one of gap.
            x += 4 * scale;
        }
    }
}
