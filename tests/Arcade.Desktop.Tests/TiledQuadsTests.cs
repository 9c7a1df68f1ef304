using System.Numerics;
using Arcade.Engine.Desktop;

namespace Arcade.Desktop.Tests;

/// <summary>How a tiled sprite is cut into tiles, and which of them reach the screen.</summary>
public class TiledQuadsTests
{
    [Theory]
    [InlineData(41f, 41)]
    [InlineData(2.5f, 3)]
    [InlineData(0.3f, 1)]
    [InlineData(3.00001f, 3)] // a rounding error past a whole number is no sliver of a fourth tile
    [InlineData(3.01f, 4)]
    [InlineData(0f, 0)]
    [InlineData(float.NaN, 0)]
    public void A_run_of_repeats_takes_whole_tiles_and_one_part_tile(float repeats, int tiles) =>
        Assert.Equal(tiles, TiledQuads.Count(repeats));

    [Fact]
    public void The_last_tile_edge_is_the_rectangles_own_edge_and_inner_edges_fall_every_tile()
    {
        Assert.Equal(0f, TiledQuads.Edge(0, 3, 2.5f));
        Assert.Equal(0.4f, TiledQuads.Edge(1, 3, 2.5f), 5);
        Assert.Equal(0.8f, TiledQuads.Edge(2, 3, 2.5f), 5);
        Assert.Equal(1f, TiledQuads.Edge(3, 3, 2.5f));
    }

    private static readonly Vector2 Screen = new(1280, 720);

    public static TheoryData<Vector2, Vector2, Vector2, bool, float, float, float, float> Rectangles => new()
    {
        // Wholly on the screen: all of it.
        { new(100, 100), new(400, 0), new(0, 300), true, 0, 1, 0, 1 },
        // Its left half off the screen's left edge (a pixel's margin kept).
        { new(-400, 100), new(800, 0), new(0, 300), true, 399f / 800, 1, 0, 1 },
        // Turned a quarter: across runs down the screen, down runs to the left; only its top reaches the screen.
        { new(100, 600), new(0, 400), new(-200, 0), true, 0, 121f / 400, 0, 0.505f },
        // Wholly beyond the right edge.
        { new(1300, 100), new(200, 0), new(0, 200), false, 0, 0, 0, 0 },
        // Flat: covers no pixels.
        { new(100, 100), new(200, 0), new(400, 0), false, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void Only_the_part_of_the_rectangle_the_screen_reaches_is_drawn(Vector2 origin, Vector2 across, Vector2 down, bool visible, float fx0, float fx1, float fy0, float fy1)
    {
        Assert.Equal(visible, TiledQuads.Visible(origin, across, down, Screen, out var x0, out var x1, out var y0, out var y1));
        if (!visible) return;
        Assert.Equal((Round(fx0), Round(fx1), Round(fy0), Round(fy1)), (Round(x0), Round(x1), Round(y0), Round(y1)));
    }

    private static float Round(float f) => MathF.Round(f, 3);
}
