/*
 * Paints the gun's receiver and five tiers each of stock, body and muzzle as sprites meant to be
 * stacked. Add passes each painter to Part, which applies the same frame, pivot, shift and scale
 * to all, and this is what keeps the parts aligned. A painter takes its colours and the fin and
 * glow switches from the Tier record, and uses the level for details of its own. Neighbouring
 * parts overlap by a few design units, so a changed outline must still reach under or over its
 * neighbour.
 */
using Arcade.ContentGen.Drawing;

namespace Arcade.ContentGen.Sprites;

/// <summary>
/// The player's modular gun ("gun1"): receiver, stock, body and muzzle are separate overlay
/// sprites on the same 64x32 frame (one unit by half a unit, drawn at three times the detail) with
/// the same pivot (the grip), so they line up when stacked. Parts are designed on an 80x40 grid and drawn at 0.8 scale.
/// </summary>
public static class GunPartSprites
{
    private const int W = 64, H = 32;
    /// <summary>
    /// The grip is given in design units, before shift and scale; Part turns it into the frame
    /// pivot (24, 21.6).
    /// </summary>
    private const double Scale = 0.8, GripX = 31.5, GripY = 27;

    /// <summary>Tier colours from the default (1) to the fanciest (5).</summary>
    private sealed record Tier(Rgba Main, Rgba Accent, bool Fins, bool Glow);

    /// <summary>
    /// Indexed by level - 1, so the order is the tier order and the five entries must match the
    /// loop in Add. Fins start at tier 3 and glow at tier 4.
    /// </summary>
    private static readonly Tier[] Tiers =
    [
        new(Rgba.Hex("#4a5168"), Pal.Teal, false, false),
        new(Rgba.Hex("#3d5a80"), Pal.Cream, false, false),
        new(Rgba.Hex("#c44d58"), Pal.Gold, true, false),
        new(Rgba.Hex("#7b4bc4"), Pal.Cyan, true, true),
        new(Rgba.Hex("#e8b949"), Pal.Cyan, true, true),
    ];

    public static void Add(SpriteSet set)
    {
        Part(set, "gun_base", Receiver);
        for (int t = 1; t <= 5; t++)
        {
            // tier and level are declared inside the loop, so each callback keeps its own pair;
            // capturing t itself would leave all of them sharing its final value, 6.
            Tier tier = Tiers[t - 1];
            int level = t;
            // Tier 1 is registered under a "default" name, the others under their number; body and
            // muzzle follow the same pattern.
            Part(set, t == 1 ? "dipcikdefault_item1" : $"dipcik_item{t}", c => Stock(c, tier, level));
            Part(set, t == 1 ? "gunbodydefault_item1" : $"gunbody_item{t}", c => Body(c, tier, level));
            Part(set, t == 1 ? "muzzledefault_item1" : $"muzzle_item{t}", c => Muzzle(c, tier, level));
        }
    }

    // The design grid is shifted left by two units so the longest muzzles stay inside the frame.
    private const double Shift = -1.5;

    // Drawn at three times the world's detail: the cards and the stats panel show the parts several times larger.
    private const int Detail = 3;

    private static void Part(SpriteSet set, string name, Action<Canvas> draw) =>
        set.World(name, W, H, (GripX + Shift) * Scale, GripY * Scale, Detail, c =>
        {
            // Applies to the drawing the same shift and scale as the pivot above, so the grip
            // stays on it. The longest muzzle ends at design x 81: (81 - 1.5) * 0.8 = 63.6 fits
            // the 64 wide frame, while without the shift it would reach 64.8.
            using (c.Push(Shift * Scale, 0, Scale)) draw(c);
        });

    private static void Receiver(Canvas c)
    {
        Rgba metal = Rgba.Hex("#39405a");
        // Grip and trigger guard under the receiver.
        c.Draw(S.Poly(26, 20, 37, 20, 34.5, 35, 25, 35), Pal.Charcoal, null, 0.12);
        c.Fill(S.Line(1.2, 27.5, 25, 33, 25), Pal.Charcoal.Lighten(0.25));
        c.Fill(S.Line(1.2, 27, 29, 32.5, 29), Pal.Charcoal.Lighten(0.25));
        // With y down, 0 to 180 degrees is the lower half of the ring. Its ends lie at y 21, above
        // the receiver's lower edge at 22.5, so the receiver painted next hides them.
        c.Stroke(S.Arc(42, 21, 5, 2, 0, 180), Pal.Charcoal.Darken(0.2), 1.8);
        // Spans x 22 to 50. Stocks end at 25 and bodies start at 47, which leaves 3 units of
        // overlap on either side.
        c.Draw(S.RectC(36, 15.5, 28, 14, 4), metal, null, 0.22);
        c.Fill(S.Rect(27, 12.5, 16, 2.5, 1.2), Pal.Ink.WithAlpha(0.7));
        c.Glow(S.Circle(45, 18, 1), Pal.Teal.WithAlpha(0.6), 4);
        c.Fill(S.Circle(45, 18, 1.8), Pal.Teal.Lighten(0.3));
        c.Shine(S.Capsule(26, 11, 44, 11, 1.3), 0.35);
    }

    private static void Stock(Canvas c, Tier k, int level)
    {
        Shape stock = S.Poly(25, 10, 25, 22, 8, 28, 4, 27, 4, 13, 8, 10);
        // Subtracting the rounded rectangle makes a real hole, so tier 2 is a skeleton stock with
        // the background showing through.
        if (level == 2) stock -= S.RectC(13, 18.5, 11, 5, 2.5);
        // The fin, like the lower spur after it, is painted before the stock, which covers its
        // base and leaves only the tip showing.
        if (k.Fins) c.Draw(S.Poly(10, 11, 20, 11, 12, 4), k.Accent.Darken(0.1), null, 0.15);
        if (level >= 4) c.Draw(S.Poly(6, 27, 14, 26, 6, 34), k.Accent.Darken(0.2), null, 0.1);
        c.Draw(stock, k.Main, null, 0.22);
        c.Draw(S.RectC(5.5, 20, 5, 15, 2), level == 1 ? Pal.Charcoal : k.Accent.Darken(0.15), null, 0.1);
        if (level == 3) c.Fill(S.Poly(25, 14, 25, 17, 10, 21, 10, 18), k.Accent);
        if (k.Glow)
        {
            Shape strip = S.Capsule(11, 16, 22, 14, 1.4);
            c.Glow(strip, k.Accent.WithAlpha(0.55), 5);
            c.Fill(strip, k.Accent.Lighten(0.5));
        }
        if (level == 5)
        {
            c.Glow(S.Circle(16, 21, 2), Pal.Cyan.WithAlpha(0.5), 5);
            c.Flat(S.Ngon(16, 21, 3.6, 4, 45), Pal.Cyan, Pal.Cyan.Darken(0.6), 1.2);
        }
        c.Shine(S.Capsule(9, 12, 22, 11.5, 1.1), 0.4);
    }

    private static void Body(Canvas c, Tier k, int level)
    {
        // The fin's tip rises 1.5 units with each tier from 3 up: y 2, then 0.5, then -1. Tiers 1
        // and 2 have no fins, so the formula is not used for them.
        if (k.Fins) c.Draw(S.Poly(52, 10, 62, 10, 55, 2 - (level - 3) * 1.5), k.Accent.Darken(0.1), null, 0.15);
        if (level == 5) c.Draw(S.Poly(50, 22, 60, 22, 53, 29), k.Accent.Darken(0.25), null, 0.1);
        if (level == 2) c.Draw(S.RectC(57, 8.5, 16, 3, 1), Pal.Charcoal, null, 0);
        // Spans x 47 to 67; the muzzles begin at 64 to 65, so each one overlaps this edge.
        Shape guard = S.RectC(57, 16, 20, 13, 3.5);
        c.Draw(guard, k.Main, null, 0.22);
        switch (level)
        {
            case 1:
                for (int i = 0; i < 2; i++) c.Fill(S.Capsule(52 + i * 6, 16, 55 + i * 6, 16, 1.4), Pal.Ink.WithAlpha(0.75));
                break;
            case 2:
                for (int i = 0; i < 3; i++) c.Fill(S.Circle(51.5 + i * 5.5, 16.5, 1.6), Pal.Ink.WithAlpha(0.8));
                break;
            case 3:
                // The band is as wide as the guard itself, and the intersection with the shrunk
                // guard keeps it clear of the outline and rounded corners.
                c.Fill(S.Rect(47, 17, 20, 2.5) & guard.Grow(-1.5), k.Accent);
                break;
            // Tiers 4 and 5 share the glow and fill and differ only in the core: three upright
            // bars against one long capsule. The glow goes first so the bright core stays crisp on
            // top.
            default:
                Shape core = level == 4
                    ? S.Union(S.RectC(52, 16, 2.5, 9, 1), S.RectC(57, 16, 2.5, 9, 1), S.RectC(62, 16, 2.5, 9, 1))
                    : S.Capsule(51, 16, 63, 16, 2.6);
                c.Glow(core, k.Accent.WithAlpha(0.5), 5);
                c.Fill(core, k.Accent.Lighten(0.45));
                break;
        }
        c.Shine(S.Capsule(50, 11.5, 64, 11.5, 1.1), 0.4);
    }

    private static void Muzzle(Canvas c, Tier k, int level)
    {
        switch (level)
        {
            case 1:
                c.Draw(S.RectC(71, 15.5, 14, 7, 2), k.Main.Darken(0.1), null, 0.2);
                c.Draw(S.RectC(77, 15.5, 4, 9, 1.5), Pal.Charcoal, null, 0.1);
                break;
            case 2:
                c.Draw(S.RectC(70, 15.5, 12, 7, 2), k.Main, null, 0.2);
                // The brake's right edge at x 81 is the furthest any muzzle's solid shape reaches,
                // so it sets how much shift the frame needs.
                Shape brake = S.RectC(77, 15.5, 8, 11, 2);
                c.Draw(brake, Pal.Charcoal.Lighten(0.15), null, 0.15);
                c.Fill(S.RectC(77, 12.5, 5, 1.6, 0.8), Pal.Ink);
                c.Fill(S.RectC(77, 18.5, 5, 1.6, 0.8), Pal.Ink);
                break;
            case 3:
                c.Draw(S.RectC(70, 15.5, 10, 7, 2), k.Main, null, 0.2);
                c.Draw(S.Poly(74, 12, 79, 8.5, 79, 22.5, 74, 19), k.Main.Darken(0.1), null, 0.2);
                c.Fill(S.RectC(73.5, 15.5, 2.5, 8, 1), k.Accent);
                break;
            case 4:
                c.Draw(S.Poly(69, 12, 75, 8, 75, 12), k.Accent.Darken(0.25), null, 0.1);
                c.Draw(S.RectC(71, 15.5, 12, 8, 2.5), k.Main, null, 0.2);
                c.Glow(S.Ring(77, 15.5, 3.5, 2), k.Accent.WithAlpha(0.6), 5);
                c.Flat(S.RectC(77, 15.5, 4, 11, 2), k.Accent.Lighten(0.35), k.Accent.Darken(0.5), 1.5);
                break;
            default:
                c.Draw(S.RectC(69, 15.5, 8, 9, 2.5), k.Main, null, 0.2);
                // This prong and the next mirror each other about the barrel line y 15.5: each
                // pair of y values adds up to 31, as in 10 and 21 or 7 and 24. Move a point in one
                // and its partner must move the opposite way.
                c.Draw(S.Poly(72, 10, 79, 7, 78, 11, 73, 13), k.Main.Darken(0.05), null, 0.15);
                c.Draw(S.Poly(72, 21, 79, 24, 78, 20, 73, 18), k.Main.Darken(0.15), null, 0.15);
                c.Glow(S.Circle(76, 15.5, 2), Pal.Cyan.WithAlpha(0.7), 6);
                c.Flat(S.Circle(76, 15.5, 3), Pal.Cyan.Lighten(0.5), Pal.Cyan.Darken(0.5), 1.2);
                break;
        }
        c.Shine(S.Capsule(66, 12.8, 74, 12.8, 0.9), 0.35);
    }
}
