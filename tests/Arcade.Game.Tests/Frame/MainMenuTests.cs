/*
 * Plays the real main menu headlessly and checks where its buttons lead and what they save. A test
 * hosts a game, may write saved values to its store, opens the menu with OpenMenu, presses buttons
 * by scene path, and asserts after a Step, when the press has taken effect. Some tests host the
 * fixture's content, whose landing levels are blank scenes, and others host the shooter's own
 * content, where levels and panels are complete. The order of writes matters: a value the menu
 * reads at its start must be in the store before OpenMenu, while one written afterwards reaches
 * only code that reads on the press.
 */
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Tests.Shooter;

namespace Arcade.Game.Tests.Frame;

/// <summary>The real main menu, its buttons pressed through the scene's own bindings.</summary>
public class MainMenuTests : IDisposable
{
    // The chosen control scheme's tint: green, (0, 255, 0, 255) on the 0-255 scale.
    private static readonly Color Green = new(0, 1, 0, 1);

    /// <summary>
    /// These paths are looked up by object name in the loaded scene, so renaming or moving an
    /// object in the menu's hierarchy means changing them here too.
    /// </summary>
    private const string Play = "Canvas/Play";
    private const string Puzzle = "Canvas/Puzzle";
    private const string Survival = "Canvas/Survival";
    private const string SoundOnFace = "Canvas/Sound/On";
    private const string SoundOffFace = "Canvas/Sound/Off";
    private const string Joystick = "Canvas/Joystick";
    private const string Choices = "Canvas/Joystick/Choices";
    private const string LevelPanel = "Canvas/LevelPanel";
    private const string RatePanel = "Canvas/RatePanel";
    private const string Later = "Reminder/Panel/Window/Later";

    // The real menu, with landing scenes where the menu leads.
    private readonly ShooterFixture content = new ShooterFixture()
        .Scene(21, "Level21", "Blank.json")
        .Scene(22, "Level22", "Blank.json")
        .Scene(23, "Level23", "Blank.json")
        .Scene(24, "Level24", "Blank.json")
        .Scene(25, "Level25", "Blank.json")
        .Scene(27, "Level27", "Blank.json")
        .Scene(30, "Level30", "Blank.json");

    /// <summary>
    /// The test framework builds a new instance of the class for each test case, so each case has a
    /// fixture of its own, released here.
    /// </summary>
    public void Dispose() => content.Dispose();

    /// <summary>Starts the menu and waves the rating reminder away, as a player on a fresh install does.</summary>
    private static HeadlessGame OpenMenu(HeadlessGame game)
    {
        // The first Step brings the reminder up so that its button can be pressed; the second lets
        // the press act. The reminder returns at each start until the player has rated, so a test
        // that saves a rating first can't use this helper.
        game.Start(ScenePlan.MainMenu).Step();
        game.Press(Later).Step();
        return game;
    }

    /// <summary>
    /// Gives false for an object that is missing as well as for one that is inactive or under an
    /// inactive parent.
    /// </summary>
    private static bool Shown(HeadlessGame game, string path) => game.Scene.FindByPath(path) is { ActiveInHierarchy: true };

    [Fact]
    public void Survival_draws_21_22_and_23_about_a_third_of_the_time_each_and_never_24()
    {
        // The fixed seed makes the draws the same in each run, and the one game carries its random
        // sequence on through all the presses.
        using var game = content.Host(seed: 7);
        var drawn = new Dictionary<int, int>();
        const int presses = 300;
        for (var i = 0; i < presses; i++)
        {
            // The last press left the game in a drawn level, so the menu has to be started again
            // before the next one.
            OpenMenu(game);
            game.Press(Survival).Step();
            drawn[game.Scene.BuildIndex] = drawn.GetValueOrDefault(game.Scene.BuildIndex) + 1;
        }
        // Comparing the whole set of keys proves both that each of the three levels came up and
        // that 24, or any other scene, did not.
        Assert.Equal(new[] { 21, 22, 23 }, drawn.Keys.Order());
        // An even draw gives 300 / 3 = 100 each; the range allows 25 either way, about three
        // standard deviations.
        Assert.All(drawn.Values, n => Assert.InRange(n, 75, 125));
    }

    /// <summary>
    /// A null leaves the key unwritten. With 27 at the start and 30 at the press, progress exists
    /// and the later value wins, so 30 loads. With 0 at the start, the 27 written later is ignored
    /// and 25 loads.
    /// </summary>
    [Theory]
    [InlineData(null, null, 25)]
    [InlineData(0, 0, 25)]
    [InlineData(27, 27, 27)]
    // Whether there is progress is read when the menu starts; which level, when the button is pressed.
    [InlineData(27, 30, 30)]
    [InlineData(0, 27, 25)]
    public void The_puzzle_button_carries_on_from_the_saved_puzzle_level(int? savedAtStart, int? savedAtPress, int loaded)
    {
        using var game = content.Host();
        if (savedAtStart is int start) game.Store.WriteInt(SavedKeys.PuzzleLevel, start);
        OpenMenu(game);
        if (savedAtPress is int press) game.Store.WriteInt(SavedKeys.PuzzleLevel, press);

        game.Press(Puzzle).Step();
        Assert.Equal(loaded, game.Scene.BuildIndex);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(27)]
    public void A_puzzle_level_missing_from_the_scene_list_leads_back_to_the_menu_with_one_line_on_stderr(int? saved)
    {
        // This fixture lacks the landing scenes that the shared one adds, so neither puzzle level
        // can be found.
        using var bare = new ShooterFixture();
        using var game = bare.Host();
        if (saved is int s) game.Store.WriteInt(SavedKeys.PuzzleLevel, s);
        OpenMenu(game);
        // The menu that comes back has the same index and name, so only a different scene object
        // proves that it was loaded anew.
        var menu = game.Scene;

        game.Press(Puzzle).Step();
        Assert.NotSame(menu, game.Scene);
        Assert.Equal((ScenePlan.MainMenu, SceneNames.MainMenu), (game.Scene.BuildIndex, game.Scene.Name));
        // Single fails on no match and on two, so the message must be written exactly once; other
        // lines on the writer are let through.
        var line = Assert.Single(game.Errors.ToString()!.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("scene flow", StringComparison.Ordinal));
        Assert.Contains((saved ?? ScenePlan.FirstPuzzle).ToString(), line);
        game.Step();
        Assert.True(Shown(game, Play));
    }

    /// <summary>
    /// The rule is unlocked &gt;= level: level 3 stays locked at 2 and opens at 3. With nothing
    /// saved, level 1 is open.
    /// </summary>
    [Theory]
    [InlineData(1, null, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 9, true)]
    [InlineData(20, 19, false)]
    public void A_level_button_opens_once_the_unlocked_level_read_at_the_start_reaches_its_number(int level, int? unlocked, bool open)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        if (unlocked is int u) game.Store.WriteInt(SavedKeys.OpenLevel, u);
        OpenMenu(game);
        game.Press(Play).Step();
        // Unlocking more while the menu is up changes nothing until it starts again.
        game.Store.WriteInt(SavedKeys.OpenLevel, 99);
        game.Step();

        var path = $"{LevelPanel}/Grid/Level{level}";
        Assert.Equal(open, game.Get<Button>(path).interactable);
        Assert.Equal(!open, Shown(game, path + "/Lock"));

        // The press is made on a locked button too, which must leave the game in the menu.
        game.Press(path).Step();
        if (open) Assert.Equal(("Level" + level, level), (game.Scene.Name, game.Scene.BuildIndex));
        else Assert.Equal(SceneNames.MainMenu, game.Scene.Name);
    }

    [Fact]
    public void Sound_off_holds_in_later_scenes_and_after_a_restart_the_menu_applies_it_in_its_first_frame()
    {
        // Both hosts below use this one directory, which is how the setting outlives the first
        // game; the unique name keeps other runs out of it.
        var dir = Path.Combine(Path.GetTempPath(), "arcade-menu-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = GameContent.Host(GameContent.Shooter, dataDir: dir))
            {
                OpenMenu(game);
                Assert.False(game.Runtime.Sounds.Paused);
                game.Press(SoundOnFace).Step();
                Assert.Equal((true, true, false), (game.Runtime.Sounds.Paused, Shown(game, SoundOffFace), Shown(game, SoundOnFace)));

                game.Press(Play).Step();
                game.Press(LevelPanel + "/Grid/Level1").Step();
                Assert.Equal("Level1", game.Scene.Name);
                // Clearing the record limits the checks below to sounds asked for inside the
                // level.
                game.Runtime.Sounds.ClearRecord();
                game.Step(60);
                // Asking for a sound outright means the record can't be empty, so the check that
                // nothing was audible has something to examine. A muted sound is still recorded,
                // with Audible false.
                SoundControlScript.PlaySound(ResourceNames.ButtonClick);
                Assert.True(game.Runtime.Sounds.Paused);
                Assert.NotEmpty(game.Runtime.Sounds.Played);
                Assert.DoesNotContain(game.Runtime.Sounds.Played, p => p.Audible);
            }

            using (var again = GameContent.Host(GameContent.Shooter, dataDir: dir))
            {
                // A new host starts unpaused, so the pause seen one frame later can only come from
                // the menu applying the saved switch.
                Assert.False(again.Runtime.Sounds.Paused);
                again.Start(ScenePlan.MainMenu).Step();
                Assert.Equal((true, true, false), (again.Runtime.Sounds.Paused, Shown(again, SoundOffFace), Shown(again, SoundOnFace)));

                again.Press(SoundOffFace).Step();
                Assert.Equal((false, false, true), (again.Runtime.Sounds.Paused, Shown(again, SoundOffFace), Shown(again, SoundOnFace)));
                Assert.Equal(0, again.Store.ReadInt(SavedKeys.SoundOnOff));
            }
        }
        finally
        {
            // Runs after a failed assertion as well, when the directory may not have been created
            // yet.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_control_button_marks_the_saved_scheme_green_and_the_choices_change_it(int? saved, bool firstMarked)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        if (saved is int s) game.Store.WriteInt(SavedKeys.JoySetting, s);
        OpenMenu(game);
        // Reads the image again on each call, so the same helper serves before and after a choice.
        Color Tint(string joy) => game.Get<Image>($"{Choices}/{joy}").color;
        Assert.False(Shown(game, Choices));

        game.Press(Joystick).Step();
        Assert.True(Shown(game, Choices));
        Assert.Equal(firstMarked ? (Green, Color.White) : (Color.White, Green), (Tint("Joy1"), Tint("Joy2")));

        game.Press(Choices + "/Joy2").Step();
        Assert.Equal((1, Color.White, Green), (game.Store.ReadInt(SavedKeys.JoySetting), Tint("Joy1"), Tint("Joy2")));
        game.Press(Choices + "/Joy1").Step();
        Assert.Equal((0, Green, Color.White), (game.Store.ReadInt(SavedKeys.JoySetting), Tint("Joy1"), Tint("Joy2")));

        game.Press(Joystick).Step();
        Assert.False(Shown(game, Choices));
    }

    [Fact]
    public void The_level_panel_and_the_rating_panel_each_take_the_place_of_the_main_panel_and_back_returns()
    {
        using var game = GameContent.Host(GameContent.Shooter);
        OpenMenu(game);
        string[] main = { Play, Puzzle, Survival, Joystick, "Canvas/RateSmall" };
        // Checks all three panels on each call, so a panel left up beneath another fails as surely
        // as one that didn't open.
        void Expect(bool mainShown, bool levels, bool rating)
        {
            Assert.All(main, p => Assert.Equal(mainShown, Shown(game, p)));
            Assert.Equal((levels, levels), (Shown(game, LevelPanel), Shown(game, LevelPanel + "/Back")));
            Assert.Equal((rating, rating, rating), (Shown(game, RatePanel), Shown(game, RatePanel + "/RateNow"), Shown(game, RatePanel + "/Back")));
        }
        Expect(mainShown: true, levels: false, rating: false);
        game.Runtime.Sounds.ClearRecord();

        game.Press(Play).Step();
        Expect(mainShown: false, levels: true, rating: false);
        Assert.Equal(1, game.TimesPlayed(ResourceNames.ButtonClick));
        // The sound switch and the settings button go with their captions, rather than leaving a caption under the panel.
        string[] row = { "Canvas/Sound/Caption", "Canvas/Sound/On", "Canvas/Settings/Caption", "Canvas/Settings" };
        // The path is dereferenced here instead of going through Shown, so a missing object fails
        // the test and doesn't pass as hidden.
        Assert.All(row, p => Assert.False(game.Scene.FindByPath(p)!.ActiveInHierarchy, p));
        game.Press(LevelPanel + "/Back").Step();
        Expect(mainShown: true, levels: false, rating: false);
        Assert.All(row, p => Assert.True(game.Scene.FindByPath(p)!.ActiveInHierarchy, p));

        game.Press("Canvas/RateSmall").Step();
        Expect(mainShown: false, levels: false, rating: true);
        game.Press(RatePanel + "/Back").Step();
        Expect(mainShown: true, levels: false, rating: false);
        // The best survival score shows throughout.
        Assert.True(Shown(game, "Canvas/Best"));
    }
}
