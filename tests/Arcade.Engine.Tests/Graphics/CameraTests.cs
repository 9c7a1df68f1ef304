/*
 * Checks how cameras map between screen pixels and world units, and which camera counts as the
 * main one. Each test loads a small scene, steps it once and asks Cameras.Main for the camera. The
 * expected points rest on the fixture's 1280x720 screen and an orthographic size of 6, which is
 * half the visible height.
 */
using System.Numerics;
using Arcade.Engine.Graphics;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Drawing;

public class CameraTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    // A camera at (3, -2) showing 12 units of height on 1280x720: 60 pixels a unit, 21.33 units across.
    public static TheoryData<float, float, float, float> Points => new()
    {
        { 640, 360, 3, -2 },
        { 0, 0, 3 - 640 / 60f, -8 },
        { 1280, 0, 3 + 640 / 60f, -8 },
        { 0, 720, 3 - 640 / 60f, 4 },
        { 1280, 720, 3 + 640 / 60f, 4 },
        { 700, 420, 4, -1 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Screen_points_and_world_points_convert_both_ways(float sx, float sy, float wx, float wy)
    {
        using var game = content.Scene(0, "S", """
            [ { "name": "Cam", "position": [3, -2, -10], "components": [ { "type": "Camera", "fields": { "orthographicSize": 6 } } ] } ]
            """).Host();
        game.Start(0).Step();
        var cam = Cameras.Main(game.Scene)!;

        // Traced for (700, 420): 60 pixels right of and above the centre (640, 360) is one unit
        // each way, so (3, -2) becomes (4, -1). Y grows upwards on the screen too: row 0 is the
        // bottom edge at -8.
        var world = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        // Going back through the inverse catches an error that one direction alone could hide.
        var back = cam.WorldToScreen(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void A_turned_camera_turns_the_conversion()
    {
        using var game = content.Scene(0, "S", """
            [ { "name": "Cam", "rotation": 90, "components": [ { "type": "Camera", "fields": { "orthographicSize": 6 } } ] } ]
            """).Host();
        game.Start(0).Step();
        var cam = Cameras.Main(game.Scene)!;

        // 60 pixels right of the centre is one unit along the camera's right, which now points up the world.
        var world = cam.ScreenToWorld(new Vector2(700, 360));
        Assert.Equal(0, world.X, 3);
        Assert.Equal(1, world.Y, 3);
        Assert.Equal(700, cam.WorldToScreen(world).X, 2);
        Assert.Equal(90, cam.ViewRotation, 3);
    }

    [Fact]
    public void The_main_camera_is_the_first_live_one_marked_main_else_the_first_live_one()
    {
        using var game = content.Scene(0, "S", """
            [
              { "name": "Side", "components": [ { "type": "Camera", "fields": { "isMain": false } } ] },
              { "name": "Main", "components": [ { "type": "Camera" } ] },
              { "name": "Spare", "components": [ { "type": "Camera" } ] }
            ]
            """).Host();
        game.Start(0).Step();
        // Side comes first in the scene but is marked not main, so it loses. Main and Spare leave
        // the field out and still win, which shows that it defaults to true.
        Assert.Equal("Main", Cameras.Main(game.Scene)!.Owner.Name);

        // The choice is made afresh on each call: hiding a camera counts at once, without a step.
        // Side is chosen only when no marked camera is left.
        game.Find("Main").SetActive(false);
        Assert.Equal("Spare", Cameras.Main(game.Scene)!.Owner.Name);

        game.Find("Spare").SetActive(false);
        Assert.Equal("Side", Cameras.Main(game.Scene)!.Owner.Name);

        game.Find("Side").SetActive(false);
        Assert.Null(Cameras.Main(game.Scene));
    }
}
