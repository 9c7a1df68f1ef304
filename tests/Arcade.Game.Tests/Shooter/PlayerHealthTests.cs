/*
 * Checks how the player loses and regains hearts, what game over stops and how play comes back,
 * and the limits and starting values of damage and speed. The contact tests use AgainstAWalker,
 * which lets real collisions do the harm, while others set the player's fields or call its methods
 * directly and step the game to see the effect. Hearts reads the three icons in order, so a lost
 * heart shows as black from the right. Timing matters throughout: hits, the stop at game over and
 * the end of a power-up are each checked against stepped time.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Engine.Ads;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;

namespace Arcade.Game.Tests.Shooter;

public class PlayerHealthTests
{
    private const string Restart = "HUD/GameOverPanel/Window/Restart";

    /// <summary>Level 1 with one walker pinned against the player and the gun kept from shooting it.</summary>
    private static (HeadlessGame game, Enemy walker) AgainstAWalker()
    {
        var game = ShooterScenes.StartLevel1();
        game.Gun().distance = 0;
        var player = game.Find("Player1").Flat();
        // Half a unit away is near enough for the walker to touch the player within the next few
        // frames.
        var walker = game.OnlyEnemy("Walker1", player + new Vector2(0.5f, 0.1f));
        // Sounds played while the level was starting are dropped, so TimesPlayed counts only those
        // of the test itself.
        game.Runtime.Sounds.ClearRecord();
        return (game, walker);
    }

    private static Color[] Hearts(HeadlessGame game) => new[]
    {
        game.Get<Image>("HUD/HealthBar/PlayerCanIcon").color,
        game.Get<Image>("HUD/HealthBar/PlayerCanIcon2").color,
        game.Get<Image>("HUD/HealthBar/PlayerCanIcon3").color,
    };

    [Fact]
    public void Standing_against_a_walker_costs_a_heart_every_one_and_a_half_seconds_until_the_game_ends()
    {
        var (game, _) = AgainstAWalker();
        // A variable from a deconstruction cannot be declared with using, so a second one is
        // needed to dispose the game.
        using var _game = game;
        var player = game.Player();

        // Stops at the first lost heart, which makes this moment the zero point for the times
        // below.
        game.StepUntil(() => player.playerCan < 3, 10);
        Assert.Equal(2, player.playerCan);
        Assert.False(player.takeDamage);
        Assert.Equal(1, game.TimesPlayed(ResourceNames.PlayerHit));
        Assert.Equal(AnimStates.CameraShake, game.Get<Animator>("Main Camera").CurrentState);
        Assert.Equal(AnimStates.PlayerCan, game.Get<Animator>("HUD/HealthBar/HealthDisplay").CurrentState);
        Assert.Equal(AnimStates.PlayerTakeDamage, game.Get<Animator>("Player1").CurrentState);
        // The icons and the label are read one frame after the hit.
        game.Step();
        Assert.Equal(new[] { Color.White, Color.White, Color.Black }, Hearts(game));
        Assert.Equal("2", game.Get<Label>("HUD/HealthBar/HealthDisplay/HealthText").text);

        // The cool-down is caught from both sides: about 1.4 s after the first hit the count is
        // still 2, and at 1.6 s the second heart has gone.
        game.StepSeconds(1.4);
        Assert.Equal(2, player.playerCan);
        game.StepSeconds(0.2);
        Assert.Equal(1, player.playerCan);
        // Only the contact's beginning sounds.
        Assert.Equal(1, game.TimesPlayed(ResourceNames.PlayerHit));
        Assert.Equal(new[] { Color.White, Color.Black, Color.Black }, Hearts(game));

        // This reaches about 3.1 s, just past the third hit at 3 s.
        game.StepSeconds(1.5);
        Assert.Equal(0, player.playerCan);
        Assert.Equal(new[] { Color.Black, Color.Black, Color.Black }, Hearts(game));
        Assert.True(game.Find(Restart).ActiveInHierarchy);
        Assert.Equal(AnimStates.GameOverPanel, game.Get<Animator>("HUD/GameOverPanel").CurrentState);
        // Time does not stop together with the last heart: the panel is already up while the scale
        // is still 1, and within the next quarter of a second it drops to 0.
        Assert.Equal(1f, game.Clock.TimeScale);

        game.StepSeconds(0.25);
        Assert.Equal(0f, game.Clock.TimeScale);
        Assert.Equal("0", game.Get<Label>("HUD/HealthBar/HealthDisplay/HealthText").text);
    }

    [Fact]
    public void A_second_contact_within_the_cool_down_costs_nothing_and_is_not_kept_for_later()
    {
        var (game, walker) = AgainstAWalker();
        using var _game = game;
        var player = game.Player();
        game.StepUntil(() => player.playerCan < 3, 10);
        var against = walker.Owner.Position;

        // Four units away ends the contact, so that coming back starts a new one. The return falls
        // 0.4 s after the hit and the check 0.9 s after it, both inside the 1.5 s cool-down.
        walker.Owner.Position = against + new Vector3(4, 0, 0);
        game.StepSeconds(0.4);
        walker.Owner.Position = against;
        game.StepSeconds(0.5);

        Assert.Equal(2, player.playerCan);
        // The new contact began, and its hit was dropped.
        Assert.Equal(1, game.TimesPlayed(ResourceNames.PlayerHit));
        // The walker leaves before the cool-down ends, since a contact still going on would cost a
        // heart by itself. At about 1.9 s the player can be hurt again, and a heart lost by then
        // could only come from a hit that had been kept.
        walker.Owner.Position = against + new Vector3(4, 0, 0);
        game.StepSeconds(1.0);
        Assert.True(player.takeDamage);
        Assert.Equal(2, player.playerCan);
    }

    [Fact]
    public void At_game_over_touches_do_nothing_and_the_restart_button_reloads_the_level()
    {
        using var game = ShooterScenes.StartLevel1();
        var first = game.Scene;
        // Setting the count to zero is enough to bring on game over; the half second leaves time
        // for the delayed stop.
        game.Player().playerCan = 0;
        game.StepSeconds(0.5);
        Assert.Equal(0f, game.Clock.TimeScale);

        game.TouchDown(300, 300).Step().TouchMove(500, 300).Step();
        Assert.False(game.Find("Main Camera/circle").ActiveSelf);
        Assert.Equal(Vector2.Zero, game.Get<Arcade.Engine.Physics.Rigidbody>("Player1").Velocity);
        game.TouchUp().Step();

        game.Press(Restart).Step();
        // A reload builds a new scene object with the same build index, so the player and the
        // button are looked up again below rather than kept from before.
        Assert.NotSame(first, game.Scene);
        Assert.Equal(ShooterScenes.Level1, game.Scene.BuildIndex);
        game.Step();
        Assert.Equal(3, game.Player().playerCan);
        Assert.Equal(1f, game.Clock.TimeScale);
        Assert.False(game.Find(Restart).ActiveInHierarchy);
    }

    [Fact]
    public void A_heal_watched_to_the_end_brings_play_back_from_game_over_and_a_skipped_one_does_not()
    {
        using var game = ShooterScenes.StartLevel1();
        var player = game.Player();
        player.playerCan = 0;
        game.StepSeconds(0.5);

        // The result of the ad is handed straight to the player, so no ad has to run.
        player.OnPlacementFinished("rewardedVideo", ShowResult.Skipped);
        game.Step();
        Assert.Equal(0, player.playerCan);
        Assert.Equal(0f, game.Clock.TimeScale);

        player.OnPlacementFinished("rewardedVideo", ShowResult.Finished);
        game.Step();
        Assert.Equal(3, player.playerCan);
        Assert.Equal(1f, game.Clock.TimeScale);
        Assert.False(game.Find("HUD/GameOverPanel").ActiveSelf);
        Assert.Equal(new[] { Color.White, Color.White, Color.White }, Hearts(game));
        // The stop of that game over does not come back to freeze the healed player.
        game.StepSeconds(0.5);
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    /// <summary>
    /// Each row holds the field, the value set and the value expected a frame later. Damage is
    /// raised to at least 2, and speed is held between 4 and 20; the rows with 3, 4.5 and 19.5 show
    /// that values inside the limits are left alone.
    /// </summary>
    public static TheoryData<string, float, float> Limits => new()
    {
        { nameof(Arcade.Game.Shooter.Player.MovePlayer.weaponDamage), 1, 2 },
        { nameof(Arcade.Game.Shooter.Player.MovePlayer.weaponDamage), -5, 2 },
        { nameof(Arcade.Game.Shooter.Player.MovePlayer.weaponDamage), 3, 3 },
        { nameof(Arcade.Game.Shooter.Player.MovePlayer.realSpeed), 3, 4 },
        { nameof(Arcade.Game.Shooter.Player.MovePlayer.realSpeed), 4.5f, 4.5f },
        { nameof(Arcade.Game.Shooter.Player.MovePlayer.realSpeed), 19.5f, 19.5f },
        { nameof(Arcade.Game.Shooter.Player.MovePlayer.realSpeed), 25, 20 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Damage_and_speed_are_back_within_their_limits_after_one_frame(string field, float set, float expected)
    {
        using var game = ShooterScenes.StartLevel1();
        var player = game.Player();
        // The rows carry floats for both fields; the damage values are whole numbers, so the cast
        // loses nothing.
        if (field == nameof(player.weaponDamage)) player.weaponDamage = (int)set;
        else player.realSpeed = set;
        game.Step();
        Assert.Equal(expected, field == nameof(player.weaponDamage) ? player.weaponDamage : player.realSpeed);
    }

    [Fact]
    public void A_level_starts_with_three_hearts_base_speed_8_damage_2_and_the_running_score_cleared()
    {
        // A score of 7 is stored before the start, so that reading 0 afterwards proves the start
        // cleared it.
        using var game = ShooterScenes.StartLevel1(beforeStart: g => g.Store.WriteInt(SavedKeys.Hs, 7));
        var player = game.Player();
        Assert.Equal((3, 8f, 2, 0, true), (player.playerCan, player.realSpeed, player.weaponDamage, player.AddpuMoveSpeed, player.takeDamage));
        Assert.Equal(0, game.Store.ReadInt(SavedKeys.Hs));
        Assert.False(game.Find("HUD/GameOverPanel").ActiveSelf);
        Assert.False(game.Find("HUD/takeGunIcon").ActiveSelf);
        Assert.Equal("dipcikdefault_item1", player.dipcikSprite?.Name);
        Assert.Equal("gunbodydefault_item1", player.gunbodySprite?.Name);
        Assert.Equal("muzzledefault_item1", player.muzzleSprite?.Name);
    }

    [Fact]
    public void Move_speed_power_ups_end_five_seconds_after_their_own_pick_up_and_show_their_indicator_meanwhile()
    {
        using var game = ShooterScenes.StartLevel1();
        var player = game.Player();
        var indicator = game.Find("Player1/moveSpeedUp");
        player.AddpuMoveSpeed += 2;
        // Each bonus of 2 gets its own delayed call to take it back. The first is due at 5 s and
        // the second, added at 2 s, at 7 s.
        player.CallLater(CallNames.ReverseAddpuMoveSpeed, 5);
        game.StepSeconds(2);
        Assert.True(indicator.ActiveSelf);
        player.AddpuMoveSpeed += 2;
        player.CallLater(CallNames.ReverseAddpuMoveSpeed, 5);
        game.StepSeconds(3.1);
        // At 5.1 s only the first bonus has ended, taking 4 down to 2. Had the second call
        // replaced the first, the value would still be 4.
        Assert.Equal(2, player.AddpuMoveSpeed);
        game.StepSeconds(2);
        Assert.Equal(0, player.AddpuMoveSpeed);
        // The indicator was on while a bonus was running and goes off once the sum is back at
        // zero, at 7.1 s.
        Assert.False(indicator.ActiveSelf);
    }
}
