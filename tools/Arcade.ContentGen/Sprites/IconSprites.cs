/*
 * Registers the interface icons, each painted by a small callback on a canvas of one fixed size.
 * Most shapes go through G, which supplies the shared outline and a white fill unless a colour is
 * given. Shapes joined with | are drawn as one piece with a single outline around them, while
 * separate G calls each get their own outline and cover what came before. That choice decides
 * which inner edges show, so keep it in mind when merging or splitting calls.
 */
using Arcade.ContentGen.Drawing;

namespace Arcade.ContentGen.Sprites;

/// <summary>96x96 interface icons: white glyphs with a dark outline and gold accents.</summary>
public static class IconSprites
{
    private const int Size = 96;
    private static readonly Rgba Line = Rgba.Hex("#161726");
    private static readonly Rgba Glyph = Rgba.White;

    public static void Add(SpriteSet set)
    {
        Icon(set, "icon_pause", c => G(c, S.RectC(35, 48, 16, 54, 5) | S.RectC(61, 48, 16, 54, 5)));
        Icon(set, "icon_play", c => G(c, S.Poly(36, 26, 72, 48, 36, 70).Grow(5)));
        Icon(set, "icon_sound_on", c =>
        {
            G(c, Speaker());
            // Both arcs are centred on (46, 48), the wide end of the speaker, and span angles
            // around 0, which points right.
            G(c, S.Arc(46, 48, 16, 7, -45, 45) | S.Arc(46, 48, 30, 7, -50, 50));
        });
        Icon(set, "icon_sound_off", c =>
        {
            G(c, Speaker());
            G(c, S.Capsule(62, 36, 84, 60, 4.5) | S.Capsule(84, 36, 62, 60, 4.5), Pal.Coral);
        });
        Icon(set, "icon_joystick_fixed", c =>
        {
            G(c, S.Ring(48, 48, 34, 7));
            G(c, S.Circle(48, 48, 15), Pal.Gold);
            foreach (var (x, y) in new[] { (48.0, 6.0), (48.0, 90.0), (6.0, 48.0), (90.0, 48.0) })
                G(c, S.Circle(x, y, 4));
        });
        Icon(set, "icon_joystick_float", c =>
        {
            G(c, S.Ring(44, 52, 30, 7));
            // The knob sits 14 units right and 14 up from the ring's centre, in the direction of
            // the arrow.
            G(c, S.Circle(58, 38, 14), Pal.Gold);
            G(c, S.Poly(70, 10, 88, 10, 88, 28).Grow(2) | S.Capsule(86, 12, 74, 24, 3.5));
        });
        Icon(set, "icon_stats", c =>
        {
            // The bars share a bottom edge at y 74, so each centre is 74 minus half the height:
            // heights 28, 48 and 68 give 60, 50 and 40. Change a height and its centre must change
            // too.
            G(c, S.RectC(26, 60, 14, 28, 3) | S.RectC(48, 50, 14, 48, 3));
            G(c, S.RectC(70, 40, 14, 68, 3), Pal.Gold);
            G(c, S.Capsule(12, 80, 84, 80, 3));
        });
        // Calls Draw directly because G fixes the outline colour, and this star has a brown one.
        Icon(set, "icon_star", c => c.Draw(S.Star(48, 51, 42, 18, 5).Grow(2), Pal.Gold, Rgba.Hex("#8a5a00"), 0.2));
        Icon(set, "icon_lock", c =>
        {
            // The straight legs continue the half ring, whose ends are at x 30 and 66. They reach
            // y 48 and the lock body, drawn next from y 42, hides their ends.
            G(c, S.Arc(48, 38, 18, 10, 180, 360) | S.Rect(25, 38, 10, 10) | S.Rect(61, 38, 10, 10));
            G(c, S.RectC(48, 62, 56, 40, 9));
            c.Fill(S.Circle(48, 58, 6) | S.Poly(44, 60, 52, 60, 54, 74, 42, 74), Pal.Gold.Darken(0.35));
        });
        Icon(set, "icon_saw", c =>
        {
            G(c, S.Saw(48, 48, 42, 32, 12) - S.Circle(48, 48, 10));
            c.Stroke(S.Circle(48, 48, 22), Pal.Gold, 3);
        });
        Icon(set, "icon_freeze", c => G(c, Snowflake(), Pal.Ice.Lighten(0.5)));
        Icon(set, "icon_drone", c =>
        {
            G(c, S.Capsule(24, 24, 72, 72, 5) | S.Capsule(72, 24, 24, 72, 5));
            foreach (var (x, y) in new[] { (22.0, 22.0), (74.0, 22.0), (22.0, 74.0), (74.0, 74.0) })
                G(c, S.Ring(x, y, 14, 5));
            G(c, S.Circle(48, 48, 14), Pal.Gold);
        });
        Icon(set, "icon_fast_forward", c => G(c, S.Poly(16, 26, 46, 48, 16, 70).Grow(4) | S.Poly(48, 26, 78, 48, 48, 70).Grow(4)));
        Icon(set, "icon_back", c => G(c, S.Poly(14, 48, 44, 20, 44, 76).Grow(4) | S.Capsule(40, 48, 80, 48, 10)));
        Icon(set, "icon_restart", c =>
        {
            // The arc covers 270 degrees and leaves its gap at the top. The arrowhead is a
            // separate draw so its outline crosses the end at -40 degrees.
            G(c, S.Arc(48, 50, 28, 11, -40, 230));
            G(c, S.Poly(60, 10, 84, 36, 52, 40).Grow(3));
        });
        Icon(set, "icon_video", c =>
        {
            G(c, S.RectC(40, 48, 56, 44, 10) | S.Poly(64, 42, 86, 28, 86, 68, 64, 54).Grow(2));
            c.Draw(S.Poly(32, 36, 50, 48, 32, 60).Grow(2), Pal.Gold, Pal.Gold.Darken(0.55), 0.1);
        });
        Icon(set, "icon_settings", c =>
        {
            Shape gear = S.Circle(48, 48, 30);
            for (var i = 0; i < 8; i++)
            {
                var a = i * Math.PI / 4;
                // The position uses radians and the rotation degrees, and both must describe the
                // same angle. The extra 90 lays the 18-unit side along the radius, so a tooth runs
                // from 24 to 42 units out and overlaps the disc of radius 30. For i = 1 the centre
                // is about (71.3, 71.3), turned 135 degrees.
                gear |= S.RectC(48 + 33 * Math.Cos(a), 48 + 33 * Math.Sin(a), 16, 18, 3, i * 45 + 90);
            }
            // The hole is cut after the teeth are joined, so the whole gear gets one outline.
            G(c, gear - S.Circle(48, 48, 13));
            c.Stroke(S.Circle(48, 48, 21), Pal.Gold, 3);
        });
        Icon(set, "icon_cart", c =>
        {
            G(c, S.Poly(24, 28, 84, 28, 76, 62, 32, 62).Grow(3) | S.Line(4, 6, 16, 20, 16, 32, 62, 78, 72));
            G(c, S.Circle(36, 82, 7) | S.Circle(72, 82, 7), Pal.Gold);
        });
    }

    private static void Icon(SpriteSet set, string name, Action<Canvas> draw) => set.Ui(name, Size, Size, draw);

    /// <summary>A glyph in the icon style.</summary>
    private static void G(Canvas c, Shape s, Rgba? fill = null) => c.Draw(s, fill ?? Glyph, Line, 0.1);

    private static Shape Speaker() => S.Poly(12, 36, 28, 36, 46, 18, 46, 78, 28, 60, 12, 60).Grow(3);

    private static Shape Snowflake()
    {
        Shape flake = S.Circle(48, 48, 8);
        for (int i = 0; i < 6; i++)
        {
            // Subtracting 90 makes the first arm point straight up, with its tip at (48, 8).
            var xf = new Xf(48, 48, 1, i * 60 - 90);
            var (tx, ty) = xf.Apply(40, 0);
            var (bx, by) = xf.Apply(24, 0);
            var (l, lt) = xf.Apply(34, -10);
            var (r, rt) = xf.Apply(34, 10);
            // Each arm is a spoke plus a V whose point is on the spoke 24 units out and whose ends
            // are 34 out and 10 to each side. Joining everything to one shape avoids outlines
            // where the arms cross.
            flake |= S.Capsule(48, 48, tx, ty, 4) | S.Line(3.5, l, lt, bx, by, r, rt);
        }
        return flake;
    }
}
