/*
 * Draws the collectable items and registers them by name with a SpriteSet through Add. Three kinds
 * of sharing keep them consistent: Badge puts any icon shape on the same gold disc, GunDrop wraps
 * each weapon silhouette in the same glow, floor ring and highlight, and Gem and Heart are
 * internal so that the market stall can draw them too. A change to either of those two therefore
 * shows up in the stall as well. Painting runs back to front, and coordinates assume the 40x40 or
 * 48x48 canvas requested in Add.
 */
using Arcade.ContentGen.Drawing;

namespace Arcade.ContentGen.Sprites;

/// <summary>Pick-ups (about 0.6 units): gem, gold power-up badges, mystery crate, heart and gun drops.</summary>
public static class PickupSprites
{
    private static readonly Rgba BadgeLine = Rgba.Hex("#8a5a00");
    private static readonly Rgba IconLine = Rgba.Hex("#5a3400");
    private static readonly Rgba IconFill = Rgba.Hex("#fff8e1");

    /// <summary>
    /// Selects the silhouette in GunDrop, while colours are passed separately. Two sprites can
    /// therefore share a kind: gun_yellow and tut_gun are both Pistol, and editing that case alters
    /// both.
    /// </summary>
    private enum GunKind { Pistol, Blaster, Shotgun, Smg, Sniper, Seken }

    public static void Add(SpriteSet set)
    {
        set.World("gem", 40, 40, c => Gem(c));
        set.World("pu_move_speed", 40, 40, c => Badge(c, MoveIcon()));
        // The bolt is passed as a bare shape, since Badge supplies the fill, outline and
        // background.
        set.World("pu_fire_speed", 40, 40, c => Badge(c, S.Poly(23, 6, 12, 22, 19, 22, 15, 34, 28, 16, 21, 16, 26, 6)));
        set.World("pu_damage_up", 40, 40, c => Badge(c, SwordIcon()));
        set.World("random_item", 40, 40, MysteryBox);
        set.World("heart_pickup", 40, 40, c => Heart(c, 20, 21, 34));

        set.World("gun_yellow", 48, 48, c => GunDrop(c, Pal.Gold, Pal.Orange, GunKind.Pistol));
        set.World("gun_blue", 48, 48, c => GunDrop(c, Pal.Blue, Pal.Cyan, GunKind.Blaster));
        set.World("gun_red", 48, 48, c => GunDrop(c, Pal.Red, Pal.Gold, GunKind.Shotgun));
        set.World("gun_cyan", 48, 48, c => GunDrop(c, Rgba.Hex("#3ee0ff"), Pal.Cream, GunKind.Smg));
        set.World("gun_sniper", 48, 48, c => GunDrop(c, Rgba.Hex("#ff7b39"), Pal.Steel, GunKind.Sniper));
        set.World("gun_seken", 48, 48, c => GunDrop(c, Pal.Violet, Rgba.Hex("#3ee0ff"), GunKind.Seken));
        set.World("tut_gun", 48, 48, c => GunDrop(c, Pal.Teal, Pal.Cream, GunKind.Pistol));
    }

    /// <summary>Violet-to-cyan cut gem on a 40x40 grid.</summary>
    internal static void Gem(Canvas c)
    {
        Shape gem = S.Poly(11, 8, 29, 8, 36, 16, 20, 35, 4, 16);
        c.Glow(gem, Pal.Cyan.WithAlpha(0.25), 3);
        // The blend runs mostly downwards with a slight tilt to the right. On the centre line the
        // top gives -0.15, clamped to 0 for pure violet, and the bottom gives 1 for pure cyan. The
        // bottom left corner reaches just 0.825.
        c.Draw(gem, (u, v) => Rgba.Lerp(Pal.Violet, Pal.Cyan, Math.Clamp(v * 1.15 - 0.15 + (u - 0.5) * 0.35, 0, 1)), Rgba.Hex("#3b1f73"), 0.16);
        // Facets are intersected with this inset shape so that their light colours do not spill
        // over the dark outline.
        Shape inside = gem.Grow(-2);
        c.Fill(S.Poly(11, 8, 29, 8, 26, 16, 14, 16) & inside, Rgba.White.WithAlpha(0.18));
        c.Fill(S.Poly(14, 16, 26, 16, 20, 35) & inside, Rgba.White.WithAlpha(0.12));
        Rgba facet = Rgba.White.WithAlpha(0.45);
        c.Fill(S.Line(0.5, 4, 16, 36, 16) & inside, facet);
        c.Fill(S.Line(0.5, 14, 16, 20, 35, 26, 16) & inside, facet);
        c.Fill(S.Line(0.5, 11, 8, 14, 16, 20, 8, 26, 16, 29, 8) & inside, facet);
        // The sparkle is left unclipped and drawn last so that its points can stick out past the
        // gem's edge.
        c.Fill(S.Star(30, 8, 5.5, 1.2, 4), Rgba.White);
    }

    internal static void Heart(Canvas c, double cx, double cy, double size)
    {
        // All offsets below are fractions of size, so the highlights follow the heart at any
        // scale. At centre (20, 21) and size 34 the shine lands near (12.5, 14.2). Outline width
        // does not scale: it is 2 up to size 40 and 2.5 above.
        Shape heart = S.Heart(cx, cy, size);
        c.Draw(heart, Pal.Red, Rgba.Hex("#7a1030"), 0.2, size > 40 ? 2.5 : 2);
        c.Shine(S.Ellipse(cx - size * 0.22, cy - size * 0.2, size * 0.1, size * 0.07), 0.7);
        c.Fill(S.Circle(cx - size * 0.08, cy - size * 0.27, size * 0.035), Rgba.White.WithAlpha(0.8));
    }

    /// <summary>
    /// The icon is drawn after the disc and inner ring, and the shine last. Icons use the same
    /// 40x40 coordinates as the disc, which is centred on (20, 20) with radius 17, so parts beyond
    /// that would hang over its edge.
    /// </summary>
    private static void Badge(Canvas c, Shape icon)
    {
        c.Glow(S.Circle(20, 20, 16), Pal.Gold.WithAlpha(0.3), 4);
        c.Draw(S.Circle(20, 20, 17), Pal.Gold, BadgeLine, 0.2);
        c.Stroke(S.Circle(20, 20, 13), BadgeLine.WithAlpha(0.35), 1.2);
        c.Draw(icon, IconFill, IconLine, 0.1, 1.8);
        c.Shine(S.Ellipse(13, 9, 4.5, 2), 0.55);
    }

    /// <summary>
    /// Leg, foot and three speed lines are joined into one shape, because Badge paints a single
    /// icon with one fill and one outline. Where leg and foot overlap, no line shows between them.
    /// </summary>
    private static Shape MoveIcon() =>
        S.RectC(21, 16, 8, 13, 2) | S.RectC(23, 24.5, 16, 7, 3.5)
        | S.Capsule(6, 14, 11, 14, 1.3) | S.Capsule(5, 19, 12, 19, 1.3) | S.Capsule(7, 24, 11, 24, 1.3);

    /// <summary>
    /// A blade pointing up, with guard, grip and pommel, plus a small up arrow on the right. The
    /// arrow's shaft is centred on x = 30 under its tip and starts one unit inside the head, so the
    /// two merge.
    /// </summary>
    private static Shape SwordIcon() =>
        S.Poly(17, 5, 20, 9, 20, 22, 14, 22, 14, 9)
        | S.RectC(17, 23, 13, 3.6, 1.5) | S.RectC(17, 28, 3.6, 6, 1) | S.Circle(17, 32, 2.2)
        | S.Poly(26, 14, 30, 8, 34, 14) | S.Rect(28.6, 13, 2.8, 7, 0.8);

    private static void MysteryBox(Canvas c)
    {
        Rgba box = Pal.Violet.Darken(0.05), line = Rgba.Hex("#2c1660");
        c.Glow(S.RectC(20, 21, 30, 28, 5), Pal.Gold.WithAlpha(0.25), 4);
        c.Draw(S.RectC(20, 21, 32, 30, 5), box, line, 0.2);
        c.Fill(S.Rect(4, 14, 32, 2.5), line.WithAlpha(0.6));
        foreach (var (x, y) in new[] { (7.0, 9.0), (33.0, 9.0), (7.0, 33.0), (33.0, 33.0) })
            c.Fill(S.Circle(x, y, 1.6), Pal.Gold);
        // The hook sweeps 215 degrees; its end is written as 400, not 40, so that it stays above
        // the start. That end lies near (23.8, 19.7), which is where the line down to the stem
        // begins, so the parts join into one mark.
        Shape mark = S.Arc(20, 16.5, 5, 3.4, 185, 400) | S.Line(1.7, 23.8, 19.5, 20, 22.5, 20, 25) | S.Circle(20, 30, 2.1);
        c.Flat(mark, Pal.Gold.Lighten(0.2), line, 1.5);
        c.Shine(S.Capsule(8, 8.5, 20, 8.5, 1.1), 0.45);
    }

    private static void GunDrop(Canvas c, Rgba main, Rgba accent, GunKind kind)
    {
        c.Glow(S.Circle(24, 25, 12), main.WithAlpha(0.35), 10);
        c.Stroke(S.Ellipse(24, 36, 15, 5), main.Lighten(0.4).WithAlpha(0.6), 1.5);
        Rgba dark = Pal.Charcoal;
        // Within a case, later parts cover earlier ones, which is how grips and barrels appear to
        // enter the body. There is no default branch, so a kind added without a case would show
        // just the glow, ring and highlight.
        switch (kind)
        {
            case GunKind.Pistol:
                c.Draw(S.Poly(14, 24, 21, 24, 19, 35, 12, 35), dark, null, 0.1);
                c.Draw(S.RectC(36, 20, 12, 6, 1.5), dark.Lighten(0.2), null, 0.1);
                // Spans x 11 to 35 and hides the rear of the barrel, which starts at 30.
                c.Draw(S.RectC(23, 20.5, 24, 10, 3), main, null, 0.22);
                c.Fill(S.Rect(13, 22, 20, 2), accent);
                break;
            case GunKind.Blaster:
                c.Draw(S.Poly(14, 25, 21, 25, 19, 36, 12, 36), dark, null, 0.1);
                c.Draw(S.Poly(20, 15, 30, 15, 24, 9), accent.Darken(0.2), null, 0.1);
                c.Draw(S.RectC(24, 21, 26, 12, 6), main, null, 0.22);
                c.Glow(S.Ring(40, 21, 3.5, 2), accent.WithAlpha(0.6), 4);
                c.Flat(S.RectC(40, 21, 5, 12, 2.5), accent.Lighten(0.3), accent.Darken(0.5), 1.5);
                break;
            case GunKind.Shotgun:
                c.Draw(S.Poly(3, 20, 12, 18, 12, 27, 4, 30), Rgba.Hex("#8a5a32"), null, 0.15);
                c.Draw(S.RectC(33, 18, 24, 4.5, 1.5), dark.Lighten(0.25), null, 0.1);
                c.Draw(S.RectC(33, 23, 24, 4.5, 1.5), dark.Lighten(0.15), null, 0.1);
                c.Draw(S.RectC(17, 22, 16, 11, 3), main, null, 0.22);
                c.Draw(S.Poly(15, 26, 21, 26, 19, 34, 13, 34), dark, null, 0.1);
                // The accent band crosses both barrels just ahead of the body, tying them
                // together.
                c.Fill(S.RectC(28, 21, 3, 10, 1), accent);
                break;
            case GunKind.Smg:
                c.Draw(S.RectC(25, 31, 5, 10, 1.5, 8), dark, null, 0.1);
                c.Draw(S.Poly(13, 24, 19, 24, 17, 34, 11, 34), dark, null, 0.1);
                c.Draw(S.RectC(38, 20, 10, 5, 1.5), dark.Lighten(0.2), null, 0.1);
                c.Draw(S.RectC(23, 21, 24, 10, 3), main, null, 0.22);
                for (int i = 0; i < 3; i++) c.Fill(S.Circle(18 + i * 5, 21.5, 1.3), dark);
                c.Fill(S.Rect(12, 17.5, 22, 1.8), accent);
                break;
            case GunKind.Sniper:
                c.Draw(S.Poly(2, 21, 10, 20, 10, 28, 3, 30), main.Darken(0.2), null, 0.15);
                c.Draw(S.RectC(33, 22, 28, 4, 1.5), dark.Lighten(0.2), null, 0.1);
                c.Draw(S.RectC(46, 22, 4, 7, 1.5), dark, null, 0.1);
                c.Draw(S.RectC(16, 23, 16, 9, 3), main, null, 0.22);
                c.Draw(S.Poly(13, 26, 19, 26, 17, 34, 11, 34), dark, null, 0.1);
                c.Draw(S.RectC(19, 15.5, 15, 5.5, 2.5), accent.Darken(0.2), null, 0.15);
                // The lens sits at the front end of the scope, whose right edge is at 26.5.
                c.Fill(S.Circle(27, 15.5, 1.6), Pal.Cyan);
                break;
            case GunKind.Seken:
                c.Draw(S.Poly(13, 25, 19, 25, 17, 35, 11, 35), dark, null, 0.1);
                c.Draw(S.RectC(26, 21, 26, 11, 4), main, null, 0.22);
                c.Draw(S.Circle(19, 24, 7), dark.Lighten(0.15), null, 0.15);
                for (int i = 0; i < 4; i++)
                {
                    // Places four dots at 45, 135, 225 and 315 degrees, 3.5 from the drum's centre
                    // at (19, 24); the first lands near (21.5, 26.5).
                    var (x, y) = new Xf(19, 24, 1, i * 90 + 45).Apply(3.5, 0);
                    c.Fill(S.Circle(x, y, 1.5), accent);
                }
                c.Glow(S.Circle(41, 21, 3), accent.WithAlpha(0.5), 4);
                c.Draw(S.Circle(41, 21, 4.5), accent, null, 0.2);
                c.Fill(S.Circle(39.8, 19.6, 1.2), Rgba.White);
                break;
        }
        // One highlight at a fixed height serves every kind, so a new body should have its upper
        // part near y = 17.5.
        c.Shine(S.Capsule(14, 17.5, 30, 17.5, 1.1), 0.4);
    }
}
