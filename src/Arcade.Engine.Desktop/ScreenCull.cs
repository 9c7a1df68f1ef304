using System.Numerics;

namespace Arcade.Engine.Desktop;

/// <summary>
/// Whether a quad lies wholly beside the virtual screen, so that drawing it would colour no pixel: the renderer
/// leaves such quads out instead of sending them through the batch (a level's hundreds of floor tiles, most of them
/// off the screen).
/// </summary>
internal static class ScreenCull
{
    /// <summary>All four corners beyond one and the same edge of the screen.</summary>
    public static bool Misses(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 screen) =>
        (a.X < 0 && b.X < 0 && c.X < 0 && d.X < 0)
        || (a.Y < 0 && b.Y < 0 && c.Y < 0 && d.Y < 0)
        || (a.X > screen.X && b.X > screen.X && c.X > screen.X && d.X > screen.X)
        || (a.Y > screen.Y && b.Y > screen.Y && c.Y > screen.Y && d.Y > screen.Y);

    /// <summary>A square (or the circle in it) about <paramref name="centre"/>, <paramref name="half"/> to each side.</summary>
    public static bool Misses(Vector2 centre, float half, Vector2 screen) =>
        centre.X + half < 0 || centre.Y + half < 0 || centre.X - half > screen.X || centre.Y - half > screen.Y;
}
