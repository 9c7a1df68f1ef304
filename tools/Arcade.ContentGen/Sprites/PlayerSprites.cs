using Arcade.ContentGen.Drawing;

namespace Arcade.ContentGen.Sprites;

/// <summary>The hero: a chibi character in a teal hooded suit, three-quarter view facing right.</summary>
public static class PlayerSprites
{
    private sealed record Skin(Rgba Suit, Rgba Trim, Rgba Accent, Rgba Face, Rgba Shoe);

    private static readonly Skin Classic = new(Pal.Teal, Pal.Cream, Rgba.Hex("#1f8a80"), Rgba.Hex("#ffd7b0"), Rgba.Hex("#2a3557"));

    private static readonly Skin Royal = new(Pal.Teal, Pal.Gold, Pal.Violet, Rgba.Hex("#ffd7b0"), Rgba.Hex("#4b2a86"));

    public static void Add(SpriteSet set)
    {
        set.World("player_idle", 64, 64, c => Draw(c, Classic, -1));
        set.World("player_walk_0", 64, 64, c => Draw(c, Classic, 0));
        set.World("player_walk_1", 64, 64, c => Draw(c, Classic, 1));
        set.World("player2_idle", 64, 64, c => Draw(c, Royal, -1));
        set.World("player2_walk_0", 64, 64, c => Draw(c, Royal, 0));
        set.World("player2_walk_1", 64, 64, c => Draw(c, Royal, 1));
    }

    /// <summary>frame -1 is idle; 0 and 1 are the two strides of the walk.</summary>
    private static void Draw(Canvas c, Skin k, int frame)
    {
        double bob = frame == 1 ? -1.5 : frame == 0 ? -0.5 : 0;
        var (nearX, farX) = frame switch { 0 => (42.0, 21.0), 1 => (23.0, 40.0), _ => (36.0, 27.0) };
        double nearY = frame == 1 ? 56.5 : 57.5, farY = frame == 0 ? 54 : 55;

        c.Draw(S.Ellipse(farX, farY, 7, 5), k.Shoe.Darken(0.2));

        // Short cape flap behind the body, in the accent colour.
        c.Draw(S.Poly(22, 33 + bob, 30, 35 + bob, 24, 53 + bob, 11, 50 + bob), k.Accent, null, 0.12);

        // Torso with belt.
        Shape torso = S.RectC(32, 44 + bob, 28, 22, 10);
        c.Draw(torso, k.Suit, null, 0.18);
        c.Fill(S.Rect(0, 46 + bob, 64, 4) & torso.Grow(-2), k.Trim);
        c.Fill(S.RectC(36, 48 + bob, 5, 5, 1.5), k.Accent);

        // Hooded head; the face opening looks right.
        Shape head = S.Circle(31, 22 + bob, 18);
        c.Draw(head, k.Suit, null, 0.2);
        Shape face = S.Ellipse(40, 24 + bob, 12, 11) & head.Grow(-3);
        c.Draw(face, k.Face, k.Face.Darken(0.45), 0.1);
        foreach (double ex in new[] { 38.0, 46.0 })
        {
            c.Fill(S.Ellipse(ex, 24 + bob, 2.6, 3.6), Pal.Ink);
            c.Fill(S.Circle(ex + 0.9, 22.6 + bob, 1.1), Rgba.White);
        }
        c.Fill(S.Ellipse(44, 30 + bob, 3.6, 1.6), Rgba.Hex("#ff9b85").WithAlpha(0.55));
        // Hood rim and ear badge.
        c.Stroke(S.Ellipse(40, 24 + bob, 12, 11) & head.Grow(-3).Grow(1), k.Suit.Darken(0.35), 1.4);
        c.Draw(S.Circle(22, 25 + bob, 5), k.Trim, null, 0.15);
        c.Fill(S.Circle(22, 25 + bob, 2), k.Accent);
        // Scarf between head and body.
        c.Draw(S.RectC(31, 38.5 + bob, 24, 5.5, 2.75), k.Trim, null, 0.12);

        c.Draw(S.Ellipse(nearX, nearY, 7, 5), k.Shoe);
        c.Draw(S.Circle(49, 44 + bob, 5), k.Face, k.Face.Darken(0.45), 0.12);

        c.Shine(S.Ellipse(23, 10 + bob, 7, 3.5), 0.42);
    }
}
