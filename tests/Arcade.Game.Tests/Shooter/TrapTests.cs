/*
 * Pins down the timing of the shooter's traps and timed removals, mostly in an arena whose enemies
 * are hidden and whose gun is silenced. Saw tests follow a blade frame by frame between two
 * spawned points. The ambush, explosion and power-up tests step to just before and just after a
 * deadline, so a change of a few tenths of a second in the game's delays makes them fail.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Game.Shooter.Enemies;

namespace Arcade.Game.Tests.Shooter;

/// <summary>The saw, the ambush and timed removal.</summary>
public class TrapTests : IDisposable
{
    /// <summary>
    /// Both entries load the same arena; only the survival flag on Level22 differs.
    /// </summary>
    private readonly ShooterFixture content = new ShooterFixture()
        .Scene(5, "Arena", "Arena.json")
        .Scene(22, "Level22", "Arena.json", """{ "Player1:MovePlayer.survival": true }""");

    public void Dispose() => content.Dispose();

    private HeadlessGame Arena(string scene = "Arena")
    {
        var game = content.Start(scene).Quiet();
        game.Step();
        return game;
    }

    /// <summary>A real saw blade between two points on the arena's south side, far from the player.</summary>
    private static cSawMove Saw(HeadlessGame game, Vector3 left, Vector3 right, Vector2 start, float speed)
    {
        // Bare objects serve as end points. They and the speed are assigned before the step,
        // because a spawned copy is set up in the next frame.
        var l = game.Scene.Spawn(new SceneObject("left"), left, Quaternion.Identity);
        var r = game.Scene.Spawn(new SceneObject("right"), right, Quaternion.Identity);
        var saw = game.SpawnCopy("SawBlade", start).GetComponent<cSawMove>()!;
        saw.leftPoint = l;
        saw.rightPoint = r;
        saw.speed = speed;
        game.Step();
        return saw;
    }

    /// <summary>
    /// Distance covered in one frame at speed 3 and 60 frames a second: 0.05.
    /// </summary>
    private const float PerFrame = 3f / 60f;

    [Fact]
    public void A_saw_arriving_at_its_left_point_already_moves_a_frames_way_back_in_the_same_frame()
    {
        using var game = Arena();
        var saw = Saw(game, new Vector3(-6, -5, 0), new Vector3(-2, -5, 0), new Vector2(-5, -5), 3);
        // onR is set while the blade heads left and onL while it heads right, so a new blade first
        // travels left.
        Assert.True(saw.onR);
        Assert.True(game.StepUntil(() => saw.onL, 60));
        Assert.False(saw.onR);
        // The turn costs no frame: when onL is first seen the blade is already at -5.95, not at
        // -6.
        Assert.Equal(-6 + PerFrame, saw.Owner.Position.X, 4);
        Assert.Equal(-5f, saw.Owner.Position.Y, 4);
    }

    [Fact]
    public void A_saw_arriving_at_its_right_point_rests_there_for_one_frame_then_heads_back()
    {
        using var game = Arena();
        var saw = Saw(game, new Vector3(-6, -5, 0), new Vector3(-2, -5, 0), new Vector2(-5.5f, -5), 3);
        Assert.True(game.StepUntil(() => saw.onL, 60));
        // The 4 units between the points take about 80 frames at 0.05 each, so 120 leaves room.
        Assert.True(game.StepUntil(() => saw.onR, 120));
        // Exact equality holds because the blade is placed on the point itself; the next frame
        // takes it to -2.05.
        Assert.Equal(new Vector3(-2, -5, 0), saw.Owner.Position);
        game.Step();
        Assert.Equal(-2 - PerFrame, saw.Owner.Position.X, 4);
    }

    [Fact]
    public void A_saw_without_speed_stays_put_and_one_with_both_flags_set_is_frozen()
    {
        using var game = Arena();
        var still = Saw(game, new Vector3(-6, -5, 0), new Vector3(-2, -5, 0), new Vector2(-4, -5), 0);
        var frozen = Saw(game, new Vector3(2, -5, 0), new Vector3(6, -5, 0), new Vector2(4, -5), 3);
        // onR is already set from the start, so this makes both flags true. The position is read
        // afterwards, which leaves the set-up frame's movement out of the comparison.
        frozen.onL = true;
        var frozenAt = frozen.Owner.Position;
        game.StepSeconds(1);
        Assert.Equal(new Vector3(-4, -5, 0), still.Owner.Position);
        Assert.True(still.onR);
        Assert.Equal(frozenAt, frozen.Owner.Position);
    }

    [Fact]
    public void A_saw_whose_point_lies_off_the_plane_reaches_it_in_x_and_y_but_never_turns_back()
    {
        using var game = Arena();
        // The right point has z 1 while the blade stays at z 0, so it matches in x and y but never
        // counts as arrived. Four seconds is well beyond the 1.3 or so the trip takes.
        var saw = Saw(game, new Vector3(-6, -5, 0), new Vector3(-2, -5, 1), new Vector2(-5.5f, -5), 3);
        Assert.True(game.StepUntil(() => saw.onL, 60));
        game.StepSeconds(4);
        Assert.Equal(new Vector3(-2, -5, 0), saw.Owner.Position);
        Assert.True(saw.onL);
        Assert.False(saw.onR);
    }

    [Fact]
    public void The_ambush_of_level_2_springs_1_9_seconds_after_the_player_first_steps_in_even_if_it_has_left()
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(2).Step();
        var group = game.Scene.FindByPath("Ambushes/Ambush1Group")!;
        var zone = game.Find("Ambushes/Ambush1");
        Assert.False(group.ActiveSelf);

        game.MovePlayerTo(zone.Flat());
        game.StepSeconds(0.5);
        // Leaves the zone after 0.5 seconds. The checks fall at 1.8 and 2.0 seconds from entry,
        // either side of 1.9, so the delay runs on without the player.
        game.MovePlayerTo(new Vector2(24, 9));
        game.StepSeconds(1.3);
        Assert.False(group.ActiveSelf);
        game.StepSeconds(0.2);
        Assert.True(group.ActiveSelf);
        Assert.Contains(game.Enemies(), e => e.Owner.Name == "AmbushWalker1");

        // Walking in again finds the group already up.
        game.MovePlayerTo(zone.Flat());
        // Longer than the 1.9 second delay, so a second springing would have shown its effect by
        // now.
        game.StepSeconds(2.5);
        Assert.True(group.ActiveSelf);
    }

    [Fact]
    public void An_explosion_goes_1_2_seconds_after_its_first_frame()
    {
        using var game = Arena();
        var boom = game.SpawnCopy("Explosion", new Vector2(5, -5));
        // The checks at 1.1 and 1.3 seconds bracket the 1.2 second life.
        game.StepSeconds(1.1);
        Assert.True(boom.IsLive);
        game.StepSeconds(0.2);
        Assert.True(boom.IsRemoved);
    }

    public static TheoryData<string, bool> Scenes => new() { { "Arena", false }, { "Level22", true } };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_dropped_power_up_fades_out_of_a_survival_level_after_15_seconds_and_stays_in_a_campaign_level(string scene, bool goes)
    {
        using var game = Arena(scene);
        var powerUp = game.SpawnCopy("PuMoveSpeed", new Vector2(8, -5));
        // The checks at 14.9 and 15.1 seconds bracket the limit. The removed object can still be
        // asked for its component afterwards.
        game.StepSeconds(14.9);
        Assert.True(powerUp.IsLive);
        game.StepSeconds(0.2);
        Assert.Equal(goes, powerUp.IsRemoved);
        Assert.Equal(goes, powerUp.GetComponent<DestroySelf>()!.IsSurvival);
    }
}
