/*
 * Draws shots, impact flashes, clouds and the aiming marker, and registers them by name with a
 * SpriteSet through Add. Pill and Puff are parameterised and serve three sprites each; the rest
 * have a drawing method or lambda of their own. Shapes are layered from glow to body to bright
 * core, so the order of calls matters. Irregular shapes take their variation from DMath.Hash with
 * fixed seeds rather than from a random generator held here.
 */
using Arcade.ContentGen.Core;
using Arcade.ContentGen.Drawing;

namespace Arcade.ContentGen.Sprites;

/// <summary>Bullets (all flying right) and hit / death effects.</summary>
public static class ProjectileSprites
{
    public static void Add(SpriteSet set)
    {
        set.World("bullet_normal", 24, 16, c => Pill(c, Pal.Teal));
        set.World("bullet_blue", 24, 16, c => Pill(c, Pal.Blue));
        set.World("bullet_yellow", 24, 16, c => Pill(c, Pal.Gold));
        set.World("bullet_sniper", 48, 12, Sniper);
        set.World("bullet_seken", 20, 20, Seken);
        set.World("bullet_enemy", 20, 20, EnemyOrb);
        // The extra 3 and 16 match the flash's rear tip, the first vertex in MuzzleFlash, so keep
        // them in step if that point moves.
        set.World("muzzle_flash", 48, 32, 3, 16, MuzzleFlash);
        set.World("hit_spark", 32, 32, HitSpark);
        set.World("particle_dot", 16, 16, c => c.FillSoft(S.Circle(8, 8, 5), Rgba.White, 4));
        // The size given to Puff must equal the canvas size, as the centre and every radius are
        // computed from it. The last two arguments are the lobe count and the hash seed.
        set.World("death_puff", 64, 64, c => Puff(c, Rgba.Hex("#ece6ff"), Rgba.Hex("#7d6fa6"), 64, 7, 31));
        set.World("smoke_puff", 48, 48, c => Puff(c, Rgba.Hex("#c3c9d6"), Rgba.Hex("#5b6275"), 48, 5, 32));
        set.World("dust_puff", 32, 32, c => Puff(c, Rgba.Hex("#e8d2a0"), Pal.SandLine, 32, 6, 33));
        set.World("explosion", 96, 96, Explosion);
        set.World("target_marker", 80, 80, TargetMarker);
    }

    /// <summary>Glowing pill with a white-hot core.</summary>
    private static void Pill(Canvas c, Rgba col)
    {
        Shape body = S.Capsule(7, 8, 17, 8, 4);
        c.Glow(body, col.WithAlpha(0.5), 5);
        // Colour depends on u alone and lightens to the right, so the leading end looks hottest.
        c.Draw(body, (u, _) => Rgba.Lerp(col.Lighten(0.25), col.Lighten(0.75), u), col.Darken(0.45), 0.12);
        c.Fill(S.Capsule(11, 6.8, 17, 6.8, 1.5), Rgba.White.WithAlpha(0.9));
    }

    private static void Sniper(Canvas c)
    {
        Rgba hot = Rgba.Hex("#ff7b39");
        // The streak widens from 1.2 at the tail to 4.8 near the front, where a circle rounds it
        // off.
        Shape streak = S.Poly(3, 5.4, 38, 3.6, 38, 8.4, 3, 6.6) | S.Circle(39.5, 6, 2.8);
        c.Glow(streak, hot.WithAlpha(0.45), 4);
        // The tail starts at 0.35 alpha and eases towards pale gold, so the shot fades out behind
        // itself.
        c.Draw(streak, (u, _) => Rgba.Lerp(hot.WithAlpha(0.35), Pal.Gold.Lighten(0.5), DMath.SmoothStep(0, 1, u)), Rgba.Hex("#a3260f"), 0.1, 1.5);
        c.Fill(S.Capsule(24, 5.5, 40, 5.5, 1), Rgba.White.WithAlpha(0.9));
    }

    private static void Seken(Canvas c)
    {
        Rgba col = Rgba.Hex("#3ee0ff");
        c.Glow(S.Circle(10, 10, 6), col.WithAlpha(0.45), 4);
        c.Draw(S.Circle(10, 10, 7), col, null, 0.22);
        c.Stroke(S.Arc(10, 10, 4.5, 1.4, 200, 330), Rgba.White.WithAlpha(0.7), 0.2);
        c.Fill(S.Circle(7.5, 7, 1.8), Rgba.White);
    }

    private static void EnemyOrb(Canvas c)
    {
        Rgba col = Rgba.Hex("#ff4d5e");
        c.Glow(S.Circle(10, 10, 5), col.WithAlpha(0.5), 5);
        c.Draw(S.Circle(10, 10, 6.5), col, Rgba.Hex("#7a1020"), 0.2);
        c.FillSoft(S.Circle(10, 10, 3), Rgba.Hex("#ffe3e3"), 2);
        c.Fill(S.Circle(8, 7.5, 1.3), Rgba.White);
    }

    private static void MuzzleFlash(Canvas c)
    {
        Shape outer = S.Poly(3, 16, 12, 5, 16, 11, 26, 3, 24, 12, 46, 16, 24, 20, 26, 29, 16, 21, 12, 27);
        c.Glow(outer, Pal.Gold.WithAlpha(0.4), 4);
        c.Draw(outer, Pal.Gold, Pal.Orange.Darken(0.3), 0.1);
        Shape inner = S.Poly(6, 16, 14, 10, 18, 13, 34, 16, 18, 19, 14, 22);
        c.Fill(inner, Rgba.Hex("#fff6d6"));
        c.FillSoft(S.Circle(12, 16, 4), Rgba.White, 3);
    }

    private static void HitSpark(Canvas c)
    {
        c.Glow(S.Circle(16, 16, 3), Pal.Gold.WithAlpha(0.45), 10);
        c.Draw(S.Star(16, 16, 15, 4, 4, -90), Pal.Gold.Lighten(0.3), Pal.Orange.Darken(0.35), 0.1, 1.5);
        // Turned 45 degrees from the first star, so its shorter points fall in the gaps between
        // the long ones.
        c.Draw(S.Star(16, 16, 9, 3, 4, -45), Rgba.White, Pal.Gold.Darken(0.3), 0, 1.2);
        c.FillSoft(S.Circle(16, 16, 3), Rgba.White, 2);
    }

    /// <summary>Cloud made of a ring of overlapping circles plus a few stray wisps.</summary>
    private static void Puff(Canvas c, Rgba fill, Rgba line, int size, int lobes, int seed)
    {
        double cx = size / 2.0, cy = size / 2.0, r = size * 0.2;
        var parts = new List<Shape> { S.Circle(cx, cy, r * 1.15) };
        for (int i = 0; i < lobes; i++)
        {
            // Lobes are spread evenly and then nudged: 7 lobes are about 51.4 degrees apart. The
            // second hash argument differs for angle, distance, radius and wisps, so each draws on
            // its own number, and the seed sets the three clouds apart.
            double a = 360.0 * i / lobes + DMath.Hash(i, 0, seed) * 20;
            // For size 64, r is 12.8. A hash of 0 gives a distance of 13.44 and a lobe radius of
            // about 7.9, so the lobe overlaps the central circle of 14.72 and leaves no hole.
            double dist = r * (1.05 + DMath.Hash(i, 1, seed) * 0.2), lr = r * (0.62 + DMath.Hash(i, 2, seed) * 0.25);
            parts.Add(S.Circle(cx + dist * DMath.CosDeg(a), cy + dist * DMath.SinDeg(a), lr));
        }
        // A hard union keeps the little seams between lobes, which is what makes it read as a cloud.
        Shape cloud = S.HardUnion(parts.ToArray());
        c.Draw(cloud, fill, line, 0.2, size >= 48 ? 2 : 1.6);
        c.Fill(S.Circle(cx + r * 0.3, cy + r * 0.55, r * 0.75) & cloud.Grow(-2), fill.Darken(0.12));
        for (int i = 0; i < 3; i++)
        {
            // The wisps nearly touch the canvas edge: 0.44 plus 0.045 of the size is 0.485,
            // against a half width of 0.5. Raising either factor risks cutting them off.
            double a = 40 + i * 110 + DMath.Hash(i, 3, seed) * 30, d = size * 0.44;
            c.Draw(S.Circle(cx + d * DMath.CosDeg(a), cy + d * DMath.SinDeg(a), size * 0.045), fill, line, 0, 1.2);
        }
        c.Shine(S.Ellipse(cx - r * 0.6, cy - r * 0.8, r * 0.6, r * 0.3), 0.55);
    }

    /// <summary>Corner brackets and a thin ring drawn under the enemy the auto-aim has picked.</summary>
    private static void TargetMarker(Canvas c)
    {
        Rgba line = Pal.Orange.Darken(0.5);
        c.Draw(S.Ring(40, 40, 30, 3), Pal.Coral.WithAlpha(0.8), line.WithAlpha(0.8), 0, 1.2);
        // One top left bracket is turned about the centre to make all four. The transform is
        // released on each pass, so the angles do not add up.
        for (int i = 0; i < 4; i++)
            using (c.Push(new Xf(0, 0, 1, 0).About(40, 40, i * 90)))
                c.Draw(S.Line(2.6, 6, 20, 6, 6, 20, 6), Pal.Gold, line, 0.1);
        c.Fill(S.Circle(40, 40, 2.5), Pal.Gold);
    }

    private static void Explosion(Canvas c)
    {
        // Smoke behind the fire.
        for (int i = 0; i < 6; i++)
        {
            // Six smoke balls sit 32 from the centre. The star painted over them has an inner
            // radius of 30, so they show between its spikes.
            double a = i * 60 + 15, d = 32;
            c.Draw(S.Circle(48 + d * DMath.CosDeg(a), 48 + d * DMath.SinDeg(a), 10 + DMath.Hash(i, 0, 5) * 4),
                Rgba.Hex("#5e5a6b"), Rgba.Hex("#2c2936"), 0.15);
        }
        c.Glow(S.Circle(48, 48, 30), Pal.Orange.WithAlpha(0.4), 10);
        c.Draw(S.Star(48, 48, 44, 30, 11, -80), Pal.Orange, Rgba.Hex("#8c2a0c"), 0.15);
        c.Draw(S.Star(48, 48, 32, 22, 9, -60), Pal.Gold, Pal.Orange.Darken(0.2), 0.1);
        c.FillSoft(S.Circle(48, 48, 16), Rgba.Hex("#fff4cf"), 8);
        c.FillSoft(S.Circle(48, 48, 8), Rgba.White, 5);
        for (int i = 0; i < 5; i++)
        {
            // Sparks are 72 degrees apart at distance 40 and come last, so they lie on top of the
            // flames; the first is near (82.6, 68).
            double a = i * 72 + 30, d = 40;
            c.Flat(S.Circle(48 + d * DMath.CosDeg(a), 48 + d * DMath.SinDeg(a), 2.5), Pal.Gold.Lighten(0.3), Pal.Orange.Darken(0.3), 1.2);
        }
    }
}
