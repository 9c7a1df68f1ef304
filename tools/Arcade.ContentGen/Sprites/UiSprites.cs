/*
 * Registers the interface sprites and holds the code that draws them. Add pairs each name and
 * pixel size with a drawing delegate; nothing is painted until SpriteDef.Render calls that
 * delegate with a canvas of the registered size. The drawing methods use coordinates laid out for
 * that size, with y growing downwards, so a size and its numbers must change together. Shapes are
 * painted from back to front, which makes the order of calls part of the picture. Buttons, panels
 * and title cards go through Button, PanelArt and Banner, so a change there reaches every sprite
 * of that family.
 */
using Arcade.ContentGen.Core;
using Arcade.ContentGen.Drawing;

namespace Arcade.ContentGen.Sprites;

/// <summary>Interface art in virtual-screen pixels: hearts, joystick, buttons, panels, bars and title cards.</summary>
public static class UiSprites
{
    // Panel windows are opaque: nothing of the game or of a panel below shows through them.
    private static readonly Rgba Panel = Pal.Charcoal;
    /// <summary>
    /// Serves as the outline tone and, at lower alpha, as the drop shadow under buttons and
    /// banners.
    /// </summary>
    private static readonly Rgba Edge = Rgba.Hex("#161726");

    /// <summary>
    /// A name may be registered only once in the whole set, also across the other sprite classes; a
    /// second use throws InvalidOperationException.
    /// </summary>
    public static void Add(SpriteSet set)
    {
        set.Ui("heart_full", 48, 48, c => PickupSprites.Heart(c, 24, 25, 42));
        set.Ui("heart_empty", 48, 48, HeartEmpty);
        // The gem is drawn in its own coordinates, enlarged 1.2 times and moved 1 px down; the
        // using block ends that transform with the drawing.
        set.Ui("gem_icon", 48, 48, c => { using (c.Push(0, 1, 1.2)) PickupSprites.Gem(c); });
        set.Ui("joystick_ring", 220, 220, JoystickRing);
        set.Ui("joystick_dot", 100, 100, JoystickDot);
        // Outer is the body, inner the gold line. The body leaves 3 px free on each side, and the
        // shadow, 3 px lower, uses up the bottom margin: 48 + 45 + 3 = 96. The other two button
        // sizes work out the same way.
        set.Ui("button", 320, 96, c => Button(c, S.RectC(160, 48, 314, 90, 24), S.RectC(160, 48, 300, 76, 18)));
        set.Ui("button_small", 120, 120, c => Button(c, S.Circle(60, 60, 57), S.Circle(60, 60, 50)));
        set.Ui("button_wide", 480, 110, c => Button(c, S.RectC(240, 55, 474, 104, 28), S.RectC(240, 55, 460, 90, 22)));
        // The size is given twice and both must agree, since PanelArt places its frame and corner
        // diamonds from its own w and h.
        set.Ui("panel", 600, 400, c => PanelArt(c, 600, 400));
        set.Ui("panel_tall", 600, 900, c => PanelArt(c, 600, 900));
        set.Ui("bar_bg", 400, 36, BarBg);
        set.Ui("bar_fill", 400, 36, BarFill);
        set.Ui("cooldown_fill", 120, 120, c => c.Fill(S.Circle(60, 60, 59), Rgba.White));
        // Runs from -1 to 9, past the 8 px canvas on all sides, so no softened edge falls on the
        // border pixels.
        set.Ui("white", 8, 8, c => c.Fill(S.Rect(-1, -1, 10, 10), Rgba.White));
        set.Ui("ring", 256, 256, c => c.Stroke(S.Circle(128, 128, 125), Rgba.White, 4));
        set.Ui("title_shooter", 900, 220, TitleShooter);
        set.Ui("title_defense", 900, 220, TitleDefense);
    }

    private static void HeartEmpty(Canvas c)
    {
        // Takes the same centre and size numbers as heart_full, so a heart stays in place when one
        // sprite replaces the other.
        Shape heart = S.Heart(24, 25, 42);
        c.Draw(heart, Rgba.Hex("#3d3f5a").WithAlpha(0.9), Edge, 0.15, 2.5);
        c.Fill(S.Heart(24, 26, 28), Rgba.Black.WithAlpha(0.2));
    }

    private static void JoystickRing(Canvas c)
    {
        c.Fill(S.Circle(110, 110, 106), Rgba.White.WithAlpha(0.1));
        c.Stroke(S.Circle(110, 110, 107), Edge.WithAlpha(0.35), 2);
        c.Stroke(S.Circle(110, 110, 100), Rgba.White.WithAlpha(0.5), 8);
        c.Stroke(S.Circle(110, 110, 80), Rgba.White.WithAlpha(0.15), 2);
        // One triangle pointing up, its tip 96 px from the centre, is turned about (110, 110) by
        // 0, 90, 180 and 270 degrees. Each pass closes its own transform, so the turns do not add
        // up.
        for (int i = 0; i < 4; i++)
            using (c.Push(new Xf(0, 0, 1, 0).About(110, 110, i * 90)))
                c.Fill(S.Poly(110, 14, 122, 26, 98, 26).Grow(1.5), Rgba.White.WithAlpha(0.45));
    }

    private static void JoystickDot(Canvas c)
    {
        c.Glow(S.Circle(50, 50, 40), Rgba.White.WithAlpha(0.15), 8);
        c.Draw(S.Circle(50, 50, 42), Rgba.White.WithAlpha(0.85), Edge.WithAlpha(0.7), 0.12);
        c.Stroke(S.Circle(50, 50, 30), Rgba.Hex("#c9ccd8").WithAlpha(0.8), 2);
        c.Shine(S.Ellipse(38, 28, 14, 6), 0.5);
    }

    private static void Button(Canvas c, Shape outer, Shape inner)
    {
        c.Draw(outer.Move(0, 3), Edge.WithAlpha(0.6), Edge.WithAlpha(0.6), 0);
        c.Draw(outer, Pal.Charcoal.WithAlpha(0.95), Edge, 0.1);
        c.Stroke(inner, Pal.Gold, 3);
        // The sheen covers the top 45% of the inner shape, cut to its outline less 4 px. For the
        // 320 by 96 button the inner shape spans y 10 to 86, so the sheen ends at 10 + 34.2 =
        // 44.2.
        Box b = inner.Bounds;
        c.Fill(inner.Grow(-4) & S.Rect(b.X0, b.Y0, b.Width, b.Height * 0.45), Rgba.White.WithAlpha(0.06));
    }

    private static void PanelArt(Canvas c, int w, int h)
    {
        Shape outer = S.RectC(w / 2.0, h / 2.0, w - 6, h - 6, 30);
        c.Draw(outer, Panel, Edge, 0.05);
        c.Stroke(S.RectC(w / 2.0, h / 2.0, w - 24, h - 24, 22), Pal.Gold, 4);
        c.Stroke(S.RectC(w / 2.0, h / 2.0, w - 36, h - 36, 16), Pal.Gold.WithAlpha(0.25), 1.5);
        // The diamonds sit 12 px in from both edges, on the square corners of the main gold line's
        // rectangle (w - 24 by h - 24), where the line itself is rounded off.
        foreach (var (x, y) in new[] { (12.0, 12.0), (w - 12.0, 12.0), (12.0, h - 12.0), (w - 12.0, h - 12.0) })
            c.Draw(S.Ngon(x, y, 9, 4), Pal.Gold, Pal.Gold.Darken(0.55), 0.15);
    }

    private static void BarBg(Canvas c)
    {
        Shape bar = S.RectC(200, 18, 396, 32, 16);
        // Opaque, so nothing of the field (a hit's flash, an enemy) shows through the bar.
        c.Draw(bar, Edge, Rgba.Black, 0.08);
        c.Fill(S.RectC(200, 22, 384, 20, 10), Rgba.Black.WithAlpha(0.25));
        c.Stroke(bar.Grow(-3), Rgba.White.WithAlpha(0.08), 1);
    }

    private static void BarFill(Canvas c)
    {
        // Shares BarBg's canvas and centre but is 4 px smaller in width and height, so a 2 px rim
        // of the background stays visible around a full bar laid over it.
        Shape bar = S.RectC(200, 18, 392, 28, 14);
        c.Draw(bar, Rgba.White, Rgba.Hex("#b9bdc9"), 0.1);
        c.Fill(S.RectC(200, 11, 372, 5, 2.5), Rgba.White.WithAlpha(0.8));
    }

    /// <summary>
    /// The cards call this first, because the body would cover anything painted before it. The
    /// shadow lies 8 px lower, so the banner shape needs that much free canvas below it.
    /// </summary>
    private static void Banner(Canvas c, Shape banner, Rgba stripe)
    {
        c.Draw(banner.Move(0, 8), Edge.WithAlpha(0.5), Edge.WithAlpha(0.5), 0);
        c.Draw(banner, Pal.Charcoal.WithAlpha(0.96), Edge, 0.08, 3);
        Shape inner = banner.Grow(-10);
        // The intersection keeps the tint inside the frame and above y 70; 900 is the full card
        // width.
        c.Fill(inner & S.Rect(0, 0, 900, 70), stripe.WithAlpha(0.25));
        c.Stroke(inner, Pal.Gold, 4);
    }

    private static void TitleShooter(Canvas c)
    {
        Shape banner = S.Poly(60, 38, 860, 18, 880, 182, 40, 200).Grow(8);
        Banner(c, banner, Pal.Teal);
        // Speed streaks and bullets racing right at two coral enemies.
        for (int i = 0; i < 4; i++)
        {
            // Each lower streak starts further right and ends further left: the first runs from
            // 280 to 560, the last from 334 to 470. The bullets hang on x1, so the lower ones
            // trail behind.
            double y = 66 + i * 28, x0 = 280 + i * 18, x1 = 560 - i * 30;
            c.Fill(S.Capsule(x0, y, x1, y, 5 - i * 0.6), Rgba.White.WithAlpha(0.12 + i * 0.03));
            Shape bullet = S.Capsule(x1 + 20, y, x1 + 64, y, 10);
            c.Glow(bullet, Pal.Teal.WithAlpha(0.45), 12);
            c.Draw(bullet, Pal.Teal.Lighten(0.55), Pal.Teal.Darken(0.4), 0.12, 3);
            c.Fill(S.Capsule(x1 + 34, y - 3, x1 + 62, y - 3, 3), Rgba.White.WithAlpha(0.9));
        }
        // Eyes and shine are placed and sized as shares of r, so both enemies carry the same face;
        // with r 30 the first eye is at x + 6, y - 3.
        foreach (var (x, y, r) in new[] { (700.0, 82.0, 30.0), (770.0, 140.0, 24.0) })
        {
            c.Draw(S.Circle(x, y, r), Pal.Coral, Edge, 0.22, 3);
            EnemySprites.Eye(c, x + r * 0.2, y - r * 0.1, r * 0.22, r * 0.26, r * 0.06, 0);
            EnemySprites.Eye(c, x + r * 0.62, y - r * 0.06, r * 0.17, r * 0.22, r * 0.05, 0);
            c.Shine(S.Ellipse(x - r * 0.4, y - r * 0.5, r * 0.3, r * 0.15), 0.5);
        }
        // Centred 6 px left of the first enemy's edge (700 - 30 = 670) and painted after it, so
        // the burst overlaps the body.
        c.Draw(S.Star(664, 100, 22, 6, 4, -45), Rgba.White, Pal.Gold.Darken(0.3), 0, 2);
        // Crosshair emblem.
        c.Glow(S.Circle(170, 110, 70), Pal.Teal.WithAlpha(0.3), 14);
        c.Draw(S.Circle(170, 110, 78), Pal.Teal, Edge, 0.2, 3);
        c.Draw(S.Circle(170, 110, 58), Pal.Charcoal, Edge, 0.1);
        c.Stroke(S.Circle(170, 110, 40), Pal.Gold, 7);
        foreach (double a in new[] { 0.0, 90.0, 180.0, 270.0 })
        {
            // Turns a point on the x axis by the angle and moves it to the emblem's centre. At 0
            // degrees the bar runs from (194, 110) to (236, 110), across the gold ring and onto
            // the teal rim.
            var (x0, y0) = new Xf(170, 110, 1, a).Apply(24, 0);
            var (x1, y1) = new Xf(170, 110, 1, a).Apply(66, 0);
            c.Draw(S.Capsule(x0, y0, x1, y1, 5), Pal.Gold, Pal.Gold.Darken(0.6), 0.1);
        }
        c.Draw(S.Circle(170, 110, 9), Pal.Coral, null, 0.2);
        c.Shine(S.Ellipse(140, 52, 26, 8), 0.4);
        // Gems and stars on the right.
        using (c.Push(800, 40, 1.6)) PickupSprites.Gem(c);
        using (c.Push(690, 130, 1.1)) PickupSprites.Gem(c);
        c.Draw(S.Star(620, 50, 14, 6, 5), Pal.Gold, null, 0.15);
        c.Draw(S.Star(836, 160, 12, 5, 5), Pal.Gold, null, 0.15);
    }

    private static void TitleDefense(Canvas c)
    {
        Shape banner = S.Poly(40, 24, 880, 24, 860, 196, 60, 196).Grow(8);
        Banner(c, banner, Pal.Blue);
        // Fortress skyline along the bottom of the card.
        Shape skyline = S.Rect(240, 150, 560, 40, 4);
        // The battlements reach down to y 156, 6 px into the wall that starts at 150, and are
        // merged with it so that one outline runs round the whole skyline. The last spans x 761 to
        // 789, inside the wall's end at 800.
        for (int i = 0; i < 12; i++) skyline |= S.Rect(244 + i * 47, 132, 28, 24, 3);
        c.Draw(skyline & banner.Grow(-12), Pal.Sand, Pal.SandLine, 0.15);
        // Shield emblem with a turret on it.
        Shape shield = S.Poly(100, 30, 240, 30, 240, 110, 170, 200, 100, 110).Grow(6);
        c.Glow(shield, Pal.Blue.WithAlpha(0.3), 12);
        c.Draw(shield, Pal.Slate, Edge, 0.2, 3);
        c.Stroke(shield.Grow(-10), Pal.Gold, 5);
        // The barrel goes before the turret disc, which hides its lower end: it reaches y 90 while
        // the disc starts at 72.
        c.Draw(S.RectC(170, 62, 16, 56, 4), Pal.Charcoal.Lighten(0.15), Edge, 0.1);
        c.Draw(S.Circle(170, 106, 34), Pal.Blue, Edge, 0.22, 3);
        c.Draw(S.Circle(170, 106, 14), Pal.Charcoal, Edge, 0.1);
        c.Glow(S.Circle(170, 106, 5), Pal.Cyan.WithAlpha(0.6), 8);
        c.Fill(S.Circle(170, 106, 5), Pal.Cyan.Lighten(0.4));
        // Incoming enemies as small coral dots marching down.
        for (int i = 0; i < 5; i++)
        {
            // The hash of the index staggers the heights, while x steps evenly from 420 to 760.
            double x = 420 + i * 85, y = 80 + DMath.Hash(i, 0, 3) * 20;
            // The radius alternates 18, 14, 18, 14, 18, as i % 2 is taken before the
            // multiplication.
            c.Draw(S.Circle(x, y, 18 - i % 2 * 4), Pal.Coral, null, 0.22);
            c.Fill(S.Circle(x - 5, y + 4, 3), Pal.Ink);
            c.Fill(S.Circle(x + 5, y + 4, 3), Pal.Ink);
        }
        // Shots climbing from the wall towards them.
        foreach (var (x, y) in new[] { (462.0, 118.0), (590.0, 112.0), (718.0, 120.0) })
        {
            Shape shot = S.Capsule(x, y, x, y - 18, 5);
            c.Glow(shot, Pal.Cyan.WithAlpha(0.45), 8);
            c.Draw(shot, Pal.Cyan.Lighten(0.5), Pal.Cyan.Darken(0.5), 0.1);
        }
        c.Draw(S.Star(820, 66, 20, 9, 5), Pal.Gold, null, 0.15);
        c.Draw(S.Star(300, 70, 12, 5, 5), Pal.Gold, null, 0.15);
    }
}
