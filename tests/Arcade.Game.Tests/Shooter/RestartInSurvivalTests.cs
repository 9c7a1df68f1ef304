/*
 * Checks the restart button in survival levels along its two paths. With no interstitial ready it
 * loads one of levels 21 to 23 picked by the seeded game; with one ready it holds the scene until
 * the advert closes, then loads the same level afresh. The second path swaps a fake into the
 * static AdServices.Current, which the class saves on construction and puts back in Dispose.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Ads;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;

namespace Arcade.Game.Tests.Shooter;

public class RestartInSurvivalTests : IDisposable
{
    private readonly ShooterFixture content = new();
    private readonly IAdServices ads = AdServices.Current;

    public RestartInSurvivalTests()
    {
        // The scene name must be "Level" plus the build number, since the random restart test
        // compares the two after loading.
        foreach (var n in new[] { 21, 22, 23 })
            content.Scene(n, "Level" + n, "Arena.json", """{ "Player1:MovePlayer.survival": true, "Player1:MovePlayer.reklamOynat": true }""");
    }

    public void Dispose()
    {
        AdServices.Current = ads;
        content.Dispose();
    }

    /// <summary>
    /// Three seeds vary the pick, but any of the three levels passes, so repeats between seeds are
    /// fine.
    /// </summary>
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void Without_an_interstitial_a_survival_restart_loads_a_random_survival_level(ulong seed)
    {
        using var game = content.Start("Level22", seed);
        // Zero health and one frame let the game handle the death before the button is pressed.
        game.Player().playerCan = 0;
        game.Step();
        game.Player().RestartButton();
        game.Step();
        Assert.Contains(game.Scene.BuildIndex, new[] { 21, 22, 23 });
        Assert.Equal("Level" + game.Scene.BuildIndex, game.Scene.Name);
    }

    [Fact]
    public void With_an_interstitial_ready_the_restart_waits_for_it_to_close_then_reloads_the_same_level()
    {
        var fake = new ReadyInterstitials();
        AdServices.Current = fake;
        using var game = content.Start("Level22");
        var scene = game.Scene;
        // A touch at the centre of the 1280 by 720 screen brings up the circle, so the later check
        // proves the restart hid it.
        game.TouchDown(640, 360).Step();
        Assert.True(game.Find("Main Camera/circle").ActiveSelf);

        game.Player().RestartButton();
        game.Step();
        Assert.Same(scene, game.Scene);
        Assert.NotNull(fake.Shown);
        Assert.False(game.Find("Main Camera/circle").ActiveSelf);

        // The fake never closes an advert by itself, so the test must. A different scene object
        // under the same name then shows a true reload.
        fake.Shown!.NotifyClosed();
        game.Step();
        Assert.NotSame(scene, game.Scene);
        Assert.Equal("Level22", game.Scene.Name);
    }

    /// <summary>First-service interstitials that load at once and remember being shown.</summary>
    private sealed class ReadyInterstitials : IAdServices
    {
        private readonly NoAdServices none = new();
        public InterstitialAd? Shown;

        public void StartFirst() { }
        public BannerView CreateBanner(string unitId, int x, int y) => none.CreateBanner(unitId, x, y);
        public void LoadBanner(BannerView banner) { }
        public void DestroyBanner(BannerView banner) => banner.IsDestroyed = true;
        public InterstitialAd CreateInterstitial(string unitId) => new(unitId);
        public void LoadInterstitial(InterstitialAd ad) => ad.Loaded = true;
        public bool IsLoaded(InterstitialAd ad) => ad.Loaded;
        /// <summary>
        /// Only records the advert; it counts as open until the test calls NotifyClosed on it.
        /// </summary>
        public void ShowInterstitial(InterstitialAd ad) => Shown = ad;
        public void StartSecond(string gameId, bool testMode) { }
        public void AddListener(IVideoAdListener listener) { }
        public void RemoveListener(IVideoAdListener listener) { }
        public bool IsReady() => false;
        public bool IsReady(string placement) => false;
        public void Show(string placement) { }
    }
}
