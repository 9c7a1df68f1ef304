/*
 * Checks which way the player faces for a target at a given angle from the gun. Each row sets a
 * starting side, places a lone enemy on a circle around the gun, lets the game run, then compares
 * both the faceRight flag and the object's Y rotation with the expected side.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Weapons;

namespace Arcade.Game.Tests.Shooter;

public class FacingTests : IDisposable
{
    private readonly ShooterFixture content = new ShooterFixture().Scene(5, "Arena", "Arena.json");

    public void Dispose() => content.Dispose();

    /// <summary>
    /// At 89.5 degrees the outcome depends on the starting side: a right-facing player stays right
    /// and a left-facing one stays left. At 89 and 90 both starts end alike.
    /// </summary>
    public static TheoryData<bool, float, bool> Angles => new()
    {
        { true, 0, true },
        { true, 89, true },
        { true, 89.5f, true },
        { true, 90, false },
        { true, 180, false },
        { true, 268, false },
        // Turns left, then back right, in the same frame.
        { true, 269, true },
        { true, 300, true },
        { false, 0, true },
        { false, 89, true },
        { false, 89.5f, false },
        { false, 90, false },
        { false, 268, false },
        { false, 269, true },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void While_the_gun_has_a_target_its_angle_decides_the_facing(bool startsRight, float angle, bool endsRight)
    {
        using var game = content.Start("Arena");
        var player = game.Player();
        var playerObject = game.Find("Player1");
        if (!startsRight)
        {
            // Flag and rotation are set together because both are asserted at the end.
            player.faceRight = false;
            playerObject.Rotation = Rotations.FromEuler(new Vector3(0, 180, 0));
        }
        game.Step();
        var gun = game.GunObject().Flat();
        // The enemy stands 3 units from the gun; 90 degrees puts it straight above.
        game.OnlyEnemy("WalkerA", gun + new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180)) * 3);

        game.Step();
        Assert.True(game.Gun().canShoot);
        game.Step();

        Assert.Equal(endsRight, player.faceRight);
        Assert.Equal(endsRight ? 0f : 180f, playerObject.EulerAngles.Y, 2);
    }
}
