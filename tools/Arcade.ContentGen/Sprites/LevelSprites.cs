/*
 * Draws the level scenery and registers it by name with a SpriteSet. Add hands over a name, a
 * canvas size and a drawing callback for each sprite; two portals share Portal with different
 * colours, and the two door states share Door through a flag. Every method paints back to front on
 * the canvas it is given, so statement order decides what covers what. Coordinates are absolute
 * and assume the size passed in Add, so the two must change together. The stall also borrows its
 * gem and heart from PickupSprites.
 */
using Arcade.ContentGen.Core;
using Arcade.ContentGen.Drawing;

namespace Arcade.ContentGen.Sprites;

/// <summary>Portals, doors, the market stall and the sensor marker.</summary>
public static class LevelSprites
{
    public static void Add(SpriteSet set)
    {
        set.World("teleport_level", 96, 96, c => Portal(c, Pal.Slate, Pal.Teal, Pal.Violet, Pal.Cyan));
        set.World("teleport_market", 96, 96, c => Portal(c, Rgba.Hex("#a8741a"), Pal.Gold, Pal.Orange, Pal.Cream));
        set.World("door_closed", 128, 64, c => Door(c, false));
        set.World("door_open", 128, 64, c => Door(c, true));
        set.World("side_marker", 64, 64, SideMarker);
        set.World("market_stand", 128, 96, MarketStand);
    }

    private static void Portal(Canvas c, Rgba rim, Rgba inner, Rgba outer, Rgba spark)
    {
        const double cx = 48, cy = 48;
        c.Glow(S.Circle(cx, cy, 40), inner.WithAlpha(0.35), 7);
        c.Draw(S.Circle(cx, cy, 44), rim, null, 0.2);
        c.Draw(S.Circle(cx, cy, 35), (u, v) =>
        {
            // Offsets from the middle are doubled, so r is 0 at the centre and 1 at the disc's
            // edge. A corner such as u = v = 1 gives about 1.41, hence the clamp before blending.
            double dx = u - 0.5, dy = v - 0.5, r = Math.Sqrt(dx * dx + dy * dy) * 2;
            return Rgba.Lerp(inner.Lighten(0.55), outer.Darken(0.25), DMath.Clamp01(r));
        }, rim.Darken(0.55), 0);
        // Three spiral arms swirling into the centre.
        for (int arm = 0; arm < 3; arm++)
        {
            var pts = new List<double>();
            for (int i = 0; i <= 24; i++)
            {
                // Each arm runs from radius 31 in to 5 while turning 320 degrees, and the arms
                // start 120 degrees apart. At t = 0.5 arm 1 is at radius 18 and angle 280. The 25
                // points are reused for a wide coloured line and a thin white one on top.
                double t = i / 24.0, r = 31 - t * 26, a = arm * 120 + t * 320;
                pts.Add(cx + r * DMath.CosDeg(a));
                pts.Add(cy + r * DMath.SinDeg(a));
            }
            c.Fill(S.Line(2.6, pts.ToArray()), (arm % 2 == 0 ? inner : outer).Lighten(0.35).WithAlpha(0.8));
            c.Fill(S.Line(1, pts.ToArray()), Rgba.White.WithAlpha(0.55));
        }
        c.FillSoft(S.Circle(cx, cy, 8), Rgba.White.WithAlpha(0.9), 8);
        // Glowing studs on the rim.
        for (int i = 0; i < 8; i++)
        {
            // Radius 39.5 is halfway between the inner disc (35) and the rim's edge (44), so the
            // studs sit in the middle of the band.
            var (x, y) = new Xf(cx, cy, 1, i * 45 + 22.5).Apply(39.5, 0);
            c.Glow(x, y, 5, spark.WithAlpha(0.6));
            c.Fill(S.Circle(x, y, 2), spark.Lighten(0.4));
        }
        c.Shine(S.Arc(cx, cy, 41, 2.5, 200, 260), 0.4);
    }

    private static void Door(Canvas c, bool open)
    {
        Rgba metal = Pal.Slate, line = Pal.Slate.Darken(0.65);
        // Opening behind the panels.
        c.Draw(S.Rect(14, 8, 100, 52, 3), Pal.ShooterFloor.Darken(0.3), Pal.Ink, 0);
        if (open)
        {
            c.Fill(S.Rect(16, 10, 96, 48), (u, v) => Rgba.Lerp(Pal.ShooterFloor.Darken(0.5), Pal.ShooterFloor.Lighten(0.08), v));
            // The retracted panels span x 15 to 25 and 103 to 113. The posts drawn later cover
            // their outer edges, so they seem to slide into the frame.
            c.Draw(S.RectC(20, 34, 10, 50, 2), metal, line, 0.15);
            c.Draw(S.RectC(108, 34, 10, 50, 2), metal, line, 0.15);
            for (int i = 0; i < 3; i++)
                c.Fill(S.Poly(52 + i * 10, 30, 58 + i * 10, 36, 52 + i * 10, 42, 55 + i * 10, 36), Pal.Teal.WithAlpha(0.35 + i * 0.2));
        }
        else
        {
            // Two leaves of 48 start at 16 and 64, filling 16 to 112 between the posts and meeting
            // at 64, where the dark seam is drawn afterwards.
            foreach (double x0 in new[] { 16.0, 64.0 })
            {
                c.Draw(S.Rect(x0, 10, 48, 48, 2), metal, line, 0.18);
                for (int i = 0; i < 3; i++) c.Fill(S.Rect(x0 + 6, 18 + i * 12, 36, 3, 1.5), line.WithAlpha(0.35));
                // Hazard band.
                for (int i = 0; i < 6; i++)
                    c.Fill(S.Poly(x0 + i * 8, 52, x0 + i * 8 + 4, 52, x0 + i * 8 + 8, 46, x0 + i * 8 + 4, 46) & S.Rect(x0 + 2, 46, 44, 6), Pal.Gold);
            }
            c.Fill(S.Rect(63, 10, 2, 48), Pal.Ink);
        }
        // Sand posts and lintel.
        c.Draw(S.Rect(0, 0, 16, 64, 3), Pal.Sand, Pal.SandLine, 0.16);
        c.Draw(S.Rect(112, 0, 16, 64, 3), Pal.Sand, Pal.SandLine, 0.16);
        c.Draw(S.Rect(0, 0, 128, 10, 3), Pal.Sand.Lighten(0.05), Pal.SandLine, 0.12);
        Rgba lamp = open ? Pal.Teal : Pal.Coral;
        c.Glow(64, 5, 7, lamp.WithAlpha(0.6));
        c.Flat(S.Circle(64, 5, 3), lamp.Lighten(0.3), lamp.Darken(0.5), 1.2);
    }

    private static void SideMarker(Canvas c)
    {
        Rgba col = Pal.Teal;
        c.Fill(S.RectC(32, 32, 58, 58, 8), col.WithAlpha(0.16));
        // Dashed border.
        for (int i = 0; i < 4; i++)
            for (int k = 0; k < 4; k++)
            {
                // Dashes of 7 start every 14.5 units, at 8, 22.5, 37 and 51.5. The last ends at
                // 58.5, short of the border line at 60, so the corners stay open.
                double a = 8 + k * 14.5, b = a + 7;
                Shape dash = i switch
                {
                    0 => S.Capsule(a, 4, b, 4, 1.3),
                    1 => S.Capsule(60, a, 60, b, 1.3),
                    2 => S.Capsule(a, 60, b, 60, 1.3),
                    _ => S.Capsule(4, a, 4, b, 1.3),
                };
                c.Fill(dash, col.Lighten(0.3).WithAlpha(0.5));
            }
        c.Flat(S.Poly(26, 22, 38, 32, 26, 42, 30, 32), col.Lighten(0.3).WithAlpha(0.5), col.Darken(0.4).WithAlpha(0.5), 1.5);
    }

    private static void MarketStand(Canvas c)
    {
        Rgba wood = Pal.Wood, line = Rgba.Hex("#4a2a12");
        // Posts.
        c.Draw(S.Rect(14, 26, 8, 60, 2), wood.Darken(0.1), line, 0.12);
        c.Draw(S.Rect(106, 26, 8, 60, 2), wood.Darken(0.1), line, 0.12);
        // Counter with goods.
        c.Draw(S.Rect(6, 58, 116, 34, 5), wood, line, 0.18);
        for (int i = 0; i < 3; i++) c.Fill(S.Rect(10, 68 + i * 8, 108, 1.5), line.WithAlpha(0.4));
        c.Draw(S.Rect(4, 54, 120, 8, 3), wood.Lighten(0.15), line, 0.1);
        // The pushed transform maps the gem's 40x40 grid to 28x28 at (22, 34). It ends with the
        // statement, so the heart and coins use plain canvas coordinates again.
        using (c.Push(22, 34, 0.7)) PickupSprites.Gem(c);
        PickupSprites.Heart(c, 64, 47, 18);
        c.Flat(S.Circle(86, 49, 6), Pal.Gold, Rgba.Hex("#8a5a00"), 1.5);
        c.Flat(S.Circle(96, 50, 5), Pal.Gold, Rgba.Hex("#8a5a00"), 1.5);
        c.Flat(S.Circle(91, 44, 5), Pal.Gold.Lighten(0.1), Rgba.Hex("#8a5a00"), 1.5);
        // Striped awning with a scalloped edge.
        Shape awning = S.Poly(2, 30, 12, 6, 116, 6, 126, 30);
        // Eight scallops of radius 7.75 are 15.5 apart, which exactly spans the lower edge from 2
        // to 126.
        for (int i = 0; i < 8; i++) awning |= S.Circle(9.75 + i * 15.5, 30, 7.75);
        c.Flat(awning, Pal.Cream, Rgba.Hex("#7a3a30"));
        for (int i = 0; i < 8; i += 2)
        {
            double b0 = 2 + i * 15.5, b1 = b0 + 15.5;
            // Maps a position on the 124-wide lower edge to the 104-wide upper edge, so stripes
            // narrow with the awning. For i = 2 the bottom runs 33 to 48.5 and the top 38 to 51.
            double t0 = 12 + (b0 - 2) * (104.0 / 124.0), t1 = 12 + (b1 - 2) * (104.0 / 124.0);
            Shape stripe = S.Poly(t0, 6, t1, 6, b1, 30, b0, 30) | S.Circle(9.75 + i * 15.5, 30, 7.75);
            // Clipping to the shrunken awning keeps the coral off the outline already drawn.
            c.Fill(stripe & awning.Grow(-2), Pal.Coral);
        }
        c.ShadeOver(awning.Grow(-2), 0.18);
        c.Shine(S.Capsule(18, 9, 110, 9, 1.2), 0.35);
    }
}
