/*
 * Registers the enemy, turret and gun sprites plus the off-screen arrow with a SpriteSet, each as
 * a name, a size and a callback that paints on a Canvas. Add is the entry point, and the private
 * methods each paint one figure in fixed canvas coordinates with y running down. Within a figure
 * the order of calls is the depth order: glows and far limbs come first, then the body, then face,
 * near limbs and shine. Walk frames come from the same code with a few offsets picked by the frame
 * number, so both frames keep one design.
 */
using Arcade.ContentGen.Core;
using Arcade.ContentGen.Drawing;

namespace Arcade.ContentGen.Sprites;

/// <summary>Shooter enemies (side three-quarter view, facing right) and the turrets.</summary>
public static class EnemySprites
{
    public static void Add(SpriteSet set)
    {
        for (int f = 0; f < 2; f++)
        {
            // The for loop has a single f that all its lambdas would share, so a callback run
            // after the loop would see 2. The copy gives each pass its own value.
            int frame = f;
            set.World($"enemy_walker_{f}", 64, 64, c => Walker(c, frame));
            set.World($"enemy_walker2_{f}", 80, 80, c => Brute(c, frame));
            set.World($"robot_police_{f}", 80, 80, c => Robot(c, frame));
        }
        // The extra pair (12, 18) is the pivot, a point inside the grip that RobotGun paints
        // between y 12 and 22.
        set.World("robot_police_gun", 48, 24, 12, 18, RobotGun);
        set.World("turret_base", 96, 96, c => TurretBase(c));
        set.World("turret_head", 96, 64, 36, 32, c =>
        {
            // TurretHead is built around (34, 32); moving it by 2 puts that centre on the pivot
            // (36, 32) given above. Change one and the other must follow, or the head will wobble
            // as it turns.
            using (c.Push(2, 0)) TurretHead(c);
        });
        set.World("turret_topdown", 96, 96, c =>
        {
            TurretBase(c);
            // The offset cancels the scaled centre, so the head's axis lands on the middle of the
            // base: 48 - 34 * 0.85 = 19.1, and 19.1 + 34 * 0.85 = 48. The same holds for y with
            // 32.
            using (c.Push(48 - 34 * 0.85, 48 - 32 * 0.85, 0.85)) TurretHead(c);
        });
        set.World("enemy_gun_fixed", 64, 64, FixedGun);
        set.World("enemy_arrow", 52, 52, EnemyArrow);
    }

    /// <summary>
    /// The pointer at the screen's edge towards an enemy out of view: a notched coral dart pointing right, with a
    /// soft glow so it reads over floor and wall alike; the tint's alpha fades it.
    /// </summary>
    private static void EnemyArrow(Canvas c)
    {
        // The third point (19, 26) lies inside the line between the two tail corners at x 9, which
        // cuts the notch.
        Shape dart = S.Poly(47, 26, 9, 7, 19, 26, 9, 45);
        c.Glow(dart, Pal.Coral.WithAlpha(0.55), 4);
        c.Draw(dart, Pal.Coral, Pal.CoralDark.Darken(0.45), 0.22, 2.5);
        c.Shine(S.Poly(40, 24, 14, 11, 19, 22), 0.5);
    }

    /// <summary>
    /// Paints white, pupil and highlight in that order. The pupil is not clipped to the white, so
    /// the look offset plus half of rx must stay below rx: for rx 5 and lookX 1.8 the pupil reaches
    /// 4.3.
    /// </summary>
    internal static void Eye(Canvas c, double x, double y, double rx, double ry, double lookX, double lookY)
    {
        c.Flat(S.Ellipse(x, y, rx, ry), Rgba.White, Pal.Ink, 1.5);
        c.Fill(S.Ellipse(x + lookX, y + lookY, rx * 0.5, ry * 0.55), Pal.Ink);
        // The floor of 0.9 takes effect below rx 5, where 18 percent of the radius would leave too
        // small a dot (rx 4 gives 0.72).
        c.Fill(S.Circle(x + lookX + rx * 0.2, y + lookY - ry * 0.25, Math.Max(0.9, rx * 0.18)), Rgba.White);
    }

    private static void Walker(Canvas c, int frame)
    {
        Rgba body = Pal.Coral, foot = Pal.Coral.Darken(0.3);
        // Squash and stretch: frame 0 is wide and low (half-axes 26 by 19.95), frame 1 narrow and
        // tall (24 by 21.84). top shifts the upper parts down by 1.5 or up by 0.5, and features
        // lower on the body take only a fraction of it.
        double sx = frame == 0 ? 1.04 : 0.96, sy = frame == 0 ? 0.95 : 1.04, top = frame == 0 ? 1.5 : -0.5;
        // The feet stand 24 apart in frame 0 and 10 apart in frame 1. They ignore top, so the body
        // bounces while the feet stay at ground height.
        var (backX, frontX) = frame == 0 ? (19.0, 43.0) : (27.0, 37.0);
        c.Draw(S.Ellipse(backX, 56, 7, 5), foot.Darken(0.15));

        // Horns first so the body outline runs across their roots.
        c.Draw(S.Poly(16, 28 + top, 20, 8 + top, 30, 22 + top), body.Darken(0.08), null, 0.15);
        c.Draw(S.Poly(33, 21 + top, 41, 5 + top, 46, 22 + top), body.Darken(0.08), null, 0.15);
        Shape blob = S.Ellipse(32, 37 + top * 0.5, 25 * sx, 21 * sy);
        c.Draw(blob, body, null, 0.22);
        // Darker back spots.
        c.Fill(S.Circle(16, 36, 3.5) & blob.Grow(-2), body.Darken(0.18));
        // Intersecting with the blob shrunk by 2 keeps the spot off the outline when the body
        // narrows.
        c.Fill(S.Circle(22, 46, 2.5) & blob.Grow(-2), body.Darken(0.18));
        // Angry face looking right.
        Eye(c, 41, 33 + top * 0.5, 5, 6, 1.8, 0.5);
        Eye(c, 52, 34 + top * 0.5, 4, 5.5, 1.5, 0.5);
        c.Fill(S.Line(1.6, 35, 25 + top * 0.5, 45, 28.5 + top * 0.5), Pal.Ink);
        c.Fill(S.Line(1.6, 49, 28.5 + top * 0.5, 56, 27 + top * 0.5), Pal.Ink);
        Shape mouth = S.Ellipse(48, 46 + top * 0.3, 6.5, 3.5);
        c.Fill(mouth, Pal.Ink);
        // The teeth have fixed positions while the mouth moves with top, so the intersection trims
        // whatever would stick out past the lips.
        c.Fill(S.Poly(43, 44, 45.5, 44, 44.3, 47) & mouth, Rgba.White);
        c.Fill(S.Poly(50, 44, 52.5, 44, 51.3, 47) & mouth, Rgba.White);

        // Painted after the body and 2 units lower than the back foot, so it reads as the nearer
        // one.
        c.Draw(S.Ellipse(frontX, 58, 7, 5), foot);
        c.Shine(S.Ellipse(23, 27 + top, 6, 3.5), 0.45);
    }

    private static void Brute(Canvas c, int frame)
    {
        Rgba body = Pal.CoralDark, foot = body.Darken(0.35);
        double top = frame == 0 ? 1.5 : -0.5, sx = frame == 0 ? 1.03 : 0.97;
        var (backX, frontX) = frame == 0 ? (23.0, 55.0) : (33.0, 46.0);
        c.Draw(S.Ellipse(backX, 71, 9, 6), foot.Darken(0.15));

        // Back spikes stick out of the upper rim, behind the body.
        for (int i = 0; i < 5; i++)
        {
            // With y down, angles between 180 and 360 lie on the upper half. The five spikes stand
            // at 195, 219, 243, 267 and 291 degrees, so four of them lean towards the back.
            double a = 195 + i * 24;
            var rim = new Xf(40, 47 + top * 0.5, 1, 0);
            // The roots sit on an ellipse 2 units smaller than the body's 32 by 27, so the body
            // painted afterwards covers their bases.
            var (bx, by) = rim.Apply(30 * sx * DMath.CosDeg(a), 25 * DMath.SinDeg(a));
            var (nx, ny) = (DMath.CosDeg(a), DMath.SinDeg(a));
            // (nx, ny) points outwards and (-ny, nx) runs across it, giving a base 12 wide and a
            // tip 15 beyond the root.
            c.Draw(S.Poly(bx - ny * 6, by + nx * 6, bx + nx * 15, by + ny * 15, bx + ny * 6, by - nx * 6), Pal.Gold.Darken(0.15), null, 0.15);
        }
        Shape blob = S.Ellipse(40, 47 + top * 0.5, 32 * sx, 27);
        c.Draw(blob, body, null, 0.22);
        c.Fill(S.Ellipse(40, 58, 22, 10) & blob.Grow(-3), body.Lighten(0.12));
        // Heavy brow over two eyes, tusks on the jaw.
        Eye(c, 52, 40 + top * 0.5, 5.5, 6, 2, 0.5);
        Eye(c, 64, 41 + top * 0.5, 4.5, 5.5, 1.6, 0.5);
        c.Fill(S.Line(2.4, 45, 32 + top * 0.5, 58, 36 + top * 0.5, 69, 34 + top * 0.5), Pal.Ink);
        Shape jaw = S.Ellipse(60, 56 + top * 0.3, 9, 4.5);
        c.Fill(jaw, Pal.Ink);
        // Unlike the walker's teeth the tusks are not clipped to the jaw, so their tips at about y
        // 48 rise above its upper edge.
        c.Flat(S.Poly(53, 55, 57, 55, 55, 48), Pal.Cream, Pal.Ink, 1.2);
        c.Flat(S.Poly(63, 55, 67, 55, 65.5, 48.5), Pal.Cream, Pal.Ink, 1.2);

        c.Draw(S.Ellipse(frontX, 73, 9, 6), foot);
        c.Shine(S.Ellipse(26, 32 + top, 8, 4), 0.4);
    }

    private static void Robot(Canvas c, int frame)
    {
        Rgba steel = Pal.Steel, dark = Pal.Steel.Darken(0.35);
        // The bob lifts everything above the hips by one unit in frame 1. Legs and shoes leave it
        // out, which keeps the soles on the ground.
        double bob = frame == 1 ? -1 : 0;
        // The legs swap places between frames: one swings 6 back while the other swings 6 forward.
        // The back leg is painted before the torso, the front leg after it.
        var (backLeg, frontLeg) = frame == 0 ? (-6.0, 6.0) : (6.0, -6.0);

        // Legs: back one darker.
        c.Draw(S.Capsule(36, 58, 36 + backLeg, 70, 4.5), dark.Darken(0.15));
        c.Draw(S.RectC(37 + backLeg, 73, 14, 6, 3), Pal.Charcoal);
        // Back arm.
        c.Draw(S.Capsule(26, 44 + bob, 20, 56 + bob, 4.5), dark);

        Shape torso = S.RectC(38, 47 + bob, 36, 26, 9);
        c.Draw(torso, steel, null, 0.2);
        c.Draw(S.RectC(40, 48 + bob, 20, 12, 4), Pal.Charcoal, null, 0.1);
        c.Fill(S.Star(40, 48 + bob, 5, 2.2, 5), Pal.Gold);
        c.Glow(40, 48 + bob, 9, Pal.Gold.WithAlpha(0.35));

        c.Draw(S.Capsule(42, 58, 42 + frontLeg, 70, 4.5), dark);
        c.Draw(S.RectC(43 + frontLeg, 73, 14, 6, 3), Pal.Charcoal.Lighten(0.1));

        // Head with a visor band and a gold eye looking right.
        c.Fill(S.RectC(40, 33 + bob, 10, 6, 2), dark);
        Shape head = S.RectC(40, 22 + bob, 32, 22, 10);
        c.Draw(head, steel.Lighten(0.1), null, 0.2);
        c.Draw(S.RectC(47, 23 + bob, 22, 9, 4.5), Pal.Ink, null, 0.05);
        c.Glow(S.Capsule(49, 23 + bob, 54, 23 + bob, 2), Pal.Gold.WithAlpha(0.6), 5);
        c.Fill(S.Capsule(49, 23 + bob, 54, 23 + bob, 2), Pal.Gold.Lighten(0.3));
        // Siren light on top.
        c.Glow(34, 9 + bob, 10, Pal.Gold.WithAlpha(0.45));
        c.Draw(S.RectC(34, 12 + bob, 10, 4, 1.5), dark);
        // The rectangle starts at y 0, so its height is also its lower edge. It cuts the ellipse
        // flat at 11.5 + bob, making a dome that sits on the lamp's base and moves with it.
        c.Draw(S.Ellipse(34, 8.5 + bob, 5, 5) & S.Rect(20, 0, 30, 11.5 + bob), Pal.Gold, null, 0.15);
        c.Fill(S.Line(1.2, 50, 12 + bob, 54, 5 + bob), dark);
        c.Fill(S.Circle(54, 5 + bob, 2), Pal.Gold);

        // Gun arm reaching forward; the gun itself is a separate sprite.
        c.Draw(S.Circle(52, 44 + bob, 6.5), steel, null, 0.15);
        c.Draw(S.Capsule(54, 46 + bob, 64, 50 + bob, 4.5), steel.Darken(0.1), null, 0.12);
        c.Draw(S.Circle(65, 50 + bob, 5), dark, null, 0.1);

        c.Shine(S.Ellipse(31, 15 + bob, 7, 3), 0.45);
        c.Shine(S.Ellipse(28, 39 + bob, 6, 2.5), 0.3);
    }

    private static void RobotGun(Canvas c)
    {
        Rgba dark = Pal.Steel.Darken(0.35);
        c.Draw(S.Poly(9, 12, 17, 12, 15, 22, 8, 22), Pal.Charcoal.Lighten(0.1), null, 0.1);
        c.Draw(S.RectC(20, 10, 24, 11, 4), Pal.Steel.Darken(0.1), null, 0.2);
        c.Draw(S.RectC(37, 10, 16, 7, 2.5), dark, null, 0.15);
        c.Draw(S.RectC(45, 10, 4, 9, 1.5), Pal.Charcoal, null, 0.1);
        // The bars are centred at x 16, 20.5 and 25 and span 15 to 26, which is the width and
        // centre of the glow laid over them next.
        for (int i = 0; i < 3; i++) c.Fill(S.RectC(16 + i * 4.5, 10, 2, 7, 1), Pal.Gold);
        c.Glow(S.RectC(20.5, 10, 11, 6), Pal.Gold.WithAlpha(0.3), 4);
        c.Shine(S.Capsule(12, 7, 26, 7, 1.2), 0.4);
    }

    private static void TurretBase(Canvas c)
    {
        Rgba slate = Pal.Slate;
        c.Draw(S.Ngon(48, 48, 44, 8, 22.5), slate.Darken(0.1), null, 0.2);
        c.Draw(S.Circle(48, 48, 31), slate.Darken(0.35), null, 0.12);
        c.Stroke(S.Circle(48, 48, 25), slate.Lighten(0.1).WithAlpha(0.6), 1.5);
        for (int i = 0; i < 8; i++)
        {
            // Rotates the point (38, 0) about the centre, one bolt for each 45 degrees; i = 0
            // gives (86, 48).
            var (x, y) = new Xf(48, 48, 1, i * 45).Apply(38, 0);
            // The dark disc, slightly larger and 0.8 lower, must come first to show as a shadow
            // under the bolt.
            c.Fill(S.Circle(x, y + 0.8, 2.6), slate.Darken(0.6));
            c.Fill(S.Circle(x, y, 2.2), slate.Lighten(0.3));
        }
        foreach (double a in new[] { 45.0, 135.0, 225.0, 315.0 })
        {
            // Radius 28 is midway between the stroked ring at 25 and the disc's edge at 31, so the
            // lamps sit in the band between them.
            var (x, y) = new Xf(48, 48, 1, a).Apply(28, 0);
            c.Glow(x, y, 5, Pal.Coral.WithAlpha(0.5));
            c.Fill(S.Circle(x, y, 2), Pal.Coral.Lighten(0.3));
        }
        c.Shine(S.Ellipse(34, 14, 12, 3), 0.3);
    }

    /// <summary>Turret head drawn around a rotation centre at (34, 32), barrel to the right.</summary>
    private static void TurretHead(Canvas c)
    {
        Rgba slate = Pal.Slate;
        // The barrel spans x 38 to 90 and is painted before the round housing, which reaches x 56
        // and hides the breech end.
        c.Draw(S.RectC(64, 32, 52, 14, 4), slate.Darken(0.15), null, 0.22);
        c.Fill(S.Rect(44, 30.5, 40, 3, 1.5), slate.Darken(0.55));
        c.Draw(S.RectC(87, 32, 8, 18, 3), slate.Darken(0.3), null, 0.15);
        c.Draw(S.RectC(60, 32, 6, 17, 2), Pal.Coral.Darken(0.1), null, 0.1);
        c.Draw(S.Circle(34, 32, 22), slate, null, 0.22);
        c.Draw(S.Circle(34, 32, 13), slate.Darken(0.25), null, 0.15);
        c.Glow(40, 32, 8, Pal.Coral.WithAlpha(0.55));
        c.Flat(S.Circle(40, 32, 4.5), Pal.Coral.Lighten(0.2), Pal.Ink, 1.5);
        c.Fill(S.Circle(41.5, 30.5, 1.5), Rgba.White);
        c.Shine(S.Ellipse(27, 17, 8, 3.5), 0.4);
        c.Shine(S.Capsule(46, 27.5, 80, 27.5, 1.2), 0.3);
    }

    private static void FixedGun(Canvas c)
    {
        Rgba slate = Pal.Slate;
        c.Draw(S.RectC(16, 32, 22, 50, 5), slate.Darken(0.2), null, 0.2);
        // The bolts sit 5 units in from the plate's ends at y 7 and 57.
        foreach (double y in new[] { 12.0, 52.0 }) c.Fill(S.Circle(16, y, 2.3), slate.Lighten(0.3));
        c.Draw(S.RectC(44, 32, 36, 10, 3), slate.Darken(0.1), null, 0.22);
        c.Draw(S.RectC(59, 32, 7, 15, 2.5), Pal.Coral.Darken(0.15), null, 0.12);
        // The housing spans x 15 to 41 and comes after plate and barrel, so it covers the joint
        // between them.
        c.Draw(S.RectC(28, 32, 26, 26, 8), slate, null, 0.22);
        c.Glow(30, 32, 9, Pal.Coral.WithAlpha(0.55));
        c.Flat(S.Circle(30, 32, 5), Pal.Coral.Lighten(0.2), Pal.Ink, 1.5);
        c.Shine(S.Ellipse(24, 23, 6, 2.5), 0.4);
    }
}
