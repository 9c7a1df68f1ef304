/*
 * Runs a live wave through the pause menu and the rating prompt, two panels that both stop play by
 * setting the clock's time scale to 0. The tests start a field without a spawner, press buttons by
 * scene path and step the game before reading a result, since a press is acted on in a frame.
 * Panel state and time scale are checked together, because a closed panel over a stopped clock
 * would leave the player stuck. What must outlast the run is read back from the store, and in one
 * test from a second host on the same data directory.
 */
using Arcade.Engine.Hosting;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

public class PauseAndRatingTests
{
    private const string PausePanel = "CanvasPause/PausePanel";
    private const string RatePanel = "CanvasPause/RatePanel";

    // ---- the pause menu ------------------------------------------------------------------------------

    [Fact]
    public void The_back_key_pauses_behind_the_menu_a_second_press_does_nothing_and_continue_resumes()
    {
        using var field = WaveField.Start(spawner: false);
        var game = field.Game;
        var menu = game.Get<KeyEscapeIdle>("CanvasPause");
        Assert.False(game.Scene.FindByPath(PausePanel)!.ActiveSelf);
        game.Back().Step();
        Assert.Equal((true, true, 0f), (menu.gamePause, game.Scene.FindByPath(PausePanel)!.ActiveSelf, game.Clock.TimeScale));
        // The menu stays up on a second press, so back is not a toggle and Continue is what
        // resumes play here.
        game.Back().Step();
        Assert.True(menu.gamePause);

        game.Press(PausePanel + "/Panel/Continue").Step();
        Assert.Equal((false, false, 1f), (menu.gamePause, game.Scene.FindByPath(PausePanel)!.ActiveSelf, game.Clock.TimeScale));
    }

    [Fact]
    public void The_back_key_does_nothing_while_play_is_frozen_for_something_else_or_where_the_menu_is_switched_off()
    {
        using var field = WaveField.Start(spawner: false);
        var game = field.Game;
        // Opening the yellow gun's upgrade panel is the other freeze. Back must not stack the
        // pause menu on it, or two panels would share one time scale and closing either could
        // restart play under the other.
        game.Press("Canvas/Guns/Yellow").Step();
        game.Back().Step();
        Assert.False(game.Scene.FindByPath(PausePanel)!.ActiveSelf);
        game.Press("Canvas/YellowUp/Done").Step();

        // Done has closed the upgrade panel by now, so only the switched-off menu can explain why
        // back does nothing and time keeps running.
        game.Get<KeyEscapeIdle>("CanvasPause").workHere = false;
        game.Back().Step();
        Assert.Equal((false, 1f), (game.Scene.FindByPath(PausePanel)!.ActiveSelf, game.Clock.TimeScale));
    }

    [Fact]
    public void Quitting_from_the_pause_menu_ends_the_application_with_the_gems_saved()
    {
        using var field = WaveField.Start(gems: 12, spawner: false);
        var game = field.Game;
        // The count moves from 12 to 15 in memory only, so reading 15 from the store proves that
        // quitting wrote it, not that the starting value was still there.
        field.Gems.gemCount = 15;
        game.Back().Step();
        game.Press(PausePanel + "/Panel/Quit").Step();
        Assert.True(game.Runtime.QuitRequested);
        Assert.Equal(15, game.Store.ReadInt(SavedKeys.SaveElmas));
    }

    // ---- the rating prompt -----------------------------------------------------------------------------

    [Fact]
    public void The_prompt_freezes_play_1_5_s_into_the_wave_and_later_resumes_it_until_the_next_wave()
    {
        using var field = WaveField.Start(spawner: false, rated: false);
        var game = field.Game;
        var panel = game.Scene.FindByPath(RatePanel)!;
        // The wave's first frame set the prompt up; it comes 1.5 s of game time later.
        var due = game.Clock.Time + rateUsIDLE.PromptDelay;
        // The small tolerance absorbs rounding in the summed frame times; without it the loop
        // could run one frame past the due time and find the panel already open.
        while (game.Clock.Time < due - 1e-4)
        {
            Assert.False(panel.ActiveSelf);
            game.Step();
        }
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, game.Clock.TimeScale);

        game.Press(RatePanel + "/Panel/Later").Step();
        Assert.Equal((false, 1f), (panel.ActiveSelf, game.Clock.TimeScale));
        Assert.Equal("", game.Store.ReadString(SavedKeys.RateMe));

        game.Runtime.LoadScene(WaveField.Wave1);
        game.Step();
        // 1.6 s is just beyond the 1.5 s delay, counted afresh in the reloaded wave.
        game.StepSeconds(1.6);
        Assert.True(game.Scene.FindByPath(RatePanel)!.ActiveSelf);
    }

    [Theory]
    [InlineData("https://store.example.com/apps/arcade-defense", true)]
    [InlineData("http://store.example.com/apps/arcade-defense", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Rating_pays_40_gems_once_records_it_opens_only_an_https_store_page_and_quits(string page, bool opened)
    {
        using var field = WaveField.Start(gems: 7, spawner: false, rated: false);
        var game = field.Game;
        game.Runtime.BuildSettings.Set(DefenseSettings.StorePage, page);
        // Find passes over hidden objects, unlike FindByPath, so this waits for the panel to be
        // shown. The limit of 120 frames is 2 s, enough for a prompt due at 1.5 s.
        Assert.True(game.StepUntil(() => game.Scene.Find(RatePanel) != null, 120));
        // Both presses land before a frame runs, like a double tap. The reward must be paid once:
        // 7 + 40 = 47, not 87.
        game.Press(RatePanel + "/Panel/RateNow").Press(RatePanel + "/Panel/RateNow").Step();

        Assert.Equal(47, game.Store.ReadInt(SavedKeys.SaveElmas));
        Assert.Equal(SavedKeys.RateMeRated, game.Store.ReadString(SavedKeys.RateMe));
        Assert.True(game.Runtime.QuitRequested);
        Assert.Equal(opened ? new[] { page } : Array.Empty<string>(), ((NoAppServices)game.Runtime.Services).Opened);
        var dir = game.DataDir;
        // The first run is shut down before another host opens the same data directory, so the
        // second reads what was really saved.
        game.Runtime.Shutdown();

        // The next run: the gems are there and the prompt never shows again.
        using var again = GameContent.Host(GameContent.Defense, 1, dataDir: dir);
        again.Start(WaveField.Wave1).Step();
        // Twice the prompt's delay, so a prompt that was merely late would still be caught.
        again.StepSeconds(3);
        Assert.False(again.Scene.FindByPath(RatePanel)!.ActiveSelf);
        Assert.Equal(1f, again.Clock.TimeScale);
        Assert.Equal(47, again.Get<ElmasKontrolPanel>("Canvas/ElmasKontrol").gemCount);
    }

    [Fact]
    public void The_shipped_store_page_is_an_https_address()
    {
        var settings = BuildSettings.Load(Path.Combine(GameContent.Root, "settings.json"));
        Assert.True(UrlPolicy.IsOpenable(settings.Get(DefenseSettings.StorePage)));
        Assert.NotEqual("", settings.Get(DefenseSettings.InterstitialUnit));
        Assert.NotEqual("", settings.Get(DefenseSettings.BannerUnit));
    }
}
