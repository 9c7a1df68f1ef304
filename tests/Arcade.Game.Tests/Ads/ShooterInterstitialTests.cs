/*
 * Checks which advert, if any, stands between two shooter scenes, and whether the scene change
 * waits for it. Start opens a scene under one adverts mode, while AtLevel1 plays Level1 twice so
 * that the two services can be in different states. The tests then pass the portal or press
 * restart, and compare scene instances to tell a held scene from a reloaded one. The adverts mode
 * must be set before the scene whose requests it should govern is loaded.
 */
using Arcade.Engine.Ads;
using Arcade.Engine.Hosting;
using Arcade.Game.Frame;
using Arcade.Game.Tests.Shooter;

namespace Arcade.Game.Tests.Ads;

/// <summary>The shooter's interstitials between scenes: at the level portal and at the survival restart.</summary>
public class ShooterInterstitialTests : IDisposable
{
    private const string Circle = "Main Camera/circle";
    private readonly ShooterFixture content = new();

    public ShooterInterstitialTests()
    {
        // Survival and interstitials are both switched on here, whereas Level5 below has only
        // interstitials. That difference separates the restart that waits for the advert from the
        // one that does not.
        foreach (var n in new[] { 21, 22, 23 })
            content.Scene(n, "Level" + n, "Arena.json", """{ "Player1:MovePlayer.survival": true, "Player1:MovePlayer.reklamOynat": true }""");
        content.Scene(5, "Level5", "Arena.json", """{ "Player1:MovePlayer.reklamOynat": true }""");
    }

    public void Dispose() => content.Dispose();

    private HeadlessGame Start(string scene, AdsMode mode, ulong seed = 1)
    {
        var game = content.Host(seed);
        game.Runtime.Ads.Mode = mode;
        game.Start(scene).Step();
        return game;
    }

    /// <summary>
    /// Level 1 played once under fill, so that the second service is up and ready, then started again under the
    /// level's own mode: the first service's interstitial of that second start is the one the portal meets.
    /// </summary>
    private HeadlessGame AtLevel1(AdsMode levelMode)
    {
        var game = content.Host();
        game.Start("Level1").Step().WaitForAnswers();
        Assert.True(game.Runtime.Ads.Second.IsReady());
        // Changed only after the second service is ready, so that service stays usable while the
        // reloaded level's own interstitial request meets the new mode.
        game.Runtime.Ads.Mode = levelMode;
        game.Runtime.LoadScene(1);
        // Two steps let the load happen and the new player set itself up, then the wait gives its
        // request time to be answered.
        game.Step(2).WaitForAnswers();
        return game;
    }

    /// <summary>
    /// With reklamOynat off no advert appears, even under fill. With it on, the result follows the
    /// first service's state: loaded shows its own interstitial, failed shows the second service's
    /// video, and unanswered shows nothing although the second service is ready.
    /// </summary>
    public static TheoryData<string, bool, bool, AdsMode, string?> Portals => new()
    {
        // label, reklamOynat, bannerOynat, mode of the level, the advert the portal shows
        { "interstitials off", false, true, AdsMode.Fill, null },
        { "interstitials off, no banner", false, false, AdsMode.Fill, null },
        { "interstitial loaded", true, true, AdsMode.Fill, "Advertisement" },
        { "interstitial loaded, no banner", true, false, AdsMode.Fill, "Advertisement" },
        { "interstitial failed, second service ready", true, true, AdsMode.Fail, "Video: video" },
        { "interstitial still loading, second service ready", true, true, AdsMode.Off, null },
    };

    [Theory]
    [MemberData(nameof(Portals))]
    public void The_portal_waits_for_a_loaded_interstitial_falls_back_to_the_second_service_once_the_first_failed_and_otherwise_moves_on_at_once(
        string label, bool reklam, bool banner, AdsMode mode, string? advert)
    {
        _ = label;
        content.Scene(1, "Level1", "Level1.json", $$"""{ "Player1:MovePlayer.reklamOynat": {{(reklam ? "true" : "false")}}, "Player1:MovePlayer.bannerOynat": {{(banner ? "true" : "false")}} }""")
            .Scene(2, "Level2", "Level2.json");
        using var game = AtLevel1(mode);
        var player = game.Player();
        // The flag is still true while the request is loaded or unanswered, and false once it has
        // failed. This is how the Fail and Off rows come to differ at the portal.
        Assert.Equal(mode != AdsMode.Fail, player.gecisDene);
        var level1 = game.Scene;
        // The touch brings up the circle first, so that its being hidden under the interstitial
        // can be seen below.
        game.TouchDown(640, 360).Step();
        Assert.True(game.Find(Circle).ActiveSelf);

        game.PassPortal();
        game.Step(2);
        // The pattern is false for a null bannerView, so the rows without a banner pass by having
        // none, and the others need one that was destroyed.
        Assert.Equal(banner, player.bannerView is { Destroyed: true });
        Assert.Equal(advert, game.ShownAdvert());
        if (advert == "Advertisement")
        {
            // The first service's interstitial holds the scene until it closes.
            Assert.Same(level1, game.Scene);
            Assert.False(game.Find(Circle).ActiveSelf);
            game.TouchUp().CloseAdvert();
        }
        else
        {
            // Otherwise the next level is already there, under the second service's placement if one is up.
            Assert.Equal("Level2", game.Scene.Name);
            if (advert != null)
            {
                // The level has already changed here, but the game stays suspended until the video
                // is closed.
                Assert.True(game.Runtime.Ads.Suspended);
                game.TouchUp().CloseAdvert();
            }
        }
        Assert.Null(game.ShownAdvert());
        Assert.Equal("Level2", game.Scene.Name);
        // Play goes on in the new level, whose player sets itself up once no advert is in the way.
        game.Step();
        // A different player with 3 hearts shows that Level2 has set up its own, not carried over
        // the old one.
        Assert.NotSame(player, game.Player());
        Assert.Equal(3, game.Player().playerCan);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void Without_an_interstitial_a_survival_restart_loads_a_random_survival_level_at_once(ulong seed)
    {
        // The seed varies the random choice between runs. Any of the three levels is accepted,
        // since the draw may also land on Level22 itself.
        using var game = Start("Level22", AdsMode.Off, seed);
        game.Player().playerCan = 0;
        game.Step();
        game.Player().RestartButton();
        game.Step();
        Assert.Null(game.ShownAdvert());
        Assert.Contains(game.Scene.BuildIndex, new[] { 21, 22, 23 });
        Assert.Equal("Level" + game.Scene.BuildIndex, game.Scene.Name);
    }

    [Fact]
    public void With_an_interstitial_loaded_the_survival_restart_waits_for_it_to_close_then_reloads_the_same_level()
    {
        using var game = Start("Level22", AdsMode.Fill);
        game.WaitForAnswers();
        var scene = game.Scene;
        Assert.True(game.Player().interstitial!.IsLoaded);
        game.TouchDown(640, 360).Step();
        Assert.True(game.Find(Circle).ActiveSelf);

        game.Player().playerCan = 0;
        game.Step();
        game.Player().RestartButton();
        game.Step();
        // The same instance one step after the restart proves that the load is held back while the
        // advert is up.
        Assert.Same(scene, game.Scene);
        Assert.Equal("Advertisement", game.ShownAdvert());
        Assert.False(game.Find(Circle).ActiveSelf);

        game.TouchUp().CloseAdvert();
        // A new instance under the old name means Level22 was reloaded and no random level was
        // drawn, unlike the restart without an advert.
        Assert.NotSame(scene, game.Scene);
        Assert.Equal("Level22", game.Scene.Name);
        Assert.Null(game.ShownAdvert());
    }

    [Fact]
    public void Outside_the_survival_levels_the_restart_reloads_the_level_at_once_even_with_an_interstitial_loaded()
    {
        using var game = Start("Level5", AdsMode.Fill);
        game.WaitForAnswers();
        var scene = game.Scene;
        Assert.True(game.Player().interstitial!.IsLoaded);
        // Restart is called with the hearts untouched, so the reload does not depend on game over.
        game.Player().RestartButton();
        game.Step();
        Assert.Null(game.ShownAdvert());
        Assert.NotSame(scene, game.Scene);
        Assert.Equal("Level5", game.Scene.Name);
    }
}
