/*
 * Plays the puzzle door in headless games over small fixture scenes. The door counts active
 * walkers and robots, shows the sum on a label, switches traps, and in a puzzle level opens its
 * finish panel once the count is zero. The advert tests then press Next on that panel and check
 * when the next level is stored and loaded, with and without an interstitial in the way. Each test
 * starts its own game from a content folder that lives as long as the test's class instance.
 */
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Engine.Ads;
using Arcade.Game.Tests.Ads;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;

namespace Arcade.Game.Tests.Shooter;

public class PuzzleDoorTests : IDisposable
{
    private const string Next = "Door/FinishLevel/Panel/Next";
    /// <summary>
    /// Per-scene overrides that load both enemies inactive, so the door's very first count is
    /// already zero.
    /// </summary>
    private const string NoEnemies = """{ "Walker:active": false, "Robot:active": false }""";

    /// <summary>
    /// The same room serves three roles: build 25 with enemies, 27 without, and 5 with the door's
    /// puzzleLevel switched off. Build 26 is a blank scene that only has to exist so Next has
    /// somewhere to land.
    /// </summary>
    private readonly ShooterFixture content = new ShooterFixture()
        .Scene(25, "Level25", "PuzzleRoom.json")
        .Scene(26, "Level26", "Blank.json")
        .Scene(27, "Level27", "PuzzleRoom.json", NoEnemies)
        .Scene(5, "Level5", "PuzzleRoom.json", """{ "Door:OpenDoor.puzzleLevel": false }""");

    public void Dispose() => content.Dispose();

    private static OpenDoor Door(HeadlessGame game) => game.Get<OpenDoor>("Door");

    /// <summary>
    /// False covers both a missing object and one hidden by itself or a parent. Where removal
    /// matters, a test has to check FindByPath for null instead.
    /// </summary>
    private static bool Shown(HeadlessGame game, string path) => game.Scene.FindByPath(path) is { ActiveInHierarchy: true };

    [Fact]
    public void A_puzzle_level_with_no_enemies_opens_in_its_first_frame_and_drops_its_banner()
    {
        using var game = content.Start("Level27");
        var door = Door(game);
        Assert.True(Shown(game, "Door/FinishLevel"));
        Assert.NotNull(door.bannerView);
        // The door keeps its reference after dropping the banner, so the Destroyed flag tells the
        // two states apart, not null.
        Assert.True(door.bannerView!.Destroyed);
        Assert.Equal("0", game.Get<Label>("Door/HowMany").text);
        Assert.False(Shown(game, "Traps"));
        // The trap that goes once an enemy is seen stays: there never was one.
        Assert.True(Shown(game, "Traps2"));
    }

    [Fact]
    public void Walkers_and_robots_both_count_and_the_door_opens_when_the_last_of_either_is_gone()
    {
        using var game = content.Start("Level25");
        var door = Door(game);
        var count = game.Get<Label>("Door/HowMany");
        // One walker plus one robot gives a total of 2, and the label repeats the total as text.
        Assert.Equal((1, 1, 2, "2"), (door.howmanyenemy, door.howmanyrobot, door.toplamDusman, count.text));
        Assert.True(Shown(game, "Traps"));
        Assert.Null(game.Scene.FindByPath("Traps2"));
        Assert.False(Shown(game, "Door/FinishLevel"));

        game.Find("Walker").SetActive(false);
        game.Step();
        Assert.Equal((0, 1, 1, "1"), (door.howmanyenemy, door.howmanyrobot, door.toplamDusman, count.text));
        Assert.False(Shown(game, "Door/FinishLevel"));
        Assert.False(door.bannerView!.Destroyed);

        game.Find("Robot").SetActive(false);
        game.Step();
        Assert.Equal("0", count.text);
        Assert.True(Shown(game, "Door/FinishLevel"));
        Assert.False(Shown(game, "Traps"));
        Assert.True(door.bannerView.Destroyed);
    }

    [Fact]
    public void Outside_the_puzzle_levels_the_door_counts_and_switches_traps_but_never_opens_or_asks_for_adverts()
    {
        using var game = content.Start("Level5");
        var door = Door(game);
        Assert.Equal(2, door.toplamDusman);
        Assert.True(Shown(game, "Traps"));
        game.Find("Walker").SetActive(false);
        game.Find("Robot").SetActive(false);
        // Half a second of frames after the last enemy is gone, so an opening that came a few
        // frames late would be caught too.
        game.Step(30);
        Assert.Equal("0", game.Get<Label>("Door/HowMany").text);
        Assert.False(Shown(game, "Traps"));
        Assert.False(Shown(game, "Door/FinishLevel"));
        Assert.Null(door.bannerView);
        Assert.Null(door.interstitial);
        Assert.Null(game.ShownAdvert());
    }

    /// <summary>
    /// Each row breaks one of the two conditions for showing an advert: first it is loaded but not
    /// allowed, then allowed but failed to load.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_shown_advert_next_stores_the_next_puzzle_and_loads_it_at_once(bool reklamlar, bool advertLoads)
    {
        using var game = content.Host();
        // The mode has to be set before the scene starts, because the door asks for its
        // interstitial there. WaitForAnswers then lets the request settle before IsLoaded is read.
        game.Runtime.Ads.Mode = advertLoads ? AdsMode.Fill : AdsMode.Fail;
        game.Store.WriteInt(SavedKeys.PuzzleLevel, 25);
        game.Start("Level27").Step().WaitForAnswers();
        Door(game).reklamlar = reklamlar;
        Assert.Equal(advertLoads, Door(game).interstitial!.IsLoaded);

        game.Press(Next).Step();
        Assert.Equal(26, game.Scene.BuildIndex);
        Assert.Equal(26, game.Store.ReadInt(SavedKeys.PuzzleLevel));
        Assert.Null(game.ShownAdvert());
    }

    [Fact]
    public void With_adverts_allowed_and_loaded_the_level_changes_only_when_the_interstitial_closes()
    {
        using var game = content.Start("Level27");
        game.WaitForAnswers();
        Door(game).reklamlar = true;
        var scene = game.Scene;

        game.Press(Next).Step(10);
        Assert.Same(scene, game.Scene);
        // The store still reads 0 while the advert is up: saving waits for the close just as the
        // scene change does.
        Assert.Equal(0, game.Store.ReadInt(SavedKeys.PuzzleLevel));
        Assert.Equal(AdState.Showing, Door(game).interstitial!.State);
        Assert.NotNull(game.ShownAdvert());

        game.CloseAdvert();
        Assert.Equal(26, game.Scene.BuildIndex);
        Assert.Equal(26, game.Store.ReadInt(SavedKeys.PuzzleLevel));
    }

    [Fact]
    public void The_stored_puzzle_is_where_the_menu_carries_on()
    {
        using var game = content.Start("Level27");
        game.Press(Next).Step();
        // Going back through the menu leaves the stored number, 26 after Next, to decide where the
        // Puzzle button leads.
        game.Runtime.LoadScene(ScenePlan.MainMenu);
        game.Step();
        game.Press("Canvas/Puzzle").Step();
        Assert.Equal(26, game.Scene.BuildIndex);
    }
}
