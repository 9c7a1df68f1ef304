/*
 * Registers the turret-defense sprites and holds the vector drawing code for most of them. Add
 * pairs names and canvas sizes with drawing callbacks, which run later when a sprite is rendered.
 * Each callback paints back to front on its canvas, so the order of its calls decides what covers
 * what. The four guns share TurretBody, while TopBlob and TopRobot take a frame number to produce
 * two-step walk cycles. Coordinates are canvas units with y running down, and are mostly fixed
 * numbers tied to the sizes given in Add.
 */
using Arcade.ContentGen.Core;
using Arcade.ContentGen.Drawing;

namespace Arcade.ContentGen.Sprites;

/// <summary>Turret-defense pieces: the base wall, turret guns (barrels up), specials and enemies seen from above.</summary>
public static class DefenseSprites
{
    /// <summary>
    /// The pair 40, 48 given for the guns is also the centre at which TurretBody draws, so the two
    /// must change together.
    /// </summary>
    public static void Add(SpriteSet set)
    {
        set.World("base", 704, 128, Fortress);
        set.World("gun_snipe_idle", 80, 80, 40, 48, Sniper);
        set.World("gun_blue_idle", 80, 80, 40, 48, Twin);
        set.World("gun_yellow_idle", 80, 80, 40, 48, Gatling);
        set.World("gun_seken_idle", 80, 80, 40, 48, Mortar);
        set.World("gun_stand", 80, 80, Stand);
        set.World("padlock", 48, 48, Padlock);
        set.World("drone", 48, 48, Drone);
        set.World("ice_overlay", 64, 64, Ice);
        set.World("big_saw", 192, 192, c => PropSprites.SawBlade(c, 96, 96, 92));
        for (int f = 0; f < 2; f++)
        {
            // Copies the loop variable because the callbacks outlive the loop. Capturing f itself
            // would show them its final value of 2, and both frames would come out the same.
            int frame = f;
            set.World($"defense_enemy_{f}", 64, 64, c => TopBlob(c, frame, 32, 30, 22, Pal.Coral, false));
            set.World($"defense_enemy_big_{f}", 80, 80, c => TopBlob(c, frame, 40, 38, 29, Pal.CoralDark, true));
            set.World($"defense_robot_{f}", 72, 72, c => TopRobot(c, frame));
        }
    }

    private static void Fortress(Canvas c)
    {
        Rgba sand = Pal.Sand, line = Pal.SandLine;
        // Battlements along the top edge, facing the field.
        for (int i = 0; i < 15; i++)
            c.Draw(S.Rect(6 + i * 47, 4, 30, 26, 4), sand.Lighten(0.05), line, 0.14);
        // Starts at y 22 while the battlements reach down to 30, so painting it afterwards hides
        // their lower edge and joins them to the wall.
        Shape wall = S.Rect(0, 22, 704, 106, 6);
        c.Draw(wall, sand, line, 0.14);
        c.Fill(S.Rect(4, 25, 696, 6, 3), sand.Lighten(0.35));
        // Brick courses, offset every other row.
        for (int row = 0; row < 4; row++)
        {
            // Courses start at y 36, 58, 80 and 102. Each is 22 high: a 2-unit mortar line and 20
            // units of upright joints.
            double y = 36 + row * 22;
            c.Fill(S.Rect(4, y, 696, 2) & wall.Grow(-2), line.WithAlpha(0.4));
            for (int k = 0; k < 24; k++)
            {
                // Even rows start half a brick, 16 units, further right. With 24 joints the last
                // ones land beyond x 704, and the intersection with the shrunken wall drops them.
                double x = (row % 2 == 0 ? 16 : 0) + k * 32;
                c.Fill(S.Rect(x, y + 2, 2, 20) & wall.Grow(-3), line.WithAlpha(0.3));
            }
        }
        // Towers at both ends and round the gate.
        foreach (double tx in new[] { 36.0, 668.0, 300.0, 404.0 })
        {
            // RectC takes a centre, so 116 high round y 70 spans 12 to 128, the canvas bottom. The
            // inner towers end at x 328 and begin at 376, so the gate, painted later from 324 to
            // 380, overlaps each by 4 and leaves no gap.
            c.Draw(S.RectC(tx, 70, 56, 116, 8), sand.Darken(0.06), line, 0.16);
            c.Draw(S.RectC(tx, 14, 62, 14, 5), sand.Lighten(0.1), line, 0.1);
            c.Fill(S.RectC(tx, 60, 10, 22, 5), Pal.Ink.WithAlpha(0.8));
            c.Shine(S.Capsule(tx - 22, 26, tx + 10, 26, 1.5), 0.35);
        }
        // Gate with teal banners either side.
        c.Draw(S.Rect(324, 52, 56, 76, 26), Pal.ShooterFloor.Darken(0.2), Pal.Ink, 0.05);
        // The bars stand at x 331 to 371 in steps of 10, inside the 56-wide gate opening.
        for (int i = 0; i < 5; i++) c.Fill(S.Rect(331 + i * 10, 56, 3, 72), Pal.Slate.WithAlpha(0.9));
        for (int i = 0; i < 3; i++) c.Fill(S.Rect(326, 72 + i * 18, 52, 3), Pal.Slate.WithAlpha(0.9));
        foreach (double bx in new[] { 160.0, 544.0 })
        {
            // The middle of the lower edge sits at y 88 against 98 at the corners, which cuts the
            // swallowtail notch. The rod comes last to cover the top edge.
            c.Draw(S.Poly(bx - 16, 40, bx + 16, 40, bx + 16, 98, bx, 88, bx - 16, 98), Pal.Teal, null, 0.18);
            c.Draw(S.Star(bx, 62, 9, 4, 5), Pal.Gold, null, 0.1, 1.5);
            c.Draw(S.Rect(bx - 20, 36, 40, 6, 3), Pal.Slate, null, 0.1);
        }
    }

    /// <summary>
    /// Paints a dark ring 4 units wider than the coloured dome. It covers whatever lies beneath, so
    /// the guns draw their barrels before calling it and their hub details after.
    /// </summary>
    private static void TurretBody(Canvas c, Rgba main, double r = 20)
    {
        c.Draw(S.Circle(40, 48, r + 4), Pal.Slate.Darken(0.2), null, 0.15);
        c.Draw(S.Circle(40, 48, r), main, null, 0.22);
    }

    private static void Sniper(Canvas c)
    {
        Rgba accent = Rgba.Hex("#ff7b39");
        // The barrel spans y 2 to 46. The ring of the body, whose top is at y 26, later hides the
        // lower part so the barrel looks seated in it.
        c.Draw(S.RectC(40, 24, 7, 44, 2), Pal.Slate.Darken(0.2), null, 0.1);
        c.Draw(S.RectC(40, 6, 11, 8, 2), Pal.Charcoal, null, 0.1);
        c.Fill(S.RectC(40, 30, 9, 3, 1), accent);
        TurretBody(c, Pal.Slate, 18);
        c.Draw(S.RectC(52, 40, 9, 22, 4), Pal.Charcoal.Lighten(0.1), null, 0.15);
        // The glow goes down before the lens so that the small core stays sharp on top of it.
        c.Glow(52, 31, 4, Pal.Cyan.WithAlpha(0.6));
        c.Fill(S.Circle(52, 31, 2), Pal.Cyan);
        c.Draw(S.Circle(40, 48, 8), accent, null, 0.2);
        c.Shine(S.Ellipse(33, 37, 6, 2.5), 0.4);
    }

    private static void Twin(Canvas c)
    {
        // The barrels sit 7 units either side of the centre line at x 40.
        foreach (double x in new[] { 33.0, 47.0 })
        {
            c.Draw(S.RectC(x, 26, 8, 36, 3), Pal.Slate.Darken(0.15), null, 0.1);
            c.Glow(S.Circle(x, 9, 2), Pal.Cyan.WithAlpha(0.55), 5);
            c.Flat(S.RectC(x, 10, 10, 6, 2), Pal.Cyan.Lighten(0.3), Pal.Cyan.Darken(0.55), 1.5);
        }
        TurretBody(c, Pal.Blue, 20);
        c.Draw(S.RectC(40, 46, 22, 18, 6), Pal.Blue.Darken(0.25), null, 0.15);
        c.Glow(S.Capsule(34, 46, 46, 46, 2), Pal.Cyan.WithAlpha(0.55), 5);
        c.Fill(S.Capsule(34, 46, 46, 46, 2), Pal.Cyan.Lighten(0.4));
        c.Shine(S.Ellipse(31, 36, 6, 2.5), 0.45);
    }

    private static void Gatling(Canvas c)
    {
        // Gives barrels at x 33, 40 and 47, each 6.5 wide, leaving a gap of 0.5. The absolute
        // value lightens both outer ones by 0.3 and the middle one by 0.2.
        for (int i = -1; i <= 1; i++)
            c.Draw(S.RectC(40 + i * 7, 24, 6.5, 34, 2.5), Pal.Charcoal.Lighten(0.2 + 0.1 * Math.Abs(i)), null, 0.1);
        c.Draw(S.RectC(40, 16, 26, 5, 2), Pal.Gold.Darken(0.2), null, 0.1);
        c.Draw(S.RectC(40, 30, 26, 5, 2), Pal.Gold.Darken(0.2), null, 0.1);
        TurretBody(c, Pal.Gold, 21);
        c.Draw(S.Ngon(40, 48, 10, 6, 30), Pal.Charcoal, null, 0.15);
        c.Fill(S.Circle(40, 48, 3), Pal.Gold);
        c.Shine(S.Ellipse(31, 36, 6, 2.5), 0.5);
    }

    private static void Mortar(Canvas c)
    {
        Rgba cyan = Rgba.Hex("#3ee0ff");
        // The barrel widens from 20 units at y 40 to 28 at the muzzle. Its narrow end disappears
        // under the body.
        c.Draw(S.Poly(30, 40, 28, 16, 52, 16, 50, 40), Pal.Violet.Darken(0.2), null, 0.15);
        c.Draw(S.RectC(40, 15, 28, 7, 3), Pal.Violet.Darken(0.45), null, 0.1);
        c.Glow(S.Circle(40, 14, 5), cyan.WithAlpha(0.6), 5);
        c.Draw(S.Circle(40, 13, 6), cyan, null, 0.2);
        c.Fill(S.Circle(38.5, 11.5, 1.6), Rgba.White);
        TurretBody(c, Pal.Violet, 20);
        c.Draw(S.Circle(40, 48, 11), Pal.Charcoal.Lighten(0.1), null, 0.15);
        for (int i = 0; i < 6; i++)
        {
            // Rotates the point 6 units right of the hub in steps of 60 degrees: i = 0 gives (46,
            // 48) and i = 3 gives (34, 48). The dots reach 7.8 units out, inside the hub radius of
            // 11.
            var (x, y) = new Xf(40, 48, 1, i * 60).Apply(6, 0);
            c.Fill(S.Circle(x, y, 1.8), cyan);
        }
        c.Shine(S.Ellipse(31, 36, 6, 2.5), 0.45);
    }

    private static void Stand(Canvas c)
    {
        Rgba slate = Pal.Slate;
        c.Draw(S.RectC(40, 42, 70, 60, 12), slate.Darken(0.15), null, 0.18);
        c.Fill(S.RectC(40, 66, 62, 8, 4), slate.Darken(0.5).WithAlpha(0.6));
        // Radius 24 equals the ring TurretBody paints with its default r of 20.
        c.Draw(S.Circle(40, 40, 24), slate.Darken(0.45), null, 0.1);
        c.Stroke(S.Circle(40, 40, 18), slate.WithAlpha(0.7), 1.5);
        foreach (var (x, y) in new[] { (11.0, 17.0), (69.0, 17.0), (11.0, 65.0), (69.0, 65.0) })
        {
            // A dark copy set 0.8 lower is painted first and shows as a thin shadow under the
            // bolt.
            c.Fill(S.Circle(x, y + 0.8, 2.8), slate.Darken(0.6));
            c.Fill(S.Circle(x, y, 2.4), slate.Lighten(0.3));
        }
        c.Shine(S.Capsule(16, 15, 52, 15, 1.3), 0.3);
    }

    internal static void Padlock(Canvas c)
    {
        // Angles 180 to 360 are the upper half because y runs down. The legs, 7 wide and centred
        // on x 14 and 34, continue the ends of the arc, and the union shades all three as one
        // piece. The body then covers the legs.
        c.Draw(S.Arc(24, 20, 10, 7, 180, 360) | S.Rect(10.5, 20, 7, 6) | S.Rect(30.5, 20, 7, 6), Pal.Steel, null, 0.2);
        c.Draw(S.RectC(24, 32, 32, 24, 5), Pal.Gold, Rgba.Hex("#8a5a00"), 0.22);
        c.Fill(S.Circle(24, 30, 3.5) | S.Poly(22, 31, 26, 31, 27, 38, 21, 38), Rgba.Hex("#5a3400"));
        c.Shine(S.Capsule(12, 24, 30, 24, 1.4), 0.5);
    }

    private static void Drone(Canvas c)
    {
        Rgba frame = Pal.Charcoal.Lighten(0.15);
        c.Draw(S.Capsule(11, 11, 37, 37, 3) | S.Capsule(37, 11, 11, 37, 3), frame, null, 0.1);
        // Rotor centres match the ends of the crossed arms. With radius 10 at 11 and 37 they span
        // 1 to 47, which just fits the 48-unit canvas.
        foreach (var (x, y) in new[] { (11.0, 11.0), (37.0, 11.0), (11.0, 37.0), (37.0, 37.0) })
        {
            c.Fill(S.Circle(x, y, 10), Rgba.White.WithAlpha(0.18));
            c.Stroke(S.Circle(x, y, 10), Rgba.White.WithAlpha(0.45), 1.2);
            c.Fill(S.Capsule(x - 8, y + 2, x + 8, y - 2, 1.3), Rgba.White.WithAlpha(0.6));
            c.Flat(S.Circle(x, y, 3), Pal.Slate, Pal.Ink, 1.2);
        }
        c.Draw(S.Circle(24, 24, 10), Pal.Teal, null, 0.22);
        c.Glow(24, 24, 7, Pal.Gold.WithAlpha(0.6));
        c.Flat(S.Circle(24, 24, 3.2), Pal.Gold.Lighten(0.3), Pal.Gold.Darken(0.5), 1.2);
        c.Shine(S.Ellipse(20, 17, 4, 1.8), 0.5);
    }

    private static void Ice(Canvas c)
    {
        Shape block = S.Poly(10, 14, 26, 4, 50, 8, 60, 26, 56, 50, 38, 60, 14, 56, 4, 36);
        c.Draw(block, Pal.Ice.WithAlpha(0.5), Rgba.Hex("#3a8fc2").WithAlpha(0.85), 0.15);
        // Facets and cracks are clipped to the block shrunk by 2 units, so they do not paint over
        // its outline.
        Shape inside = block.Grow(-2);
        c.Fill(S.Poly(10, 14, 26, 4, 30, 24, 8, 30) & inside, Rgba.White.WithAlpha(0.25));
        c.Fill(S.Line(0.8, 30, 24, 50, 8) & inside, Rgba.White.WithAlpha(0.6));
        c.Fill(S.Line(0.8, 30, 24, 40, 44, 56, 50) & inside, Rgba.White.WithAlpha(0.5));
        c.Fill(S.Line(0.8, 40, 44, 26, 58) & inside, Rgba.White.WithAlpha(0.4));
        c.Fill(S.Star(18, 16, 6, 1.3, 4), Rgba.White.WithAlpha(0.9));
        c.Fill(S.Star(48, 42, 4, 1, 4), Rgba.White.WithAlpha(0.8));
    }

    /// <summary>Walker seen from above, heading down the screen.</summary>
    private static void TopBlob(Canvas c, int frame, double cx, double cy, double r, Rgba body, bool big)
    {
        Rgba foot = body.Darken(0.3);
        // Sizes are designed for r = 22, where k is 1; the big enemy's 29 gives about 1.32. The
        // sign of step swaps the leading foot: with r 22 and cy 30, frame 0 puts the left foot at
        // y 51.6 and the right at 43.6, and frame 1 reverses them.
        double k = r / 22, step = frame == 0 ? 4 : -4;
        c.Draw(S.Ellipse(cx - 10 * k, cy + r * 0.8 + step * k, 6 * k, 5 * k), foot);
        c.Draw(S.Ellipse(cx + 10 * k, cy + r * 0.8 - step * k, 6 * k, 5 * k), foot);
        if (big)
            for (int i = 0; i < 5; i++)
            {
                // Spikes fan out at 200, 235, 270, 305 and 340 degrees, symmetric about straight
                // up. Their base corners lie 3 units inside the blob, which is painted later and
                // hides the joins.
                double a = 200 + i * 35;
                var (x0, y0) = new Xf(cx, cy, 1, a - 11).Apply(r - 3, 0);
                var (x1, y1) = new Xf(cx, cy, 1, a).Apply(r + 14, 0);
                var (x2, y2) = new Xf(cx, cy, 1, a + 11).Apply(r - 3, 0);
                c.Draw(S.Poly(x0, y0, x1, y1, x2, y2), Pal.Gold.Darken(0.2), null, 0.1);
            }
        // Arms swing opposite to the feet.
        c.Draw(S.Circle(cx - r - 1, cy + 2 - step * 0.6 * k, 5 * k), body.Darken(0.1));
        c.Draw(S.Circle(cx + r + 1, cy + 2 + step * 0.6 * k, 5 * k), body.Darken(0.1));
        Shape blob = S.Circle(cx, cy, r);
        c.Draw(blob, body, null, 0.22);
        if (!big)
        {
            // These offsets are not multiplied by k, which works because the small enemy is drawn
            // with r = 22. A different small radius would need them scaled.
            c.Draw(S.Poly(cx - 12, cy - 16, cx - 16, cy - 27, cx - 5, cy - 20), body.Darken(0.05), null, 0.1);
            c.Draw(S.Poly(cx + 12, cy - 16, cx + 16, cy - 27, cx + 5, cy - 20), body.Darken(0.05), null, 0.1);
        }
        // Face near the bottom edge, looking down.
        EnemySprites.Eye(c, cx - 7 * k, cy + 7 * k, 4.5 * k, 5 * k, 0, 1.8 * k);
        EnemySprites.Eye(c, cx + 7 * k, cy + 7 * k, 4.5 * k, 5 * k, 0, 1.8 * k);
        // The inner end of each brow is 3 units lower than the outer end, before scaling, which
        // makes the frown.
        c.Fill(S.Line(1.5 * k, cx - 12 * k, cy - 1 * k, cx - 3 * k, cy + 2 * k), Pal.Ink);
        c.Fill(S.Line(1.5 * k, cx + 12 * k, cy - 1 * k, cx + 3 * k, cy + 2 * k), Pal.Ink);
        c.Fill(S.Ellipse(cx, cy + 16 * k, 5 * k, 2.5 * k), Pal.Ink);
        c.Shine(S.Ellipse(cx - 8 * k, cy - 12 * k, 6 * k, 3.5 * k), 0.45);
    }

    private static void TopRobot(Canvas c, int frame)
    {
        Rgba steel = Pal.Steel, tread = Pal.Charcoal;
        foreach (double x in new[] { 12.0, 60.0 })
        {
            c.Draw(S.RectC(x, 38, 14, 52, 5), tread, null, 0.12);
            for (int i = 0; i < 6; i++)
            {
                // Cleats are 9 units apart and frame 1 moves them by half of that, so alternating
                // the frames reads as rolling. In frame 1 the last one falls at y 65.5, past the
                // clip edge at 62, and vanishes.
                double y = 16 + i * 9 + (frame == 0 ? 0 : 4.5);
                c.Fill(S.Rect(x - 5, y, 10, 2.2, 1) & S.RectC(x, 38, 10, 48, 4), tread.Lighten(0.3));
            }
        }
        // The hull spans x 16 to 56 and overlaps each tread by 3 units, so it must follow them.
        // Nothing from here on depends on the frame.
        c.Draw(S.RectC(36, 36, 40, 44, 10), steel, null, 0.2);
        c.Draw(S.RectC(36, 52, 30, 8, 4), Pal.Ink, null, 0.05);
        foreach (double x in new[] { 28.0, 44.0 })
        {
            c.Glow(x, 52, 5, Pal.Gold.WithAlpha(0.6));
            c.Fill(S.Circle(x, 52, 2.6), Pal.Gold.Lighten(0.3));
        }
        c.Draw(S.Circle(36, 32, 12), steel.Lighten(0.12), null, 0.22);
        c.Glow(36, 32, 7, Pal.Gold.WithAlpha(0.5));
        c.Draw(S.Circle(36, 32, 5), Pal.Gold, null, 0.15);
        c.Shine(S.Ellipse(30, 24, 5, 2.2), 0.5);
        c.Shine(S.Capsule(22, 18, 40, 18, 1.3), 0.3);
    }
}
