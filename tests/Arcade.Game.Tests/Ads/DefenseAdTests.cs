/*
 * Plays waves of the defense game with simulated adverts and checks what the player sees, earns
 * and keeps. Host sets the advert mode and the saved values before any wave starts, so the scene
 * reads them on loading. The tests then press the game's own buttons by path and use the AdSteps
 * helpers to wait for answers and to close or skip the overlay. Gem totals are read from the panel
 * and, in one test, also from the store.
 */
using Arcade.Engine.Ads;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Ads;
using Arcade.Game.Defense;
using Arcade.Game.Frame;
using Arcade.Game.Tests.Defense;

namespace Arcade.Game.Tests.Ads;

/// <summary>The defense game's adverts: the gem video of the odd waves and the interstitial of the even ones.</summary>
public class DefenseAdTests
{
    private const string GemVideo = "Canvas/GemVideo";
    private const string NextWave = "Canvas/WaveCleared/Next";

    private static HeadlessGame Host(AdsMode mode = AdsMode.Fill, int gems = 0)
    {
        var game = GameContent.Host(GameContent.Defense, 3);
        game.Runtime.Ads.Mode = mode;
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        game.Store.WriteInt(SavedKeys.SaveElmas, gems);
        return game;
    }

    private static int Gems(HeadlessGame game) => game.Get<ElmasKontrolPanel>("Canvas/ElmasKontrol").gemCount;

    /// <summary>
    /// A button that is missing, already removed or on its way out counts as gone, so the answer
    /// does not depend on when a removal is completed.
    /// </summary>
    private static bool HasGemVideo(HeadlessGame game) => game.Scene.FindByPath(GemVideo) is { IsRemoved: false, IsRemoving: false };

    /// <summary>
    /// An advert needs both an even wave and the NextWaveButton operation. Wave 2 is even but bound
    /// to NextWaveButton1, and wave 17 has NextWaveButton but is odd, so of the four only 16 shows
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1, "NextWaveButton1", false)]
    [InlineData(2, "NextWaveButton1", false)]
    [InlineData(16, "NextWaveButton", true)]
    [InlineData(17, "NextWaveButton", false)]
    public void Odd_waves_offer_the_gem_video_and_only_even_waves_show_an_interstitial_after_the_four_gun_next_wave(int wave, string operation, bool advert)
    {
        using var game = Host();
        var odd = wave % 2 == 1;
        game.Start(wave);
        // Taken out before the first frame runs, so the wave can be cleared without a fight.
        game.Scene.Remove(game.Find(WaveField.Spawner));
        Assert.True(HasGemVideo(game));
        game.Step();
        // The even waves drop the button at the end of their set-up frame.
        Assert.Equal(odd, HasGemVideo(game));
        game.WaitForAnswers();
        // On odd waves the interstitial exists but has not been loaded. Wave 2 does load one,
        // although its next wave button will not show it.
        Assert.Equal(odd ? AdState.Created : AdState.Loaded, game.Get<CanKontrol>(WaveField.BaseName).interstitial!.State);

        Assert.True(game.StepUntil(() => game.Get<CanKontrol>(WaveField.BaseName).IsCleared, 60 * 12));
        Assert.Equal(operation, game.Get<Button>(NextWave).onClick.Single().method);
        game.Press(NextWave).Step();
        Assert.Equal(advert ? "Advertisement" : null, game.ShownAdvert());
        if (advert)
        {
            // The next scene has to wait for the advert: the build index is still the current wave
            // while the overlay is up, and moves on only after closing.
            Assert.Equal(wave, game.Scene.BuildIndex);
            game.CloseAdvert();
        }
        Assert.True(game.StepUntil(() => game.Scene.BuildIndex == wave + 1, 3));
    }

    /// <summary>
    /// Starting from 12 gems, watching to the end gives 12 + 30 = 42 in both the panel and the
    /// store, and skipping leaves 12.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gem_video_watched_to_the_end_pays_exactly_30_gems_and_goes_and_one_closed_early_stays_without_a_second_video(bool watch)
    {
        using var game = Host(gems: 12);
        game.Start(1).Step().WaitForAnswers();
        game.Press(GemVideo).Step();
        Assert.Equal("Rewarded video", game.ShownAdvert());

        if (watch) game.CloseAdvert();
        else game.SkipVideo();
        Assert.Null(game.ShownAdvert());
        game.Step();
        Assert.Equal(watch ? 42 : 12, Gems(game));
        Assert.Equal(watch ? 42 : 12, game.Store.ReadInt(SavedKeys.SaveElmas));
        Assert.Equal(!watch, HasGemVideo(game));
        // The closing is logged either way, the reward having removed the button before.
        Assert.Equal(1, game.Errors.ToString()!.Occurrences(RewardADScript.ClosedLogLine));

        // One button, one video: the kept button has nothing left to show.
        if (!watch)
        {
            // The first press and the wait give a new video the chance to be requested and
            // answered; the second press would then show it. Neither may happen.
            game.Press(GemVideo).Step(2).WaitForAnswers();
            game.Press(GemVideo).Step(2);
            Assert.Null(game.ShownAdvert());
            Assert.Equal(12, Gems(game));
        }
    }

    /// <summary>
    /// Fail answers with an error, which removes the button. Off gives no answer, so the button
    /// stays, but pressing it shows nothing. The 5 gems are untouched in both cases.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Fail, false)]
    [InlineData(AdsMode.Off, true)]
    public void A_gem_video_that_fails_to_load_takes_its_button_away_and_one_that_never_answers_leaves_it_doing_nothing(AdsMode mode, bool kept)
    {
        using var game = Host(mode, gems: 5);
        game.Start(1).Step().WaitForAnswers();
        Assert.Equal(kept, HasGemVideo(game));
        if (kept)
        {
            game.Press(GemVideo).Step(2);
            Assert.Null(game.ShownAdvert());
        }
        Assert.Equal(5, Gems(game));
    }

    [Fact]
    public void A_gem_video_that_loads_late_can_be_watched_once_it_has_loaded()
    {
        using var game = Host(AdsMode.Slow, gems: 5);
        game.Start(1).Step();
        // Pressed before the video has loaded, which must neither show an advert nor use up the
        // button.
        game.Press(GemVideo).Step(2);
        Assert.Null(game.ShownAdvert());
        // Frames have already passed since the start, so after this wait the slow answer is due.
        // The later press then pays 5 + 30 = 35.
        game.StepSeconds(AdServices.SlowSeconds);
        game.Press(GemVideo).Step();
        Assert.Equal("Rewarded video", game.ShownAdvert());
        game.CloseAdvert().Step();
        Assert.Equal(35, Gems(game));
    }
}
