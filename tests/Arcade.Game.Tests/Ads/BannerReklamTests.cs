/*
 * Runs the survival levels' banner for a fixed number of frames and compares what is visible after
 * each frame with how often it was put up. The constructor writes a scene holding only the banner
 * template, and each test registers it under a level's name, because the banner behaves
 * differently from level to level. Run then steps the started game and samples the second service.
 * Further tests cover the service's start and the adverts modes in which no banner is ever shown.
 */
using Arcade.Engine.Ads;
using Arcade.Engine.Hosting;
using Arcade.Game.Ads;
using Arcade.Game.Tests.Shooter;

namespace Arcade.Game.Tests.Ads;

/// <summary>The second service's banner of the survival levels, alone in a scene so that it is the one that starts the service.</summary>
public class BannerReklamTests : IDisposable
{
    private const int Frames = 30;
    private readonly ShooterFixture content = new();

    public BannerReklamTests()
    {
        // Written before any test calls content.Scene, which refers to this scene by its file
        // name.
        File.WriteAllText(Path.Combine(content.Root, "shooter", "scenes", "BannerOnly.json"),
            """{ "name": "BannerOnly", "objects": [ { "template": "BannerReklam" } ] }""");
        File.Copy(Path.Combine(GameContent.Root, "settings.json"), Path.Combine(content.Root, "settings.json"));
    }

    public void Dispose() => content.Dispose();

    /// <summary>The banner's placement after each frame, and the number of times it was put up by the end.</summary>
    private static (string?[] shown, int shows) Run(HeadlessGame game)
    {
        // A banner put up and taken down inside one step leaves only nulls here, so the show
        // counter is returned as well.
        var shown = new string?[Frames];
        for (var i = 0; i < Frames; i++)
        {
            game.Step();
            shown[i] = game.Runtime.Ads.Second.BannerPlacement;
        }
        return (shown, game.Runtime.Ads.Second.BannerShows);
    }

    /// <summary>
    /// The last two values are shows and frames visible. Level22 expects 1 and 0: the counter
    /// rises, yet no sample catches the banner. Level24 expects 1 and 1: one sample holds the
    /// placement and the next is null.
    /// </summary>
    [Theory]
    [InlineData("Level21", 1, 0)]
    [InlineData("Level22", 1, 0)]
    [InlineData("Level23", 1, 0)]
    [InlineData("Level24", 1, 1)]
    [InlineData("Level25", 0, 0)]
    [InlineData("Level2", 0, 0)]
    [InlineData("MainMenu2", 0, 0)]
    public void The_banner_goes_up_once_when_ready_and_comes_down_within_that_frame_in_Level21_to_23_the_next_frame_in_Level24_and_is_never_up_elsewhere(string scene, int shows, int framesUp)
    {
        content.Scene(7, scene, "BannerOnly.json");
        using var game = content.Host();
        var placement = game.Runtime.BuildSettings.Get(AdSettings.ShooterBannerPlacement);
        game.Start(scene).Step();
        Assert.Equal(BannerPosition.BottomCenter, game.Runtime.Ads.Second.BannerPosition);

        var (shown, total) = Run(game);
        Assert.Equal(shows, total);
        Assert.Equal(framesUp, shown.Count(p => p != null));
        Assert.All(shown, p => Assert.True(p == null || p == placement));
        if (framesUp > 0)
        {
            var up = Array.IndexOf(shown, placement);
            Assert.Null(shown[up + 1]);
        }
        // Gone for good: the frames after the first have nothing to show.
        Assert.Null(shown[^1]);
        Assert.Null(game.Scene.Find("AdBanner"));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(false, false)]
    public void The_second_service_is_started_when_the_banner_is_created_before_any_set_up_in_the_test_mode_of_the_scene(bool? testModu, bool testMode)
    {
        content.Scene(7, "Level24", "BannerOnly.json", testModu == null ? null : """{ "BannerReklam:BannerReklam.testModu": false }""");
        using var game = content.Host();
        // No Step follows, so the values read below were already set when Start returned.
        game.Start("Level24");
        var second = game.Runtime.Ads.Second;
        Assert.True(second.Initialized);
        Assert.Equal(game.Runtime.BuildSettings.Get(AdSettings.ShooterGameId), second.GameId);
        Assert.Equal(testMode, second.TestMode);
        Assert.Equal(game.Runtime.BuildSettings.Get(AdSettings.ShooterBannerPlacement), game.Get<BannerReklam>("BannerReklam").BannerPlacementID);
    }

    [Theory]
    [InlineData(AdsMode.Fail)]
    [InlineData(AdsMode.Off)]
    public void Without_a_ready_placement_the_banner_never_goes_up(AdsMode mode)
    {
        content.Scene(7, "Level22", "BannerOnly.json");
        using var game = content.Host();
        // The mode has to be set before Start, since creating the banner there already starts the
        // service.
        game.Runtime.Ads.Mode = mode;
        game.Start("Level22").Step();
        var (shown, total) = Run(game);
        Assert.Equal(0, total);
        Assert.All(shown, Assert.Null);
    }
}
