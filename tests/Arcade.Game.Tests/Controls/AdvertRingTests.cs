using Arcade.Engine.Ads;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;
using Arcade.Game.Tests.Ads;
using Arcade.Game.Tests.Defense;
using Arcade.Game.Tests.Shooter;
using static Arcade.Game.Tests.Controls.KeyboardAndPadPlayTests;

namespace Arcade.Game.Tests.Controls;

/// <summary>
/// Every full-screen advert is a panel of its own for the focus ring: played by keys alone or by a pad alone, the
/// ring waits on Close (the control that keeps a video's reward) until the advert may close, and the back key skips a
/// video while it may skip and closes an advert once it may close.
/// </summary>
public class AdvertRingTests
{
    private static bool Ring(HeadlessGame game) => UiFocus.For(game.Runtime).RingVisible;

    /// <summary>The ring's path through an advert that is up: on Close, a hasty press does nothing, then after the countdown it closes.</summary>
    private static void WaitAndClose(HeadlessGame game, Device device, double seconds)
    {
        Assert.True(Ring(game));
        Assert.Equal(AdSteps.Close, Focused(game));
        device.Press(game);
        Assert.True(game.Runtime.Ads.Overlay.IsShowing);
        game.StepSeconds(seconds + 0.1);
        Assert.Equal(AdSteps.Close, Focused(game));
        device.Press(game);
        game.Step(2);
        Assert.False(game.Runtime.Ads.Overlay.IsShowing);
    }

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(KeyboardAndPadPlayTests))]
    public void At_game_over_plus_3_hearts_is_watched_closed_and_play_goes_on_with_three_hearts(Device device)
    {
        using var game = ShooterGameOver(device);
        Assert.Equal("HUD/GameOverPanel/Window/Restart", Focused(game));
        device.Right(game);
        Assert.Equal("HUD/GameOverPanel/Window/RewardHealAD", Focused(game));
        device.Press(game);
        Assert.StartsWith("Video: ", game.ShownAdvert());

        WaitAndClose(game, device, AdOverlay.VideoSeconds);
        Assert.Equal(3, game.Player().playerCan);
        game.Step(5);
        Assert.Equal(1f, game.Clock.TimeScale);
        Assert.False(game.Find("HUD/GameOverPanel").ActiveSelf);
        // Play goes on: the player walks again.
        var player = game.Find(ObjectNames.Player1);
        var x = player.Position.X;
        device.SteerRight(game, true);
        game.Step(30);
        device.SteerRight(game, false);
        Assert.True(player.Position.X > x + 1, $"the player walked from {x} to {player.Position.X}");
    }

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(KeyboardAndPadPlayTests))]
    public void The_back_key_skips_the_heal_video_while_it_runs_and_the_ring_goes_back_to_the_game_over_panel(Device device)
    {
        using var game = ShooterGameOver(device);
        device.Right(game);
        device.Press(game);
        Assert.NotNull(game.ShownAdvert());
        device.Back(game);
        game.Step();
        Assert.Null(game.ShownAdvert());
        Assert.Equal(0, game.Player().playerCan);
        Assert.Equal(0f, game.Clock.TimeScale);
        Assert.Equal("HUD/GameOverPanel/Window/RewardHealAD", Focused(game));
    }

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(KeyboardAndPadPlayTests))]
    public void The_back_key_closes_an_advert_only_once_its_countdown_has_run_out(Device device)
    {
        using var game = ShooterGameOver(device);
        device.Right(game);
        device.Press(game);
        game.StepSeconds(AdOverlay.VideoSeconds + 0.1);
        device.Back(game);
        game.Step();
        Assert.Null(game.ShownAdvert());
        Assert.Equal(3, game.Player().playerCan);
    }

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(KeyboardAndPadPlayTests))]
    public void The_level_end_advert_is_waited_out_and_closed_and_the_next_level_starts(Device device)
    {
        using var game = ShooterScenes.StartLevel1();
        game.WaitForAnswers();
        Assert.True(game.Player().interstitial!.IsLoaded);
        device.Down(game);
        var level1 = game.Scene;
        // The level summary comes first; the ring waits on its CONTINUE.
        game.ReachPortal();
        Assert.Equal(ShooterScenes.SummaryContinue, Focused(game));
        device.Press(game);
        Assert.True(game.StepUntil(() => game.ShownAdvert() != null, 60));
        Assert.Equal("Advertisement", game.ShownAdvert());
        // The back key does nothing while the advert may not close yet.
        device.Back(game);
        Assert.NotNull(game.ShownAdvert());

        WaitAndClose(game, device, AdOverlay.InterstitialSeconds);
        Assert.True(game.StepUntil(() => game.Scene != level1 && game.Scene.Name == "Level2", 10));
    }

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(KeyboardAndPadPlayTests))]
    public void The_defense_gem_video_is_watched_from_the_ring_and_pays_its_gems(Device device)
    {
        using var field = WaveField.Start(gems: 12, allGuns: false);
        var game = field.Game;
        game.WaitForAnswers();
        // The first press shows the ring on the first button (fast-forward, top right); the video is to its left.
        device.Down(game);
        Assert.Equal("Canvas/FastButton", Focused(game));
        device.Left(game);
        Assert.Equal("Canvas/GemVideo", Focused(game));
        device.Press(game);
        Assert.Equal("Rewarded video", game.ShownAdvert());

        WaitAndClose(game, device, AdOverlay.VideoSeconds);
        game.Step();
        Assert.Equal(42, field.Gems.gemCount);
        Assert.Equal(1f, game.Clock.TimeScale);
        Assert.True(Ring(game));
        Assert.NotNull(Focused(game));
    }

    [Theory]
    [InlineData("key", "keyup", "right", "enter")]
    [InlineData("pad", "padup", "right", "south")]
    public void A_script_of_keys_or_pad_buttons_alone_plays_game_over_the_heal_video_and_on(string down, string up, string right, string press)
    {
        using var game = ShooterGameOver(down == "pad" ? Pad : Keyboard);
        // As a bug report's script would: to +3 HEARTS, press, a hasty second press, wait out the video, close.
        var close = 2 + 6 + (int)(AdOverlay.VideoSeconds * 60) + 10;
        game.Play(
            $"0 {down} {right}", $"2 {up} {right}",
            $"4 {down} {press}", $"6 {up} {press}",
            $"8 {down} {press}", $"10 {up} {press}",
            $"{close} {down} {press}", $"{close + 2} {up} {press}",
            $"{close + 10} {down} {right}", $"{close + 40} {up} {right}");
        Assert.False(game.Runtime.Ads.Overlay.IsShowing);
        Assert.Equal(3, game.Player().playerCan);
        Assert.Equal(1f, game.Clock.TimeScale);
        Assert.False(game.Find("HUD/GameOverPanel").ActiveSelf);
    }
}
