using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Tests.Shooter;

/// <summary>The player's rules that need no scene: facing, the joystick's geometry and the hearts' colours.</summary>
public class PlayerRulesTests
{
    /// <summary>Facing right or not, whether the gun has a target, its aim, and the half turns that follow.</summary>
    [Theory]
    [InlineData(true, true, 45f, 0)]
    [InlineData(true, true, 90f, 1)]
    [InlineData(true, true, 180f, 1)]
    [InlineData(true, true, 268.9f, 1)]
    [InlineData(true, true, 269f, 2)]   // left and straight back: the rotation turns twice
    [InlineData(false, true, 89f, 1)]
    [InlineData(false, true, 89.5f, 0)]
    [InlineData(false, true, 200f, 0)]
    [InlineData(false, true, 300f, 1)]
    [InlineData(true, false, 180f, 0)]
    [InlineData(false, false, 10f, 0)]
    public void The_player_turns_to_face_the_guns_target(bool faceRight, bool hasTarget, float aim, int turns) =>
        Assert.Equal(turns, PlayerFacing.TurnsToTarget(faceRight, hasTarget, aim));

    [Theory]
    [InlineData(true, -0.5f, false)]
    [InlineData(false, 0.5f, true)]
    [InlineData(true, 0.5f, null)]
    [InlineData(false, -0.5f, null)]
    [InlineData(true, 0f, null)]
    public void A_push_turns_the_player_only_towards_the_other_side(bool faceRight, float pushX, bool? turnsRight) =>
        Assert.Equal(turnsRight, PlayerFacing.TurnForPush(faceRight, pushX));

    /// <summary>The finger, the base, the scheme; then the knob, the base and the direction walked.</summary>
    public static TheoryData<Vector2, Vector2, bool, Vector2, Vector2, Vector2> Pulls => new()
    {
        { new(1, 0), Vector2.Zero, true, new(1, 0), Vector2.Zero, new(1, 0) },
        { new(5, 5), Vector2.Zero, true, new(2, 2), Vector2.Zero, Vector2.Normalize(new(1, 1)) },
        { new(5, 0), Vector2.Zero, false, new(2, 0), new(1, 0), new(1, 0) },
        { new(0.5f, 0), Vector2.Zero, false, new(0.5f, 0), Vector2.Zero, new(1, 0) },
        { new(3, -4), new(3, -4), false, new(3, -4), new(3, -4), Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void The_knob_stays_near_its_base_and_a_floating_base_trails_it(Vector2 finger, Vector2 stickBase, bool fixedScheme, Vector2 knob, Vector2 newBase, Vector2 direction)
    {
        var pull = JoystickPull.Of(finger, stickBase, fixedScheme);
        Assert.Equal((knob, newBase), (pull.Knob, pull.Base));
        Assert.True(Vector2.Distance(direction, pull.Direction) < 1e-6f, $"{pull.Direction}");
    }

    [Fact]
    public void Each_heart_lost_turns_black_from_the_third_on()
    {
        Color W = Color.White, B = Color.Black;
        Assert.Equal((B, B, B), HeartColours.For(-1));
        Assert.Equal((B, B, B), HeartColours.For(0));
        Assert.Equal((W, B, B), HeartColours.For(1));
        Assert.Equal((W, W, B), HeartColours.For(2));
        Assert.Equal((W, W, W), HeartColours.For(3));
        Assert.Null(HeartColours.For(4));
    }
}
