/*
 * Plays the part of a game using the two ad services: First hands out ad objects with events,
 * Second works by placement names and tells a listener. A test starts scene 0 in a chosen AdsMode,
 * makes a request, then steps the headless game, because answers arrive during later steps and not
 * inside the call. What the player would see is checked through the AdOverlay and AdBanner objects
 * in the scene, and their buttons are pressed by path.
 */
using Arcade.Engine.Ads;
using Arcade.Engine.Hosting;
using Arcade.Engine.Tests.Fixtures;
using Arcade.Engine.Ui;

namespace Arcade.Engine.Tests.Ads;

public class AdServiceTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    private HeadlessGame Start(AdsMode mode)
    {
        // The Probe counts frames, which shows whether the game is running. Scene 1 is empty and
        // serves only as somewhere to go in the scene change test.
        content.Scene(0, "S", """[ { "name": "A", "components": [ { "type": "Probe", "fields": { "label": "a" } } ] } ]""");
        content.Scene(1, "T", "[]");
        var game = content.Host(ads: mode);
        return game.Start(0).Step();
    }

    /// <summary>
    /// Keeps the calls in the order they came, so one list comparison checks order, count and
    /// result together.
    /// </summary>
    private sealed class Listener : IPlacementListener
    {
        public readonly List<string> Heard = new();
        public void OnPlacementReady(string placement) => Heard.Add("ready " + placement);
        public void OnPlacementStarted(string placement) => Heard.Add("started " + placement);
        public void OnPlacementError(string message) => Heard.Add("error");
        public void OnPlacementFinished(string placement, ShowResult result) => Heard.Add($"finished {placement} {result}");
    }

    [Fact]
    public void An_interstitial_loads_then_suspends_the_game_until_its_close_control_is_pressed_after_the_countdown()
    {
        using var game = Start(AdsMode.Fill);
        var ads = game.Runtime.Ads.First;
        var ad = ads.CreateInterstitial("unit-1");
        var heard = new List<string>();
        ad.OnAdLoaded += (_, _) => heard.Add("loaded");
        ad.OnAdClosed += (_, _) => heard.Add("closed");
        ads.Load(ad);
        Assert.False(ad.IsLoaded);
        game.Step(5);
        Assert.True(ad.IsLoaded);
        Assert.Equal(new[] { "loaded" }, heard);

        ads.Show(ad);
        game.Step();
        var probe = game.Get<Probe>("A");
        // Taken once the ad is up, to be compared after the countdown: both must stand still while
        // the game is suspended.
        var frames = probe.frames;
        var time = game.Clock.Time;
        Assert.False(game.Get<Button>("AdOverlay/Close").interactable);
        // Pressing Close before the countdown ends must do nothing, so the game is still suspended
        // on the next line.
        game.Press("AdOverlay/Close").Step();
        Assert.True(game.Runtime.Ads.Suspended);
        game.StepSeconds(AdOverlay.InterstitialSeconds);
        // The countdown finished although the game's clock did not move, so it cannot depend on
        // that clock.
        Assert.Equal(frames, probe.frames);
        Assert.Equal(time, game.Clock.Time);
        Assert.True(game.Get<Button>("AdOverlay/Close").interactable);

        game.Press("AdOverlay/Close").Step(2);
        Assert.False(game.Runtime.Ads.Suspended);
        Assert.Equal(new[] { "loaded", "closed" }, heard);
        Assert.Null(game.Scene.Find("AdOverlay"));
        // One more step after the overlay has gone shows the Probe counting again.
        game.Step();
        Assert.True(probe.frames > frames);
    }

    /// <summary>
    /// Slow is tried on both sides of its delay, at 2 and at 5.2 seconds, each with a new game, so
    /// an answer that comes too early fails as surely as one too late.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Fill, 0.2, "loaded")]
    [InlineData(AdsMode.Fail, 0.2, "failed")]
    [InlineData(AdsMode.Slow, 2, "")]
    [InlineData(AdsMode.Slow, 5.2, "loaded")]
    [InlineData(AdsMode.Off, 10, "")]
    public void Requests_answer_as_the_mode_says(AdsMode mode, double seconds, string expected)
    {
        using var game = Start(mode);
        var ad = game.Runtime.Ads.First.CreateRewarded("rewarded");
        var heard = "";
        ad.OnAdLoaded += (_, _) => heard = "loaded";
        ad.OnAdFailedToLoad += (_, _) => heard = "failed";
        game.Runtime.Ads.First.Load(ad);
        game.StepSeconds(seconds);
        Assert.Equal(expected, heard);
    }

    [Theory]
    [InlineData(true, "opening earned closed")]
    [InlineData(false, "opening closed")]
    public void A_rewarded_ad_watched_to_the_end_earns_its_reward_and_a_skipped_one_does_not(bool watch, string expected)
    {
        using var game = Start(AdsMode.Fill);
        var ads = game.Runtime.Ads.First;
        var ad = ads.CreateRewarded("rewarded");
        var heard = new List<string>();
        ad.OnAdOpening += (_, _) => heard.Add("opening");
        ad.OnUserEarnedReward += (_, _) => heard.Add("earned");
        ad.OnAdClosed += (_, _) => heard.Add("closed");
        ads.Load(ad);
        game.Step(5);
        ads.Show(ad);
        // The overlay needs to be in the scene before its buttons can be pressed.
        game.Step(2);
        // Close is pressed only after the full VideoSeconds, while Skip is pressed straight away.
        // The reward must be heard before the close.
        if (watch) game.StepSeconds(AdOverlay.VideoSeconds).Press("AdOverlay/Close");
        else game.Press("AdOverlay/Skip");
        game.Step(3);
        Assert.Equal(expected, string.Join(' ', heard));
    }

    [Fact]
    public void The_second_service_reports_ready_started_and_finished_and_fails_a_placement_it_cannot_show()
    {
        using var game = Start(AdsMode.Fill);
        var second = game.Runtime.Ads.Second;
        var listener = new Listener();
        second.AddListener(listener);
        // Shown before Initialize, so the placement finishes as Failed without ever being reported
        // as started.
        second.Show("video");
        game.Step(2);
        Assert.Equal(new[] { "finished video Failed" }, listener.Heard);

        second.Initialize("game-1", testMode: true);
        game.Step(5);
        Assert.True(second.IsReady());
        Assert.True(second.IsReady("rewardedVideo"));
        second.Show("rewardedVideo");
        game.Step();
        game.Press("AdOverlay/Skip").Step(2);
        // The listener was never cleared, so the earlier failure still heads the list. Only
        // "video" is announced as ready, though "rewardedVideo" answers ready too.
        Assert.Equal(new[] { "finished video Failed", "ready video", "started rewardedVideo", "finished rewardedVideo Skipped" }, listener.Heard);
    }

    [Fact]
    public void Banners_show_as_a_strip_until_destroyed_or_hidden_and_a_scene_change_drops_every_handle()
    {
        using var game = Start(AdsMode.Fill);
        var ads = game.Runtime.Ads;
        var banner = ads.First.CreateBanner("banner-1", 0, -50);
        ads.First.LoadBanner(banner);
        game.Step(5);
        Assert.NotNull(game.Scene.Find("AdBanner"));
        // Both services put their strip under the same name, AdBanner, so the first must be gone
        // before the second's can be told apart.
        ads.First.DestroyBanner(banner);
        game.Step();
        Assert.Null(game.Scene.Find("AdBanner"));

        ads.Second.Initialize("game-1", true);
        game.Step(5);
        ads.Second.ShowBanner("banner");
        game.Step();
        Assert.NotNull(game.Scene.Find("AdBanner"));
        ads.Second.HideBanner();
        game.Step();
        Assert.Null(game.Scene.Find("AdBanner"));

        var ad = ads.First.CreateInterstitial("unit");
        var heard = false;
        ad.OnAdLoaded += (_, _) => heard = true;
        ads.First.Load(ad);
        // The request is still unanswered when the scene changes. Ten steps follow, twice what a
        // Fill request is given elsewhere here, so silence means the handle was dropped and not
        // merely late.
        game.Runtime.LoadScene(1);
        game.Step(10);
        Assert.Equal("T", game.Scene.Name);
        Assert.False(heard);
    }
}
