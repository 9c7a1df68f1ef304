/*
 * Draws the ground and wall tiles, the floor decals and the drop shadow with code instead of image
 * files. Add registers a name, a size and a drawing method with the SpriteSet, and the drawing
 * runs only when SpriteDef.Render calls it with a new canvas. Shapes are painted back to front, so
 * the order of calls in a method decides what stays visible. Scattered details take their places
 * from DMath.Hash with fixed keys instead of a random generator, so there is no state to set up
 * between tiles.
 */
using Arcade.ContentGen.Core;
using Arcade.ContentGen.Drawing;

namespace Arcade.ContentGen.Sprites;

/// <summary>Tileable 64x64 ground and wall tiles, plus floor decals and the drop shadow.</summary>
public static class TileSprites
{
    public static void Add(SpriteSet set)
    {
        set.World("floor", 64, 64, Floor);
        set.World("defense_field", 64, 64, DefenseField);
        set.World("wall", 64, 64, Wall);
        set.World("floor_decal_crack", 64, 64, Crack);
        set.World("floor_decal_grate", 64, 64, Grate);
        set.World("shadow", 64, 32, c => c.FillSoft(S.Ellipse(32, 16, 26, 10), Rgba.Black.WithAlpha(0.38), 8));
    }

    private static void Floor(Canvas c)
    {
        Rgba baseCol = Pal.ShooterFloor;
        // Fills the whole tile first, so the corners that the rounded plate leaves open still have
        // a floor colour.
        c.Fill(S.Rect(0, 0, 64, 64), baseCol.Darken(0.25));
        c.Draw(S.Rect(1, 1, 62, 62, 5), baseCol.Lighten(0.05), baseCol.Darken(0.4), 0.06);
        // Quiet centre motif: an inset diamond and four rivets.
        c.Stroke(S.Poly(32, 20, 44, 32, 32, 44, 20, 32), baseCol.Lighten(0.14).WithAlpha(0.55), 1.5);
        foreach (var (x, y) in new[] { (9.0, 9.0), (55.0, 9.0), (9.0, 55.0), (55.0, 55.0) })
        {
            // The darker disc is larger and 0.7 px lower, so a rim of it shows under the lighter
            // one and the rivet looks raised.
            c.Fill(S.Circle(x, y + 0.7, 2.2), baseCol.Darken(0.45));
            c.Fill(S.Circle(x, y, 1.8), baseCol.Lighten(0.2));
        }
        Speckle(c, baseCol, 11, 40);
    }

    private static void DefenseField(Canvas c)
    {
        Rgba baseCol = Pal.DefenseField;
        c.Fill(S.Rect(0, 0, 64, 64), baseCol);
        // 32 px checker keeps going across tiles because each tile holds exactly 2x2 squares.
        c.Fill(S.Rect(0, 0, 32, 32), baseCol.Lighten(0.035));
        c.Fill(S.Rect(32, 32, 32, 32), baseCol.Lighten(0.035));
        // Edge lines go over the checker. Each is 1 px wide, so two tiles side by side show a 2 px
        // grid line.
        c.Fill(S.Rect(0, 0, 64, 1), baseCol.Darken(0.3));
        c.Fill(S.Rect(0, 63, 64, 1), baseCol.Darken(0.3));
        c.Fill(S.Rect(0, 0, 1, 64), baseCol.Darken(0.3));
        c.Fill(S.Rect(63, 0, 1, 64), baseCol.Darken(0.3));
        // Small grass tufts.
        for (int i = 0; i < 6; i++)
        {
            // The second key separates x from y. With a hash from 0 to 1 the tuft's middle lies in
            // 8..56, and blades reach 2.5 px further at most, so tufts do not cross the tile's
            // edge.
            double x = 8 + DMath.Hash(i, 1, 77) * 48, y = 8 + DMath.Hash(i, 2, 77) * 48;
            c.Fill(S.Line(0.8, x - 2.5, y + 2, x - 1, y - 1.5), baseCol.Lighten(0.16));
            c.Fill(S.Line(0.8, x, y + 2, x + 0.5, y - 2.5), baseCol.Lighten(0.2));
            c.Fill(S.Line(0.8, x + 2.5, y + 2, x + 2, y - 1), baseCol.Lighten(0.16));
        }
        Speckle(c, baseCol, 23, 24);
    }

    private static void Wall(Canvas c)
    {
        // Opaque all the way to the corners so a run of walls never shows the floor through it.
        c.Fill(S.Rect(0, 0, 64, 64), Pal.SandLine.Darken(0.15));
        c.Draw(S.Rect(0, 0, 64, 64, 5), Pal.Sand, Pal.SandLine, 0.16);
        // Top bevel catches the light, bottom lip sits in shadow.
        c.Fill(S.Rect(4, 3, 56, 4, 2), Pal.Sand.Lighten(0.35));
        c.Fill(S.Rect(4, 57, 56, 4, 2), Pal.SandLine.WithAlpha(0.45));
        c.Stroke(S.Rect(9, 11, 46, 41, 4), Pal.SandLine.WithAlpha(0.35), 1.6);
        // A hairline crack and a few pebbles so repeated walls are less uniform.
        c.Fill(S.Line(0.9, 14, 20, 19, 25, 17, 31, 22, 36), Pal.SandLine.WithAlpha(0.6));
        for (int i = 0; i < 7; i++)
        {
            // Keys 5, 6 and 7 give independent x, y and radius. Centres fall in 12..52 by 14..50,
            // inside the panel outline drawn above.
            double x = 12 + DMath.Hash(i, 5, 9) * 40, y = 14 + DMath.Hash(i, 6, 9) * 36, r = 1 + DMath.Hash(i, 7, 9) * 1.4;
            c.Fill(S.Circle(x, y + 0.6, r), Pal.SandLine.WithAlpha(0.5));
            c.Fill(S.Circle(x, y, r * 0.8), Pal.Sand.Lighten(0.25));
        }
    }

    private static void Crack(Canvas c)
    {
        Rgba dark = Pal.ShooterFloor.Darken(0.55).WithAlpha(0.8);
        Rgba lip = Pal.ShooterFloor.Lighten(0.18).WithAlpha(0.6);
        double[] main = [8, 30, 18, 27, 26, 33, 35, 29, 44, 35, 56, 31];
        // The array alternates x and y, so only odd indexes move: (8, 30) becomes (8, 31.5). Drawn
        // before the dark line, this copy shows as a lit lower lip.
        c.Fill(S.Line(1.4, main.Select((v, i) => i % 2 == 1 ? v + 1.5 : v).ToArray()), lip);
        c.Fill(S.Line(1.4, main), dark);
        // The three branches start on corners of the main line, (26, 33), (35, 29) and (44, 35);
        // move them together with it.
        c.Fill(S.Line(0.9, 26, 33, 24, 42, 28, 48), dark);
        c.Fill(S.Line(0.9, 35, 29, 38, 20, 36, 13), dark);
        c.Fill(S.Line(0.7, 44, 35, 49, 43), dark);
    }

    private static void Grate(Canvas c)
    {
        Rgba metal = Pal.Slate.Darken(0.15);
        c.Draw(S.Rect(8, 8, 48, 48, 6), metal, Pal.Slate.Darken(0.65), 0.14);
        for (int i = 0; i < 5; i++)
        {
            // Slots start at 15, 23, 31, 39 and 47; the last one's lit edge ends at 52.7, inside
            // the plate's 56.
            double y = 15 + i * 8;
            c.Fill(S.Rect(14, y, 36, 4.5, 2), Pal.ShooterFloor.Darken(0.5));
            c.Fill(S.Rect(14, y + 4.5, 36, 1.2, 0.6), metal.Lighten(0.2));
        }
        foreach (var (x, y) in new[] { (12.0, 12.0), (52.0, 12.0), (12.0, 52.0), (52.0, 52.0) })
            c.Fill(S.Circle(x, y, 1.6), metal.Lighten(0.35));
    }

    private static void Speckle(Canvas c, Rgba baseCol, int seed, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Centres keep 4 px from the edges for hashes from 0 to 1, so no dot is cut at a seam.
            double x = 4 + DMath.Hash(i, 0, seed) * 56, y = 4 + DMath.Hash(i, 1, seed) * 56;
            bool light = DMath.Hash(i, 2, seed) > 0.5;
            c.Fill(S.Circle(x, y, 0.8), (light ? baseCol.Lighten(0.16) : baseCol.Darken(0.3)).WithAlpha(0.7));
        }
    }
}
