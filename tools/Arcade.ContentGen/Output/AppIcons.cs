using Arcade.ContentGen.Drawing;
using Arcade.ContentGen.Sprites;

namespace Arcade.ContentGen.Output;

/// <summary>
/// Each game's program icon, in the house style: a rounded tile of the game's ground with the game's own sprites on
/// it, drawn from one 256-pixel design at every size (outlines keep their weight), as PNGs and one Windows .ico.
/// </summary>
public static class AppIcons
{
    /// <summary>The sizes desktops ask for: the Windows .ico's, the Linux icon theme's and the macOS bundle's.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const double Design = 256;

    public sealed record Icon(string Game, Action<Canvas, Func<string, SpriteDef>> Draw);

    public static readonly Icon[] All =
    [
        new("shooter", Shooter),
        new("defense", Defense),
    ];

    /// <summary>The icon drawn at <paramref name="size"/> pixels square, as RGBA bytes.</summary>
    public static byte[] Render(Icon icon, int size, IReadOnlyList<SpriteDef> sprites)
    {
        var c = new Canvas(size, size);
        double k = size / Design;
        c.Detail = k;
        using (c.Push(0, 0, k)) icon.Draw(c, name => sprites.First(s => s.Name == name));
        return c.ToRgba8();
    }

    private static void Tile(Canvas c, Rgba ground)
    {
        Shape tile = S.RectC(128, 128, 232, 232, 52);
        c.Draw(tile, ground.Lighten(0.12), Pal.Ink, 0.18, 6);
        c.Stroke(S.RectC(128, 128, 212, 212, 42), Pal.Gold.WithAlpha(0.55), 3);
    }

    /// <summary>A sprite of the game centred at (x, y) and drawn <paramref name="scale"/> times its size.</summary>
    private static void Sprite(Canvas c, SpriteDef s, double x, double y, double scale)
    {
        var keep = c.Detail;
        c.Detail = keep * scale;
        using (c.Push(x - s.Width * scale / 2, y - s.Height * scale / 2, scale)) s.Draw(c);
        c.Detail = keep;
    }

    // The hero inside the gun's reach, a walker at its edge and a bullet on the way to it.
    private static void Shooter(Canvas c, Func<string, SpriteDef> sprite)
    {
        Tile(c, Pal.ShooterFloor);
        c.Fill(S.Circle(118, 142, 84), Pal.Teal.WithAlpha(0.10));
        c.Stroke(S.Circle(118, 142, 84), Pal.Teal.WithAlpha(0.7), 4);
        Sprite(c, sprite("enemy_walker_0"), 190, 72, 1.05);
        Sprite(c, sprite("bullet_normal"), 160, 104, 1.4);
        Sprite(c, sprite("player_idle"), 112, 144, 2.1);
    }

    // A gun on the wall under the field, a walker coming down to it.
    private static void Defense(Canvas c, Func<string, SpriteDef> sprite)
    {
        Tile(c, Pal.DefenseField);
        using (c.Push(0, 0))
        {
            Shape wall = S.RectC(128, 206, 200, 40, 8) & S.RectC(128, 128, 228, 228, 50);
            c.Draw(wall, Pal.Sand, Pal.SandLine, 0.2, 4);
            for (var x = 52; x <= 204; x += 38) c.Fill(S.RectC(x, 186, 22, 12, 3), Pal.Sand.Lighten(0.15));
        }
        Sprite(c, sprite("enemy_walker_0"), 172, 70, 1.1);
        Sprite(c, sprite("bullet_yellow"), 150, 112, 1.4);
        Sprite(c, sprite("gun_yellow_idle"), 118, 160, 1.9);
    }
}
