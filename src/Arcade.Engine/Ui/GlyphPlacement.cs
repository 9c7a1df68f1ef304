using System.Numerics;

namespace Arcade.Engine.Ui;

/// <summary>
/// Where a direct key's glyph goes: at the corner or edge of its control that the shortcut names, then pushed out
/// until it is clear of the control and of the focus ring around it, so it never covers the control's label nor
/// sits under the ring's line. Of the ways out that the anchor points to, the shortest that keeps the glyph wholly
/// on the screen and off other controls and panels wins; where none does, the glyph is not drawn.
/// </summary>
public static class GlyphPlacement
{
    /// <summary>Room kept between the ring's reach and the glyph.</summary>
    public const float Gap = 2;

    private const int Slides = 4;

    public static ScreenRect? Place(in ScreenRect control, Vector2 anchor, float size, Vector2 screen, Func<ScreenRect, bool>? isFree = null)
    {
        var half = size * 0.5f;
        var at = control.Min + control.Size * anchor;
        var glyph = new ScreenRect(at.X - half, at.Y - half, size, size);
        var reach = UiFocus.RingReach + Gap;
        var keepOut = new ScreenRect(control.X - reach, control.Y - reach, control.Width + reach * 2, control.Height + reach * 2);
        if (!Overlaps(glyph, keepOut) && OnScreen(glyph, screen) && (isFree == null || isFree(glyph))) return glyph;

        Span<ScreenRect> ways = stackalloc ScreenRect[4];
        var count = 0;
        var toLeft = keepOut.X - size;
        var toRight = keepOut.X + keepOut.Width;
        var toBottom = keepOut.Y - size;
        var toTop = keepOut.Y + keepOut.Height;
        if (anchor.X < 0.5f) ways[count++] = glyph with { X = toLeft };
        if (anchor.X > 0.5f) ways[count++] = glyph with { X = toRight };
        if (anchor.Y < 0.5f) ways[count++] = glyph with { Y = toBottom };
        if (anchor.Y > 0.5f) ways[count++] = glyph with { Y = toTop };
        if (count == 0) ways[count++] = glyph with { X = toLeft };
        // The opposite sides last, for a control pressed against the screen's edge.
        var preferred = count;
        if (anchor.X >= 0.5f) ways[count++] = glyph with { X = toLeft };
        if (count < 4 && anchor.X <= 0.5f) ways[count++] = glyph with { X = toRight };

        // Along its side a way may slide towards the middle of the control, in a few steps, to get past something.
        ScreenRect? best = null;
        var bestMove = float.MaxValue;
        for (var pass = 0; pass < 2 && best == null; pass++)
        {
            var from = pass == 0 ? 0 : preferred;
            var to = pass == 0 ? preferred : count;
            for (var i = from; i < to; i++)
            {
                var sideways = ways[i].X != glyph.X;
                for (var step = 0; step < Slides; step++)
                {
                    var k = step / (float)(Slides - 1);
                    var way = sideways
                        ? ways[i] with { Y = ways[i].Y + (control.Center.Y - half - ways[i].Y) * k }
                        : ways[i] with { X = ways[i].X + (control.Center.X - half - ways[i].X) * k };
                    // Slid back onto the screen along the edge it runs by; a way that then meets the ring is no way out.
                    way = Clamp(way, screen);
                    if (Overlaps(way, keepOut) || (isFree != null && !isFree(way))) continue;
                    var move = Vector2.DistanceSquared(way.Min, glyph.Min);
                    if (move < bestMove)
                    {
                        bestMove = move;
                        best = way;
                    }
                    break;
                }
            }
        }
        return best;
    }

    public static bool Overlaps(in ScreenRect a, in ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool OnScreen(in ScreenRect r, Vector2 screen) =>
        r.X >= 0 && r.Y >= 0 && r.X + r.Width <= screen.X && r.Y + r.Height <= screen.Y;

    private static ScreenRect Clamp(in ScreenRect r, Vector2 screen) =>
        r with { X = Math.Clamp(r.X, 0, MathF.Max(0, screen.X - r.Width)), Y = Math.Clamp(r.Y, 0, MathF.Max(0, screen.Y - r.Height)) };
}
