using System.Numerics;
using Arcade.Engine.Graphics;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

internal sealed partial class SceneRenderer
{
    // The house's dark shadow under numbers, so they read over the floor, a white flash and the other numbers alike;
    // one copy down and to the right, as a rim all round cost three times the drawing in a crowded field.
    private static readonly Vector2 ShadowOffset = new(2, 2);

    /// <summary>
    /// The floating texts, over the world and under the UI: the house font in bold, centred where each stands now,
    /// with the house's dark shadow; drawn from the sprite sheet's glyphs, so they batch with the world before them.
    /// </summary>
    private void DrawFloatingTexts(FloatingTexts texts)
    {
        foreach (ref readonly var t in texts.Live)
        {
            var alpha = t.Alpha * t.Color.A;
            if (alpha <= 0 || string.IsNullOrEmpty(t.Text)) continue;
            var size = MathF.Max(1, t.DrawSize);
            var centre = WorldToPixels(t.Position);
            // Wholly off the screen: a text is never wider than a few of its own heights.
            if (Cull && ScreenCull.Misses(centre, size * 3, screen)) continue;
            var font = fonts.Get(size, bold: true, pictures.Sheet, t.Text, out var onSheet);
            var spacing = size / 28f;
            var measure = Raylib.MeasureTextEx(font, t.Text, size, spacing);
            var at = new Vector2(MathF.Round(centre.X - measure.X / 2), MathF.Round(centre.Y - measure.Y / 2));
            Calls.Use(font.Texture.Id, onSheet ? DrawSource.Sheet : DrawSource.Font);
            var shadow = new Color((byte)12, (byte)16, (byte)28, (byte)Math.Clamp((int)(alpha * 230), 0, 255));
            Raylib.DrawTextEx(font, t.Text, at + ShadowOffset, size, spacing, shadow);
            Raylib.DrawTextEx(font, t.Text, at, size, spacing, ToRay(t.Color with { A = alpha }));
        }
    }
}
