using Arcade.ContentGen.Drawing;

namespace Arcade.ContentGen.Sprites;

/// <summary>
/// 64x64 prompts drawn beside on-screen controls in keyboard and pad play: keycaps with their letter or digit, the
/// pad's face buttons as a dark disc with four light rings and the one meant filled bright, and its shoulders and
/// triggers as four different shapes, each named in light letters (LB, RB, LT, RT). Letters are strokes.
/// </summary>
public static class GlyphSprites
{
    private const int Size = 64;
    private static readonly Rgba Line = Rgba.Hex("#161726");

    // Strokes on a unit box, y down; each array is one polyline of x, y pairs.
    private static readonly Dictionary<char, double[][]> Strokes = new()
    {
        ['1'] = new[] { new[] { 0.28, 0.26, 0.56, 0.05, 0.56, 0.95 }, new[] { 0.3, 0.95, 0.82, 0.95 } },
        ['2'] = new[] { new[] { 0.16, 0.26, 0.34, 0.06, 0.68, 0.06, 0.84, 0.26, 0.78, 0.48, 0.16, 0.95, 0.86, 0.95 } },
        ['3'] = new[] { new[] { 0.16, 0.08, 0.82, 0.08, 0.46, 0.44, 0.74, 0.52, 0.86, 0.74, 0.66, 0.94, 0.16, 0.9 } },
        ['4'] = new[] { new[] { 0.66, 0.95, 0.66, 0.05, 0.12, 0.68, 0.9, 0.68 } },
        ['Q'] = new[] { Ellipse(0.5, 0.48, 0.36, 0.44), new[] { 0.58, 0.68, 0.9, 0.98 } },
        ['E'] = new[] { new[] { 0.84, 0.05, 0.18, 0.05, 0.18, 0.95, 0.84, 0.95 }, new[] { 0.18, 0.5, 0.7, 0.5 } },
        ['R'] = new[] { new[] { 0.18, 0.95, 0.18, 0.05, 0.64, 0.05, 0.84, 0.26, 0.64, 0.5, 0.18, 0.5 }, new[] { 0.5, 0.5, 0.86, 0.95 } },
        ['F'] = new[] { new[] { 0.84, 0.05, 0.2, 0.05, 0.2, 0.95 }, new[] { 0.2, 0.5, 0.7, 0.5 } },
        ['I'] = new[] { new[] { 0.5, 0.05, 0.5, 0.95 }, new[] { 0.26, 0.05, 0.74, 0.05 }, new[] { 0.26, 0.95, 0.74, 0.95 } },
        ['Y'] = new[] { new[] { 0.12, 0.05, 0.5, 0.5, 0.88, 0.05 }, new[] { 0.5, 0.5, 0.5, 0.95 } },
        ['N'] = new[] { new[] { 0.16, 0.95, 0.16, 0.05, 0.84, 0.95, 0.84, 0.05 } },
        ['L'] = new[] { new[] { 0.2, 0.05, 0.2, 0.95, 0.84, 0.95 } },
        ['B'] = new[] { new[] { 0.18, 0.5, 0.18, 0.05, 0.62, 0.05, 0.8, 0.16, 0.8, 0.38, 0.62, 0.5, 0.18, 0.5, 0.18, 0.95, 0.66, 0.95, 0.86, 0.82, 0.86, 0.62, 0.66, 0.5 } },
        ['T'] = new[] { new[] { 0.1, 0.05, 0.9, 0.05 }, new[] { 0.5, 0.05, 0.5, 0.95 } },
        ['C'] = new[] { new[] { 0.86, 0.2, 0.7, 0.07, 0.5, 0.04, 0.3, 0.08, 0.17, 0.22, 0.12, 0.5, 0.17, 0.78, 0.3, 0.92, 0.5, 0.96, 0.7, 0.93, 0.86, 0.8 } },
    };

    public static void Add(SpriteSet set)
    {
        foreach (var ch in "1234QERFIYNC") Key(set, "glyph_key_" + char.ToLowerInvariant(ch), ch);
        Face(set, "glyph_pad_south", 0, 1);
        Face(set, "glyph_pad_east", 1, 0);
        Face(set, "glyph_pad_west", -1, 0);
        Face(set, "glyph_pad_north", 0, -1);
        Shoulder(set, "glyph_pad_lb", left: true, trigger: false);
        Shoulder(set, "glyph_pad_rb", left: false, trigger: false);
        Shoulder(set, "glyph_pad_lt", left: true, trigger: true);
        Shoulder(set, "glyph_pad_rt", left: false, trigger: true);
    }

    /// <summary>A light keycap with a darker lip below, the character in ink on its face.</summary>
    private static void Key(SpriteSet set, string name, char ch) => set.Ui(name, Size, Size, c =>
    {
        c.Flat(S.RectC(32, 35, 54, 52, 10), Pal.Steel.Darken(0.25), Line, 2.5);
        c.Draw(S.RectC(32, 30, 48, 44, 9), Pal.Cream, null, 0.15);
        c.Shine(S.RectC(26, 18, 26, 8, 4), 0.35);
        c.Fill(Text(ch, 20, 13, 24, 32, 3.2), Pal.Ink);
    });

    /// <summary>
    /// The four face buttons in a diamond on a dark disc: the others are thin light rings, the meant one a big bright
    /// filled button with a dark rim, so it reads at a glance over any ground.
    /// </summary>
    private static void Face(SpriteSet set, string name, int dx, int dy) => set.Ui(name, Size, Size, c =>
    {
        c.Draw(S.Circle(32, 32, 30), Pal.Navy, Pal.Cream.WithAlpha(0.85), 0.1, 2.5);
        foreach (var (x, y) in new[] { (0, 1), (1, 0), (-1, 0), (0, -1) })
        {
            var cx = 32 + x * 16;
            var cy = 32 + y * 16;
            if (x == dx && y == dy) continue;
            c.Stroke(S.Circle(cx, cy, 5), Pal.Cream.WithAlpha(0.5), 2);
        }
        // The lit one is big enough to read at half the window size.
        var lx = 32 + dx * 14;
        var ly = 32 + dy * 14;
        c.Glow(S.Circle(lx, ly, 12), Pal.Cream.WithAlpha(0.45), 4);
        c.Draw(S.Circle(lx, ly, 13), Pal.Cream, Line, 0.15, 2.5);
    });

    /// <summary>
    /// Shoulders and triggers, each its own shape so the four never look alike: a bumper is a wide bar sloping up to
    /// its own side, a trigger a tall rounded block leaning that way; each carries its two letters, light on dark.
    /// </summary>
    private static void Shoulder(SpriteSet set, string name, bool left, bool trigger) => set.Ui(name, Size, Size, c =>
    {
        var lean = left ? -1 : 1;
        var body = trigger
            ? S.RectC(32, 35, 46, 56, 16, lean * 6)
            : S.RectC(32, 34, 60, 36, 16, lean * -8);
        var fill = trigger ? Pal.Ink : Pal.Navy.Lighten(0.12);
        c.Draw(body, fill, Pal.Cream.WithAlpha(0.85), 0.15, 2.5);
        if (trigger) c.Stroke(S.RectC(32, 16, 30, 4, 2, lean * 6), Pal.Cream.WithAlpha(0.5), 1.5);
        var (a, b) = (left ? 'L' : 'R', trigger ? 'T' : 'B');
        var (y, h) = trigger ? (22.0, 24.0) : (24.0, 20.0);
        c.Fill(Text(a, 13, y, 17, h, 2.6) | Text(b, 34, y, 17, h, 2.6), Pal.Cream);
    });

    private static Shape Text(char ch, double x, double y, double w, double h, double r)
    {
        Shape? s = null;
        foreach (var stroke in Strokes[ch])
        {
            var pts = new double[stroke.Length];
            for (var i = 0; i < stroke.Length; i += 2)
            {
                pts[i] = x + stroke[i] * w;
                pts[i + 1] = y + stroke[i + 1] * h;
            }
            var line = S.Line(r, pts);
            s = s == null ? line : s | line;
        }
        return s!;
    }

    private static double[] Ellipse(double cx, double cy, double rx, double ry)
    {
        const int n = 20;
        var pts = new double[(n + 1) * 2];
        for (var i = 0; i <= n; i++)
        {
            var a = i * 2 * Math.PI / n;
            pts[i * 2] = cx + rx * Math.Cos(a);
            pts[i * 2 + 1] = cy + ry * Math.Sin(a);
        }
        return pts;
    }
}
