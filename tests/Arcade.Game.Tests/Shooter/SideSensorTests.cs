/*
 * Checks that a sensor touching a left or right marker sets the player's faceRight flag, and only
 * while the gun has a target. Start builds that condition or its opposite, and Touch carries the
 * sensor onto a marker and lets physics report the contact.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Tests.Shooter;

public class SideSensorTests : IDisposable
{
    private readonly ShooterFixture content = new ShooterFixture().Scene(5, "SideMarkers", "SideMarkers.json");

    public void Dispose() => content.Dispose();

    /// <summary>The gun aimed between the facing thresholds, so only the sensor changes the flag.</summary>
    private HeadlessGame Start(bool gunHasTarget)
    {
        var game = content.Start("SideMarkers");
        var gun = game.GunObject().Flat();
        // At 89.5 degrees and distance 3 the walker stands about 0.026 to the right of the gun and
        // almost 3 above it.
        var walker = game.OnlyEnemy("Walker", gun + new Vector2(MathF.Cos(89.5f * MathF.PI / 180), MathF.Sin(89.5f * MathF.PI / 180)) * 3);
        if (!gunHasTarget) walker.Owner.SetActive(false);
        game.Step(2);
        // Guards the precondition: without it, a gun in the wrong state could let a test pass for
        // the wrong reason.
        Assert.Equal(gunHasTarget, game.Gun().canShoot);
        return game;
    }

    private static void Touch(HeadlessGame game, string marker)
    {
        var sensor = game.Find("Sensor");
        sensor.Position = game.Find(marker).Position;
        // Stops leftover motion from carrying the sensor off the marker during the four frames
        // that follow.
        sensor.GetComponent<Rigidbody>()!.Velocity = Vector2.Zero;
        game.Step(4);
    }

    [Fact]
    public void Touching_a_side_marker_while_the_gun_has_a_target_sets_the_facing_flag_only()
    {
        using var game = Start(gunHasTarget: true);
        var player = game.Player();
        var yaw = game.Find("Player1").EulerAngles.Y;
        Touch(game, "LeftMarker");
        Assert.False(player.faceRight);
        // The flag flips while the player's yaw stays as it was, so the sensor itself turns
        // nothing.
        Assert.Equal(yaw, game.Find("Player1").EulerAngles.Y);
        Touch(game, "RightMarker");
        Assert.True(player.faceRight);
    }

    [Fact]
    public void Without_a_target_or_on_another_tag_the_sensor_changes_nothing()
    {
        using (var game = Start(gunHasTarget: false))
        {
            Touch(game, "LeftMarker");
            Assert.True(game.Player().faceRight);
        }
        using (var game = Start(gunHasTarget: true))
        {
            // The flag starts out true, so it is forced to false here to show that another tag
            // does not set it either.
            game.Player().faceRight = false;
            Touch(game, "Other");
            Assert.False(game.Player().faceRight);
        }
    }
}
