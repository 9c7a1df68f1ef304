/*
 * Holds the colour value that the drawing code passes around, and the named colours built from it.
 * Colours stay in straight alpha here; Canvas multiplies by alpha only when it blends a pixel. The
 * methods return new values and do not clamp, so factors outside 0..1 can push channels out of
 * range.
 */
using System.Globalization;

namespace Arcade.ContentGen.Drawing;

/// <summary>Straight-alpha colour with channels in 0..1.</summary>
public readonly record struct Rgba(double R, double G, double B, double A = 1)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    /// <summary>
    /// Equal to default(Rgba), because the default of 1 for A applies only when the four-channel
    /// constructor is called.
    /// </summary>
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>
    /// "#ff8c42" gives 255/255, 140/255 and 66/255. Only the low 24 bits are used, so opacity comes
    /// from the alpha argument alone, and the short form is not expanded: "#fff" reads as 0x000fff,
    /// nearly pure blue.
    /// </summary>
    public static Rgba Hex(string hex, double alpha = 1)
    {
        string h = hex.TrimStart('#');
        int v = int.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Rgba(((v >> 16) & 255) / 255.0, ((v >> 8) & 255) / 255.0, (v & 255) / 255.0, alpha);
    }

    /// <summary>Move towards white by t (0..1).</summary>
    public Rgba Lighten(double t) => new(R + (1 - R) * t, G + (1 - G) * t, B + (1 - B) * t, A);

    /// <summary>Move towards black by t (0..1).</summary>
    public Rgba Darken(double t) => new(R * (1 - t), G * (1 - t), B * (1 - t), A);

    public Rgba WithAlpha(double a) => this with { A = a };

    /// <summary>
    /// Scales the present alpha where WithAlpha replaces it: at A = 0.5, Fade(0.5) gives 0.25 and
    /// WithAlpha(0.5) leaves 0.5.
    /// </summary>
    public Rgba Fade(double k) => this with { A = A * k };

    /// <summary>
    /// Channels mix without regard to alpha, so halfway from White to Clear is a half-transparent
    /// grey, not a half-transparent white.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, double t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}

/// <summary>House palette shared by both games.</summary>
public static class Pal
{
    /// <summary>
    /// These strings are parsed when the static fields are initialised, so a malformed one would
    /// surface at run time as a TypeInitializationException.
    /// </summary>
    public static readonly Rgba ShooterFloor = Rgba.Hex("#1b2338");
    public static readonly Rgba DefenseField = Rgba.Hex("#22304a");
    public static readonly Rgba Sand = Rgba.Hex("#c9a66b");
    public static readonly Rgba SandLine = Rgba.Hex("#7a5a30");
    public static readonly Rgba Teal = Rgba.Hex("#2ec4b6");
    public static readonly Rgba Coral = Rgba.Hex("#ff6b6b");
    public static readonly Rgba CoralDark = Rgba.Hex("#d9485a");
    public static readonly Rgba Steel = Rgba.Hex("#8d99ae");
    public static readonly Rgba Gold = Rgba.Hex("#ffd166");
    public static readonly Rgba Slate = Rgba.Hex("#5c677d");
    public static readonly Rgba Violet = Rgba.Hex("#9b5de5");
    public static readonly Rgba Cyan = Rgba.Hex("#00f5d4");
    public static readonly Rgba Charcoal = Rgba.Hex("#2b2d42");
    public static readonly Rgba Navy = Rgba.Hex("#141a2b");
    public static readonly Rgba Ink = Rgba.Hex("#151726");
    public static readonly Rgba Blue = Rgba.Hex("#4ea8ff");
    public static readonly Rgba Orange = Rgba.Hex("#ff8c42");
    public static readonly Rgba Red = Rgba.Hex("#ef476f");
    public static readonly Rgba Leaf = Rgba.Hex("#4caf50");
    public static readonly Rgba Wood = Rgba.Hex("#b07642");
    public static readonly Rgba Cardboard = Rgba.Hex("#d9a96a");
    public static readonly Rgba Ice = Rgba.Hex("#a8e6ff");
    public static readonly Rgba Cream = Rgba.Hex("#f1faee");

    /// <summary>The outline colour the house style uses for a fill: the same hue, much darker.</summary>
    public static Rgba OutlineOf(Rgba fill) => new(fill.R * 0.42, fill.G * 0.42, fill.B * 0.5, fill.A);
}
