/*
 * Checks the pause menu in shooter levels: the back key freezes the clock and shows the panel,
 * Continue undoes both, and the main menu button leaves for the menu scene. The tests start one of
 * three scenes built from the same puzzle room, drive it with the back key, touches and button
 * presses, and then compare the KeyEscape state, the panel and the time scale. Input is followed
 * by a Step before its result is read, because the frame is what handles it.
 */
using Arcade.Engine.Hosting;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;
using Arcade.Game.Tests.Shooter;

namespace Arcade.Game.Tests.Frame;

public class PauseMenuTests : IDisposable
{
    private const string Panel = "CanvasPause/PausePanel";
    private const string Continue = Panel + "/Panel/Continue";
    private const string MainMenu = Panel + "/Panel/MainMenu";

    // One room, three kinds of level: survival (its door is a puzzle door too, to show which banner wins), puzzle
    // and campaign. The player asks for a banner in each.
    private readonly ShooterFixture content = new ShooterFixture()
        .Scene(21, "Level21", "PuzzleRoom.json", """{ "Player1:MovePlayer.survival": true, "Player1:MovePlayer.bannerOynat": true }""")
        .Scene(25, "Level25", "PuzzleRoom.json", """{ "Player1:MovePlayer.bannerOynat": true }""")
        .Scene(5, "Level5", "PuzzleRoom.json", """{ "Player1:MovePlayer.bannerOynat": true, "Door:OpenDoor.puzzleLevel": false }""");

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a
    /// fixture.
    /// </summary>
    public void Dispose() => content.Dispose();

    private static KeyEscape Menu(HeadlessGame game) => game.Get<KeyEscape>("CanvasPause");

    private static bool PanelShown(HeadlessGame game) => game.Scene.FindByPath(Panel)!.ActiveSelf;

    [Fact]
    public void The_back_key_freezes_play_behind_the_panel_a_second_press_does_nothing_and_continue_resumes()
    {
        using var game = content.Start("Level5");
        Assert.False(PanelShown(game));

        // The touch brings up the joystick circle, so that its vanishing can be seen further down
        // while the finger is still on the screen.
        game.TouchDown(640, 360).Step();
        Assert.True(game.Find("Main Camera/circle").ActiveSelf);
        game.Back().Step();
        Assert.Equal((true, true, 0f), (Menu(game).gamePause, PanelShown(game), game.Clock.TimeScale));
        // The player lets go of the joystick and leaves the time scale alone while the menu is open.
        game.Step(5);
        Assert.False(game.Find("Main Camera/circle").ActiveSelf);
        Assert.Equal(0f, game.Clock.TimeScale);
        game.TouchUp().Step();

        // The key is not a toggle: the panel stays open and the time scale stays at 0.
        game.Back().Step();
        Assert.Equal((true, true, 0f), (Menu(game).gamePause, PanelShown(game), game.Clock.TimeScale));

        game.Press(Continue).Step();
        Assert.Equal((false, false, 1f), (Menu(game).gamePause, PanelShown(game), game.Clock.TimeScale));
    }

    [Theory]
    [InlineData("switched off here")]
    [InlineData("game over")]
    public void The_back_key_does_nothing_where_it_is_switched_off_or_while_play_is_already_frozen(string situation)
    {
        using var game = content.Start("Level5");
        if (situation == "game over")
        {
            // Play freezes some frames after playerCan reaches 0, so the test waits up to 120
            // frames; a key pressed earlier would meet a game that is still running.
            game.Player().playerCan = 0;
            Assert.True(game.StepUntil(() => game.Clock.TimeScale == 0, 120));
        }
        else
        {
            Menu(game).workHere = false;
        }
        // Read before the key press because it differs by case: 0 after the game over, the running
        // scale where the key is switched off.
        var scale = game.Clock.TimeScale;

        game.Back().Step();
        Assert.Equal((false, false, scale), (Menu(game).gamePause, PanelShown(game), game.Clock.TimeScale));
    }

    [Fact]
    public void In_a_puzzle_level_the_back_key_drops_the_door_banner_at_once_and_continue_does_not_bring_it_back()
    {
        using var game = content.Start("Level25");
        var banner = game.Get<OpenDoor>("Door").bannerView!;
        var banners = game.Runtime.Ads.First.Banners;
        var made = banners.Count;
        game.Back().Step();
        // The list must hold the door's banner alone, so the one the player asked for in this
        // level has to outlive the pause.
        Assert.Equal(new[] { banner }, banners.Where(b => b.Destroyed));

        // Ten frames leave time for a new banner to be asked for; the unchanged count shows that
        // none was.
        game.Press(Continue).Step(10);
        Assert.True(banner.Destroyed);
        Assert.Equal(made, banners.Count);
    }

    [Theory]
    [InlineData("Level21", "player")]
    [InlineData("Level25", "door")]
    [InlineData("Level5", "player")]
    public void Main_menu_drops_the_level_banner_and_returns_to_the_menu_running(string level, string owner)
    {
        using var game = content.Start(level);
        var playerBanner = game.Player().bannerView!;
        var doorBanner = game.Get<OpenDoor>("Door").bannerView;
        game.Back().Step();

        game.Press(MainMenu).Step();
        Assert.Equal((ScenePlan.MainMenu, SceneNames.MainMenu), (game.Scene.BuildIndex, game.Scene.Name));
        Assert.Equal(1f, game.Clock.TimeScale);
        // Checked both ways: the player's banner goes in Level21 and Level5, but must still be
        // there in Level25, where the door's goes instead.
        Assert.Equal(owner == "player", playerBanner.Destroyed);
        if (owner == "door") Assert.True(doorBanner!.Destroyed);
    }
}
