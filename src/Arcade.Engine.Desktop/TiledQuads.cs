using System.Numerics;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>
/// A tiled sprite drawn from its cell of the sprite sheet: its rectangle cut into one quad per whole tile, starting
/// at the picture's top left corner as the repeating texture does, and a partial tile at the right and bottom edges
/// that takes the matching part of the cell. The sheet pads each cell with its opposite edges, so the filter blends
/// across a seam between tiles as it does across a wrapping texture's edge. Only the tiles that reach the screen
/// are drawn; they all go in one run of quads, so they batch with the sprites around them.
/// </summary>
internal static class TiledQuads
{
    /// <summary>A tile edge this close to the rectangle's far edge is the edge itself (no sliver of a tile beyond it).</summary>
    private const float Snap = 1e-4f;

    /// <summary>
    /// Draws the rectangle whose picture's corners land at <paramref name="tl"/>, <paramref name="bl"/>,
    /// <paramref name="br"/> and <paramref name="tr"/> in screen pixels (top left, bottom left, bottom right, top
    /// right), over which the picture repeats <paramref name="repeats"/> times across and down.
    /// </summary>
    public static void Draw(SpriteImage cell, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Vector2 repeats, Vector2 screen, Color color)
    {
        var across = tr - tl;
        var down = bl - tl;
        var columns = Count(repeats.X);
        var rows = Count(repeats.Y);
        if (columns == 0 || rows == 0) return;
        if (!Visible(tl, across, down, screen, out var fx0, out var fx1, out var fy0, out var fy1)) return;
        var i0 = Math.Max(0, (int)MathF.Floor(fx0 * repeats.X));
        var i1 = Math.Min(columns, (int)MathF.Ceiling(fx1 * repeats.X));
        var j0 = Math.Max(0, (int)MathF.Floor(fy0 * repeats.Y));
        var j1 = Math.Min(rows, (int)MathF.Ceiling(fy1 * repeats.Y));
        if (i0 >= i1 || j0 >= j1) return;

        Rlgl.SetTexture(cell.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        var a = cell.Uv(Vector2.Zero);
        for (var j = j0; j < j1; j++)
        {
            // Each grid point comes from its own column and row alone, so neighbouring tiles share their edges exactly.
            var (y0, y1) = (Edge(j, rows, repeats.Y), Edge(j + 1, rows, repeats.Y));
            var v1 = j + 1 == rows ? repeats.Y - j : 1;
            for (var i = i0; i < i1; i++)
            {
                var (x0, x1) = (Edge(i, columns, repeats.X), Edge(i + 1, columns, repeats.X));
                var u1 = i + 1 == columns ? repeats.X - i : 1;
                var b = cell.Uv(new Vector2(u1, v1));
                Corner(a.X, a.Y, At(tl, bl, br, tr, x0, y0));
                Corner(a.X, b.Y, At(tl, bl, br, tr, x0, y1));
                Corner(b.X, b.Y, At(tl, bl, br, tr, x1, y1));
                Corner(b.X, a.Y, At(tl, bl, br, tr, x1, y0));
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>How many tiles, whole or partial, a run of <paramref name="repeats"/> takes.</summary>
    internal static int Count(float repeats) =>
        repeats > 0 && float.IsFinite(repeats) ? Math.Max(1, (int)MathF.Ceiling(repeats - Snap)) : 0;

    /// <summary>Where the edge before tile <paramref name="k"/> of <paramref name="count"/> lies, as a fraction of the rectangle.</summary>
    internal static float Edge(int k, int count, float repeats) => k >= count ? 1 : k / repeats;

    /// <summary>
    /// The point a fraction across and down the rectangle, weighing its corners, so that the rectangle's own corners
    /// come out exactly and its outer edges cover the same pixels as one quad would.
    /// </summary>
    private static Vector2 At(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, float x, float y)
    {
        var top = tl * (1 - x) + tr * x;
        var bottom = bl * (1 - x) + br * x;
        return top * (1 - y) + bottom * y;
    }

    private static void Corner(float u, float v, Vector2 p)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// The part of the rectangle (as fractions across and down, 0..1) whose bounding box reaches the screen; false
    /// when none of it does, or when the rectangle is flat and covers no pixels.
    /// </summary>
    internal static bool Visible(Vector2 origin, Vector2 across, Vector2 down, Vector2 screen, out float fx0, out float fx1, out float fy0, out float fy1)
    {
        (fx0, fx1, fy0, fy1) = (0, 1, 0, 1);
        var det = across.X * down.Y - across.Y * down.X;
        if (!(MathF.Abs(det) > 1e-6f)) return false;
        // The screen's corners in the rectangle's fractions: the inverse of origin + fx * across + fy * down.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (var c = 0; c < 4; c++)
        {
            // A pixel beyond each edge of the screen, so that rounding never drops a tile the screen's edge reaches.
            var d = new Vector2((c & 1) == 0 ? -1 : screen.X + 1, (c & 2) == 0 ? -1 : screen.Y + 1) - origin;
            var fx = (d.X * down.Y - d.Y * down.X) / det;
            var fy = (across.X * d.Y - across.Y * d.X) / det;
            (minX, maxX) = (MathF.Min(minX, fx), MathF.Max(maxX, fx));
            (minY, maxY) = (MathF.Min(minY, fy), MathF.Max(maxY, fy));
        }
        (fx0, fx1, fy0, fy1) = (MathF.Max(0, minX), MathF.Min(1, maxX), MathF.Max(0, minY), MathF.Min(1, maxY));
        return fx0 < fx1 && fy0 < fy1;
    }
}
