/*
 * Draws breakable objects, their broken counterparts and two floor hazards, and registers them by
 * name with a SpriteSet through Add. Intact and broken sprites are separate drawings on canvases
 * of equal size, tied together by shared outline colours and, for the ball, by BallSegments. Each
 * method paints back to front and clips details to a shrunken copy of the outline shape. Scattered
 * debris is placed with DMath.Hash and fixed seeds. SawBlade scales with its radius and is
 * internal so that other sprite code can call it.
 */
using Arcade.ContentGen.Core;
using Arcade.ContentGen.Drawing;

namespace Arcade.ContentGen.Sprites;

/// <summary>Breakable props (each with a broken frame) and floor hazards.</summary>
public static class PropSprites
{
    private static readonly Rgba WoodLine = Rgba.Hex("#4a2a12");
    private static readonly Rgba CardLine = Rgba.Hex("#6b4a22");
    /// <summary>
    /// One entry for each 60 degree wedge, in drawing order. BallSegments loops over the length but
    /// has the 60 degree step built in, so the array needs exactly six entries to close the circle.
    /// </summary>
    private static readonly Rgba[] BallColours = [Pal.Red, Rgba.White, Pal.Blue, Pal.Gold, Rgba.White, Pal.Teal];

    public static void Add(SpriteSet set)
    {
        set.World("wood_box", 64, 64, WoodBox);
        set.World("wood_box_broken", 64, 64, WoodBoxBroken);
        set.World("card_box", 64, 64, CardBox);
        set.World("card_box_broken", 64, 64, CardBoxBroken);
        set.World("beach_ball", 56, 56, BeachBall);
        set.World("beach_ball_popped", 56, 56, BeachBallPopped);
        set.World("bush", 64, 64, Bush);
        set.World("bush_cut", 64, 64, BushCut);
        set.World("saw_blade", 64, 64, c => SawBlade(c, 32, 32, 30));
        set.World("spikes", 64, 64, Spikes);
    }

    private static void WoodBox(Canvas c)
    {
        Shape box = S.RectC(32, 32, 56, 56, 5);
        c.Draw(box, Pal.Wood, WoodLine, 0.18);
        Shape inner = S.RectC(32, 32, 38, 38, 2);
        c.Fill(inner, Pal.Wood.Darken(0.18));
        // Two seams at y 25.7 and 38.4 split the 38-high panel into three boards. The panel
        // outline is stroked afterwards and covers their ends.
        for (int i = 1; i < 3; i++) c.Fill(S.Rect(13, 13 + i * 12.7, 38, 1.3) & inner, WoodLine.WithAlpha(0.45));
        c.Stroke(inner, WoodLine, 2);
        // The brace comes after the panel outline so that it lies across the frame.
        c.Draw(S.Capsule(15, 49, 49, 15, 3.6), Pal.Wood.Lighten(0.1), WoodLine, 0.15);
        foreach (var (x, y) in new[] { (9.0, 9.0), (55.0, 9.0), (9.0, 55.0), (55.0, 55.0) })
            c.Fill(S.Circle(x, y, 1.8), WoodLine);
        c.Shine(S.Capsule(10, 7, 40, 7, 1.3), 0.4);
    }

    private static void WoodBoxBroken(Canvas c)
    {
        // Splintered planks lying around a low remnant of the crate.
        c.Draw(S.Poly(10, 58, 10, 44, 18, 48, 26, 41, 34, 47, 42, 40, 54, 46, 54, 58), Pal.Wood.Darken(0.1), WoodLine, 0.15);
        (double X, double Y, double A, double L)[] planks = [(20, 24, -25, 30), (44, 22, 35, 26), (34, 34, 80, 22), (14, 38, 10, 18)];
        // Each tuple holds centre x, centre y, angle and length. Grain takes the same centre and
        // angle as its plank but is 6 shorter, which leaves 3 units bare at either end.
        foreach (var (x, y, a, l) in planks)
        {
            c.Draw(S.RectC(x, y, l, 7, 1.5, a), Pal.Wood, WoodLine, 0.15);
            c.Fill(S.RectC(x, y, l - 6, 1.2, 0.5, a), WoodLine.WithAlpha(0.45));
        }
        // Splinters get x, y and angle from three separate hash channels under seed 41. Changing
        // the seed rearranges all five.
        for (int i = 0; i < 5; i++)
        {
            double x = 8 + DMath.Hash(i, 0, 41) * 48, y = 8 + DMath.Hash(i, 1, 41) * 48;
            c.Flat(S.RectC(x, y, 5, 2.4, 1, DMath.Hash(i, 2, 41) * 180), Pal.Wood.Lighten(0.15), WoodLine, 1);
        }
    }

    private static void CardBox(Canvas c)
    {
        Rgba card = Pal.Cardboard;
        c.Draw(S.Rect(6, 22, 52, 38, 4), card, CardLine, 0.16);
        c.Draw(S.Poly(6, 22, 13, 8, 51, 8, 58, 22), card.Lighten(0.18), CardLine, 0.08);
        c.Fill(S.Poly(28, 8, 36, 8, 37, 22, 27, 22), Rgba.Hex("#e9d3a8"));
        // Continues the tape from the lid down the front. Both pieces are 10 wide at the fold, y =
        // 22, so they line up.
        c.Fill(S.Rect(27, 22, 10, 12), Rgba.Hex("#e9d3a8"));
        // The path has zero width of its own, so the stroke alone gives the fold its thickness. It
        // is drawn after the tape to cross it.
        c.Stroke(S.Line(0, 6, 22, 58, 22), CardLine, 2);
        // "This way up" arrows.
        foreach (double x in new[] { 14.0, 46.0 })
        {
            c.Fill(S.Poly(x - 4, 45, x, 40, x + 4, 45), CardLine.WithAlpha(0.7));
            // The stem starts at 44, one unit above the base of the arrowhead, so no gap shows
            // between them.
            c.Fill(S.Rect(x - 1.2, 44, 2.4, 7), CardLine.WithAlpha(0.7));
        }
        c.Shine(S.Capsule(16, 11, 46, 11, 1.2), 0.35);
    }

    private static void CardBoxBroken(Canvas c)
    {
        Rgba card = Pal.Cardboard;
        // Squashed box with torn flaps splayed out.
        c.Draw(S.Poly(2, 40, 16, 30, 22, 38), card.Lighten(0.15), CardLine, 0.1);
        c.Draw(S.Poly(62, 42, 48, 30, 44, 40), card.Lighten(0.1), CardLine, 0.1);
        // Painted after the two side flaps so that it covers their inner ends; the loose flap at
        // the end lies on top.
        c.Draw(S.Poly(8, 60, 8, 38, 14, 34, 20, 39, 27, 33, 34, 38, 41, 32, 48, 37, 56, 35, 56, 60), card, CardLine, 0.16);
        c.Fill(S.Poly(27, 40, 37, 40, 36, 60, 28, 60), Rgba.Hex("#e9d3a8"));
        c.Stroke(S.Line(0, 12, 48, 22, 46, 30, 50), CardLine.WithAlpha(0.7), 1.4);
        c.Draw(S.Poly(30, 14, 44, 18, 40, 26, 28, 22), card.Lighten(0.2), CardLine, 0.1);
    }

    /// <summary>Coloured wedges radiating from a pole, clipped to the ball.</summary>
    private static void BallSegments(Canvas c, Shape clip, double px, double py, double reach)
    {
        for (int i = 0; i < BallColours.Length; i++)
        {
            // White wedges are skipped, which relies on the caller having filled the shape with
            // white first.
            if (BallColours[i] == Rgba.White) continue;
            // Wedge i runs from i * 60 - 90 to i * 60 - 30 degrees, so the first starts straight
            // up. Each is a flat triangle whose outer side is nearest at reach * 0.866. That must
            // lie beyond the clip shape, or white shows at the rim: a reach of 80 gives about 69,
            // while the ball's farthest point is 35 from its pole.
            var (x0, y0) = new Xf(px, py, 1, i * 60 - 90).Apply(reach, 0);
            var (x1, y1) = new Xf(px, py, 1, i * 60 - 30).Apply(reach, 0);
            c.Fill(S.Poly(px, py, x0, y0, x1, y1) & clip, BallColours[i]);
        }
    }

    private static void BeachBall(Canvas c)
    {
        const double cx = 28, cy = 28, r = 25;
        Shape ball = S.Circle(cx, cy, r), inside = ball.Grow(-2);
        Rgba line = Rgba.Hex("#3b2f4a");
        c.Flat(ball, Rgba.White, line);
        // Segments meet at a pole above centre so the ball reads as a sphere.
        BallSegments(c, inside, cx - 6, cy - 8, 80);
        // Shading follows the wedges so that it darkens them too. The white cap comes next and
        // hides the point where they meet.
        c.ShadeOver(inside, 0.2);
        c.Draw(S.Ellipse(cx - 6, cy - 8, 5, 4), Rgba.White, line, 0, 1.5);
        c.Shine(S.Ellipse(cx - 12, cy - 15, 5, 3), 0.6);
    }

    private static void BeachBallPopped(Canvas c)
    {
        Rgba line = Rgba.Hex("#3b2f4a");
        Shape flat = S.Poly(6, 44, 10, 35, 20, 31, 30, 33, 40, 30, 49, 35, 51, 45, 42, 50, 30, 48, 18, 51);
        c.Flat(flat, Rgba.White, line);
        // The pole at (27, 22) is above the collapsed skin, which starts at y = 30, so the colours
        // fan downwards and no cap is needed.
        BallSegments(c, flat.Grow(-2), 27, 22, 60);
        c.ShadeOver(flat.Grow(-2), 0.15);
        c.Stroke(S.Line(0, 18, 41, 27, 44, 34, 40), line.WithAlpha(0.6), 1.3);
        // Tear with a little puff of escaping air.
        c.Flat(S.Poly(40, 33, 44, 27, 47, 34), Pal.Ink, line, 1.2);
        c.Stroke(S.Arc(48, 20, 5, 1.5, 150, 260), Rgba.White.WithAlpha(0.7), 0.2);
        c.Stroke(S.Arc(52, 16, 7, 1.5, 160, 250), Rgba.White.WithAlpha(0.5), 0.2);
    }

    private static void Bush(Canvas c)
    {
        Rgba leaf = Pal.Leaf;
        Shape bush = S.HardUnion(S.Circle(20, 38, 15), S.Circle(44, 38, 15), S.Circle(32, 24, 16), S.Circle(32, 44, 16), S.Circle(18, 26, 10), S.Circle(46, 26, 10));
        c.Draw(bush, leaf, Rgba.Hex("#1e5a2a"), 0.22);
        foreach (var (x, y, r) in new[] { (24.0, 22.0, 6.0), (40.0, 30.0, 5.5), (18.0, 38.0, 5.0), (34.0, 44.0, 6.0), (47.0, 42.0, 4.5) })
        {
            // Each leaf mark is a dark arc one unit lower than a light one, which gives it a
            // shadow. Both are clipped so that they stay inside the bush outline.
            c.Fill(S.Arc(x, y + 1, r, 2, 200, 340) & bush.Grow(-2), Rgba.Hex("#1e5a2a").WithAlpha(0.5));
            c.Fill(S.Arc(x, y, r, 1.8, 200, 320) & bush.Grow(-2), leaf.Lighten(0.35));
        }
        foreach (var (x, y) in new[] { (28.0, 33.0), (42.0, 20.0), (14.0, 46.0) })
        {
            c.Flat(S.Circle(x, y, 2.6), Pal.Coral, Pal.Coral.Darken(0.5), 1.2);
            c.Fill(S.Circle(x - 0.8, y - 0.9, 0.8), Rgba.White);
        }
        c.Shine(S.Ellipse(26, 13, 7, 3), 0.35);
    }

    private static void BushCut(Canvas c)
    {
        Rgba stem = Rgba.Hex("#7a5230");
        c.Draw(S.Ellipse(32, 50, 24, 9), Pal.Leaf.Darken(0.2), Rgba.Hex("#1e5a2a"), 0.15);
        foreach (var (x, h) in new[] { (20.0, 12.0), (28.0, 18.0), (36.0, 15.0), (44.0, 11.0) })
        {
            // Centring the stem at 50 - h / 2 puts every base at y = 50 whatever its height. For h
            // = 18 the top is at 32, where the pale cut face is drawn.
            c.Draw(S.RectC(x, 50 - h / 2, 5, h, 1.5), stem, stem.Darken(0.55), 0.1);
            c.Fill(S.Ellipse(x, 50 - h, 2.4, 1.3), Rgba.Hex("#e8c99a"));
        }
        for (int i = 0; i < 6; i++)
        {
            double x = 8 + DMath.Hash(i, 0, 57) * 48, y = 40 + DMath.Hash(i, 1, 57) * 20;
            // The leaf is built at the origin and then placed, so it turns about its own centre
            // instead of swinging around the canvas corner.
            c.Draw(S.Ellipse(0, 0, 4, 2).Place(new Xf(x, y, 1, DMath.Hash(i, 2, 57) * 180)), Pal.Leaf, Rgba.Hex("#1e5a2a"), 0.1, 1.2);
        }
    }

    /// <summary>Steel saw disc, also used by the big defense saw.</summary>
    internal static void SawBlade(Canvas c, double cx, double cy, double r)
    {
        Rgba steel = Rgba.Hex("#c3cad6"), line = Rgba.Hex("#3a4152");
        // Scale relative to a radius of 30. Outlines use it with a lower limit so that small
        // blades keep readable lines: the rim stays 2 wide up to r = 40, and at r = 60 it becomes
        // 3.
        double k = r / 30;
        c.Draw(S.Saw(cx, cy, r, r * 0.8, 16), steel, line, 0.2, Math.Max(2, k * 1.5));
        c.Draw(S.Circle(cx, cy, r * 0.7), steel.Darken(0.12), line.WithAlpha(0.6), 0.15, Math.Max(1.2, k));
        // Motion arcs suggest spin.
        c.Stroke(S.Arc(cx, cy, r * 0.55, 2 * k, 200, 290), Rgba.White.WithAlpha(0.55), 0.1);
        c.Stroke(S.Arc(cx, cy, r * 0.55, 2 * k, 20, 110), line.WithAlpha(0.35), 0.1);
        for (int i = 0; i < 4; i++)
        {
            // Four bolts at 0.42 of the radius, between the hub (0.26) and the motion arcs (0.55).
            var (x, y) = new Xf(cx, cy, 1, i * 90 + 45).Apply(r * 0.42, 0);
            c.Fill(S.Circle(x, y, 2.2 * k), line.WithAlpha(0.8));
        }
        c.Draw(S.Circle(cx, cy, r * 0.26), Pal.Slate, line, 0.2, Math.Max(1.5, k));
        c.Fill(S.Circle(cx, cy, r * 0.09), line);
        c.Shine(S.Ellipse(cx - r * 0.35, cy - r * 0.45, r * 0.22, r * 0.1), 0.55);
    }

    private static void Spikes(Canvas c)
    {
        c.Draw(S.RectC(32, 36, 58, 46, 8), Pal.Slate.Darken(0.2), Pal.Slate.Darken(0.65), 0.15);
        Rgba metal = Rgba.Hex("#d5dbe6"), line = Rgba.Hex("#3a4152");
        // Rows are painted from back to front. Bases are at y 26, 40 and 54 and spikes are 20
        // tall, so each row's tips rise 6 above the base line of the row behind and must be drawn
        // after it.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                double x = 14 + col * 18 + (row % 2 == 1 ? 0 : 0), baseY = 26 + row * 14;
                c.Fill(S.Ellipse(x, baseY, 7, 2.6), line.WithAlpha(0.6));
                Shape spike = S.Poly(x - 6.5, baseY, x, baseY - 20, x + 6.5, baseY);
                c.Draw(spike, metal, line, 0, 1.6);
                // Darkens the right half of the spike, from tip to base centre, to suggest two
                // faces. The inset clip spares the outline.
                c.Fill(S.Poly(x, baseY - 20, x + 6.5, baseY, x, baseY) & spike.Grow(-1.2), metal.Darken(0.3));
                c.Fill(S.Line(0.6, x - 1.5, baseY - 4, x - 0.3, baseY - 15), Rgba.White.WithAlpha(0.8));
            }
    }
}
