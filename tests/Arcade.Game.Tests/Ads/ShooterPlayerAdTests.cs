/*
 * Follows the shooter player's adverts from set-up to the heal video, using the game's real
 * content. One group of checks replaces the build's identifiers before the start and looks for
 * them in both services. The others bring about game over by setting the hearts to zero, then
 * press the heal button with its video ready or not. Hearts, time scale and the game-over panel
 * together show whether the player was healed.
 */
using System.Reflection;
using Arcade.Engine.Ads;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Ads;
using Arcade.Game.Tests.Shooter;

namespace Arcade.Game.Tests.Ads;

/// <summary>The shooter player's set-up of both services, and the heal video of the game-over panel.</summary>
public class ShooterPlayerAdTests
{
    private const string HealButton = "HUD/GameOverPanel/Window/RewardHealAD";
    private const string GameOverPanel = "HUD/GameOverPanel";

    [Fact]
    public void The_build_settings_hold_every_advert_identifier()
    {
        using var game = GameContent.Host(GameContent.Shooter);
        // Reading the keys by reflection means that a key added to AdSettings is checked here
        // without changing the test.
        foreach (var key in typeof(AdSettings).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!))
            Assert.NotEqual("", game.Runtime.BuildSettings.Get(key));
    }

    [Fact]
    public void At_set_up_the_player_starts_both_services_and_asks_for_its_banner_and_interstitial_by_the_builds_identifiers()
    {
        using var game = GameContent.Host(GameContent.Shooter);
        var settings = game.Runtime.BuildSettings;
        // These values must be in place before Start, because the player reads them while setting
        // itself up. Being unlike the build's own, they show that the identifiers come from the
        // settings.
        settings.Set(AdSettings.ShooterGameId, "game-7");
        settings.Set(AdSettings.ShooterBannerUnit, "banner-unit-7");
        settings.Set(AdSettings.ShooterInterstitialUnit, "interstitial-unit-7");
        settings.Set(AdSettings.ShooterRewardedPlacement, "heal-7");
        game.Start(ShooterScenes.Level1).Step();
        var ads = game.Runtime.Ads;
        var player = game.Player();

        Assert.True(ads.First.Started);
        Assert.True(ads.Second.Initialized);
        Assert.Equal("game-7", ads.Second.GameId);
        Assert.True(ads.Second.TestMode);
        Assert.Contains(player, ads.Second.Listeners);
        Assert.Equal(("banner-unit-7", 0, -50), (player.bannerView!.UnitId, player.bannerView.X, player.bannerView.Y));
        Assert.Equal("interstitial-unit-7", player.interstitial!.UnitId);
        Assert.False(player.interstitial.Rewarded);
        // Checked before WaitForAnswers, while the request is still open; afterwards the state has
        // moved on to loaded.
        Assert.Equal(AdState.Loading, player.interstitial.State);
        Assert.True(player.gecisDene);

        game.WaitForAnswers();
        Assert.True(player.interstitial.IsLoaded);
        Assert.NotNull(game.Scene.Find("AdBanner"));
        // The heal button sits on the game-over panel, so the hearts must reach zero before it can
        // be pressed.
        player.playerCan = 0;
        game.Step();
        game.Press(HealButton).Step();
        Assert.Equal("Video: heal-7", game.ShownAdvert());

        // A removed player hears nothing more.
        game.SkipVideo();
        // The video is skipped first, so the player is removed with no advert on screen.
        game.Scene.Remove(player.Owner);
        game.Step();
        Assert.DoesNotContain(player, ads.Second.Listeners);
    }

    public enum VideoEnd { Watched, Skipped, FailedToShow }

    [Theory]
    [InlineData(VideoEnd.Watched, 3)]
    [InlineData(VideoEnd.Skipped, 0)]
    [InlineData(VideoEnd.FailedToShow, 0)]
    public void The_heal_video_watched_to_the_end_gives_three_hearts_back_during_game_over_and_any_other_end_changes_nothing(VideoEnd end, int hearts)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(ShooterScenes.Level1).Step();
        game.WaitForAnswers();
        var player = game.Player();
        Assert.Same(game.Get<Button>(HealButton), player.reklamButton);
        player.playerCan = 0;
        // Gives the game-over panel time to open and the clock to stop, the state that a heal has
        // to undo.
        game.StepSeconds(0.5);
        Assert.Equal(0f, game.Clock.TimeScale);
        Assert.True(game.Find(GameOverPanel).ActiveSelf);

        if (end == VideoEnd.FailedToShow)
        {
            // The service reports a placement it cannot show as failed, to every listener.
            game.Runtime.Ads.Second.Show("");
            game.Step(2);
        }
        else
        {
            game.Press(HealButton).Step();
            Assert.Equal("Video: rewardedVideo", game.ShownAdvert());
            // The button stays usable when its video was ready, in contrast to the early press
            // tested below.
            Assert.True(player.reklamButton!.interactable);
            // CloseAdvert waits out the countdown before pressing close, which earns the reward,
            // while SkipVideo presses skip straight away and earns none.
            if (end == VideoEnd.Watched) game.CloseAdvert();
            else game.SkipVideo();
        }

        Assert.Null(game.ShownAdvert());
        Assert.Equal(hearts, player.playerCan);
        var healed = hearts == 3;
        // Watched gives 3 hearts, time scale 1 and a hidden panel. The other two ends leave 0
        // hearts, time scale 0 and the panel open.
        Assert.Equal(healed ? 1f : 0f, game.Clock.TimeScale);
        Assert.Equal(!healed, game.Find(GameOverPanel).ActiveSelf);
        // The heal continues the same level and loads no other.
        Assert.Equal(ShooterScenes.Level1, game.Scene.BuildIndex);
    }

    [Theory]
    [InlineData(AdsMode.Off)]
    [InlineData(AdsMode.Fail)]
    [InlineData(AdsMode.Slow)]
    public void Pressing_the_heal_button_before_its_video_is_ready_greys_it_out_and_shows_nothing(AdsMode mode)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Runtime.Ads.Mode = mode;
        game.Start(ShooterScenes.Level1).Step();
        // The wait is long enough for an answer under fill, yet in each of these three modes the
        // video is still not ready after it.
        game.WaitForAnswers();
        var player = game.Player();
        player.playerCan = 0;
        game.Step();
        game.Press(HealButton).Step(2);
        Assert.Null(game.ShownAdvert());
        // The button is disabled by the press itself, and the hearts stay at 0.
        Assert.False(player.reklamButton!.interactable);
        Assert.Equal(0, player.playerCan);
    }
}
