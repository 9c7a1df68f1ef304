using System.Numerics;
using Arcade.Engine.Desktop;

namespace Arcade.Desktop.Tests;

/// <summary>Which quads the renderer leaves out as wholly off the screen.</summary>
public class ScreenCullTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, bool> Quads => new()
    {
        { "inside", new(10, 10), new(10, 50), new(50, 50), new(50, 10), false },
        { "over the left edge", new(-30, 10), new(-30, 50), new(10, 50), new(10, 10), false },
        { "wholly left", new(-60, 10), new(-60, 50), new(-1, 50), new(-1, 10), true },
        { "wholly below", new(10, 721), new(10, 800), new(50, 800), new(50, 721), true },
        { "wholly right", new(1281, 10), new(1281, 50), new(1300, 50), new(1300, 10), true },
        // Every corner off the screen, but on different sides: a floor under the whole screen.
        { "covering the screen", new(-100, -100), new(-100, 900), new(1400, 900), new(1400, -100), false },
        // A turned quad whose corners lie beyond two different edges while its middle crosses the screen's corner.
        { "turned across a corner", new(-20, 30), new(30, -20), new(60, 10), new(10, 60), false },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_quad_is_left_out_only_when_it_lies_wholly_beyond_one_edge(string what, Vector2 a, Vector2 b, Vector2 c, Vector2 d, bool missed) =>
        Assert.True(ScreenCull.Misses(a, b, c, d, Screen) == missed, what);

    [Theory]
    [InlineData(-5f, 100f, 4f, true)]
    [InlineData(-3f, 100f, 4f, false)]
    [InlineData(640f, 724.5f, 4f, true)]
    [InlineData(640f, 723f, 4f, false)]
    public void A_particle_is_left_out_only_when_its_square_lies_off_the_screen(float x, float y, float half, bool missed) =>
        Assert.Equal(missed, ScreenCull.Misses(new Vector2(x, y), half, Screen));
}
