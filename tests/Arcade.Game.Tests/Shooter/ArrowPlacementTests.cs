using System.Numerics;
using Arcade.Engine.Ui;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Tests.Shooter;

/// <summary>Where an arrow stands on a 1280 x 720 screen, 30 pixels in from the edge, around rectangles it keeps clear of.</summary>
public class ArrowPlacementTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    public static TheoryData<float, float, float, float> Open => new()
    {
        { 3000, 360, 1250, 360 },   // far right: the right edge, level with the centre
        { -500, 360, 30, 360 },     // left
        { 640, 2000, 640, 690 },    // up
        { 640, -90, 640, 30 },      // down
        { 1640, 860, 1250, 360 + 610 * 0.5f }, // up and right, along the line: the side edge is met first
    };

    [Theory]
    [MemberData(nameof(Open))]
    public void With_nothing_in_the_way_it_stands_where_the_line_meets_the_inset_frame(float tx, float ty, float x, float y)
    {
        var at = ArrowPlacement.Place(Screen, new Vector2(tx, ty), 30, [], 10);
        Assert.NotNull(at);
        Assert.Equal(x, at.Value.X, 2);
        Assert.Equal(y, at.Value.Y, 2);
    }

    [Fact]
    public void A_rectangle_on_the_edge_sends_it_back_along_its_line_to_just_outside_the_grown_rectangle()
    {
        // A banner along the bottom, 80 high, grown by 10: the arrow down stops just above 90.
        var banner = new ScreenRect(0, 0, 1280, 80);
        var at = ArrowPlacement.Place(Screen, new Vector2(640, -300), 30, [banner], 10)!.Value;
        Assert.Equal(640, at.X, 2);
        Assert.InRange(at.Y, 90, 91.5f);

        // Two badges one behind the other along the line are both passed.
        var outer = new ScreenRect(1200, 330, 80, 60);
        var inner = new ScreenRect(1130, 340, 60, 40);
        var right = ArrowPlacement.Place(Screen, new Vector2(3000, 360), 30, [outer, inner], 5)!.Value;
        Assert.Equal(360, right.Y, 2);
        Assert.InRange(right.X, 1124, 1125.5f);
    }

    [Fact]
    public void It_is_left_out_when_the_way_back_to_the_centre_is_covered_and_when_it_has_no_way()
    {
        var wall = new ScreenRect(400, 0, 880, 720);
        Assert.Null(ArrowPlacement.Place(Screen, new Vector2(3000, 360), 30, [wall], 10));
        Assert.Null(ArrowPlacement.Place(Screen, Screen / 2, 30, [], 10));
    }
}
