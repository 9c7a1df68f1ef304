/*
 * Drives the settings panel of both games in a headless host through button presses, touches and
 * keys, then checks the row labels, the live settings and the files left on disk. The shooter's
 * tests start from Menu, while the defense ones host that game directly or go through WaveField.
 * Hosts opened one after another in a test share a single data folder, so disposing the first and
 * opening a second stands for a restart. The focus tests tap a key, read the focused object's path
 * from UiFocus and compare the part below Window.
 */
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Storage;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Tests.Defense;

namespace Arcade.Game.Tests.Frame;

public class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// Root of the panel's rows on both title screens. The pause menu hangs its panel under
    /// CanvasPause, so that test uses a path of its own.
    /// </summary>
    private const string Window = "SettingsPanel/Panel/Window";
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID keeps cases apart, while
    /// two hosts inside one test still meet in the same folder.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "arcade-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tests built on WaveField do not hand it this folder, so it may not exist, and
        // deleting a missing folder would throw.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// Starts the shooter's main menu over the test's data folder; calling it again after disposing
    /// the first host is the restart. The caller owns the returned host and must dispose it.
    /// </summary>
    private HeadlessGame Menu(StringWriter? errors = null)
    {
        var game = GameContent.Host(GameContent.Shooter, dataDir: dataDir, errors: errors);
        // Written before Start, so the menu scene finds the value already there in its first
        // frame.
        game.Store.WriteString(SavedKeys.RateUs, SavedKeys.RateUsRated);
        game.Start(ScenePlan.MainMenu).Step(2);
        return game;
    }

    private static string Text(HeadlessGame game, string row) => game.Get<Arcade.Engine.Ui.Label>($"{Window}/{row}").text;

    [Fact]
    public void Settings_chosen_in_the_menu_survive_a_restart_in_their_own_file_and_the_joystick_keeps_its_saved_key()
    {
        using (var game = Menu())
        {
            game.Press("Canvas/Settings").Step();
            // The panel must be open before its labels are compared, since they are read from the
            // rows inside it.
            Assert.True(game.Find("SettingsPanel/Panel").ActiveSelf);
            // A new data folder holds no settings, so these are the defaults the presses below
            // start from.
            Assert.Equal(("100%", "OFF", "ON", "FLOATING"), (Text(game, "Volume/Value"), Text(game, "Fullscreen/Switch/Text"), Text(game, "Shake/Switch/Text"), Text(game, "Joystick/Switch/Text")));
            // Each press takes ten points off, 100 to 90 to 80 to 70, with a frame run after each
            // one.
            game.Press($"{Window}/Volume/Down").Step().Press($"{Window}/Volume/Down").Step().Press($"{Window}/Volume/Down").Step();
            game.Press($"{Window}/Fullscreen/Switch").Step().Press($"{Window}/Shake/Switch").Step();
            // A single press brings the window row to 1920 x 1080, which reads back after the
            // restart as WindowSize 3.
            game.Press($"{Window}/Window/Switch").Step().Press($"{Window}/Joystick/Switch").Step();
            Assert.Equal(("70%", "ON", "OFF", "FIXED", "1920 x 1080"), (Text(game, "Volume/Value"), Text(game, "Fullscreen/Switch/Text"),
                Text(game, "Shake/Switch/Text"), Text(game, "Joystick/Switch/Text"), Text(game, "Window/Switch/Text")));
            // The sounds that follow play at the chosen volume.
            game.Runtime.Sounds.ClearRecord();
            // The press on Close makes the one sound that the next assertion expects; clearing the
            // record first dropped those of the earlier presses.
            game.Press($"{Window}/Close").Step();
            Assert.Equal(0.7f, Assert.Single(game.Runtime.Sounds.Played).Volume, 3);
            Assert.False(game.Find("SettingsPanel/Panel").ActiveSelf);
        }

        Assert.True(File.Exists(Path.Combine(dataDir, PlayerSettings.FileName)));
        var saved = File.ReadAllText(Path.Combine(dataDir, SavedStateFile.FileName));
        // The settings have a file of their own, so their keys must not turn up in the saved state
        // as well.
        Assert.DoesNotContain(PlayerSettings.EffectsVolumeKey, saved);
        Assert.DoesNotContain(PlayerSettings.FullscreenKey, saved);

        using var again = Menu();
        var prefs = again.Runtime.Settings;
        Assert.Equal((0.7f, true, false, 3), (prefs.EffectsVolume, prefs.Fullscreen, prefs.ScreenShake, prefs.WindowSize));
        // The joystick choice is the exception among the rows: it is read from the store, where 1
        // matches the FIXED chosen above.
        Assert.Equal(1, again.Store.ReadInt(SavedKeys.JoySetting));
        // The saved volume has to reach the sound player at start, without the panel being opened.
        Assert.Equal(0.7f, again.Runtime.Sounds.Volume, 3);
    }

    [Fact]
    public void The_music_volume_and_damage_numbers_survive_a_restart_in_the_settings_file_apart_from_the_effects()
    {
        using (var game = Menu())
        {
            game.Press("Canvas/Settings").Step();
            Assert.Equal(("70%", "ON", "100%"), (Text(game, "Music/Value"), Text(game, "Damage/Switch/Text"), Text(game, "Volume/Value")));
            // Music starts at 70%, so three presses reach 100% and the fourth shows that the value
            // stops there.
            game.Press($"{Window}/Music/Up").Step().Press($"{Window}/Music/Up").Step().Press($"{Window}/Music/Up").Step().Press($"{Window}/Music/Up").Step();
            Assert.Equal(("100%", 1f), (Text(game, "Music/Value"), game.Runtime.Settings.MusicVolume));
            game.Press($"{Window}/Music/Down").Step().Press($"{Window}/Damage/Switch").Step();
            Assert.Equal(("90%", "OFF", "100%"), (Text(game, "Music/Value"), Text(game, "Damage/Switch/Text"), Text(game, "Volume/Value")));
            // Tuples compare floats exactly, so stepping down from 1 must give 0.9f itself, with
            // no rounding drift. The effects volume stays at 1 throughout.
            Assert.Equal((0.9f, false, 1f), (game.Runtime.Settings.MusicVolume, game.Runtime.Settings.DamageNumbers, game.Runtime.Settings.EffectsVolume));
            Assert.Equal(0.9f, game.Runtime.Music.Volume, 3);
        }
        var saved = File.ReadAllText(Path.Combine(dataDir, SavedStateFile.FileName));
        Assert.DoesNotContain(PlayerSettings.MusicVolumeKey, saved);
        Assert.DoesNotContain(PlayerSettings.DamageNumbersKey, saved);

        using var again = Menu();
        Assert.Equal((0.9f, false), (again.Runtime.Settings.MusicVolume, again.Runtime.Settings.DamageNumbers));
        Assert.Equal(0.9f, again.Runtime.Music.Volume, 3);
        again.Press("Canvas/Settings").Step();
        Assert.Equal(("90%", "OFF"), (Text(again, "Music/Value"), Text(again, "Damage/Switch/Text")));
    }

    [Fact]
    public void The_music_slider_follows_a_drag_and_steps_with_left_and_right_leaving_the_effects_alone()
    {
        using var game = Menu();
        game.Press("Canvas/Settings").Step(2);
        var slider = game.Get<Slider>($"{Window}/Music/Bar");
        var r = UiLayout.GetScreenRect(slider.Owner);
        // The touch lands 30% along the bar. Subtracting from 720 turns the rectangle's vertical
        // position into the touch's, which is measured from the opposite edge.
        game.TouchDown(r.X + r.Width * 0.3f, 720 - r.Center.Y).Step().TouchUp().Step();
        Assert.Equal((0.3f, 1f), (game.Runtime.Settings.MusicVolume, game.Runtime.Settings.EffectsVolume));
        // Tab moves the ring until it stands on the music bar. The whole path is compared because
        // the volume row's slider is named Bar too.
        game.Tap(GameKey.Tab);
        while (UiFocus.For(game.Runtime).Focused?.Owner.Path != $"{Window}/Music/Bar") game.Tap(GameKey.Tab);
        // Each Right adds a tenth: 0.3 to 0.4 to 0.5.
        game.Tap(GameKey.Right).Tap(GameKey.Right);
        Assert.Equal((0.5f, 1f), (game.Runtime.Settings.MusicVolume, game.Runtime.Settings.EffectsVolume));
        Assert.Equal("50%", Text(game, "Music/Value"));
    }

    /// <summary>The defense title's panel stands in one column: Down walks every row in turn to BACK, Up walks back.</summary>
    [Theory]
    [InlineData("Volume/Down", GameKey.Down, "Music/Down Fullscreen/Switch Window/Switch Shake/Switch Damage/Switch Close")]
    [InlineData("Volume/Up", GameKey.S, "Music/Up Fullscreen/Switch Window/Switch Shake/Switch Damage/Switch Close")]
    [InlineData("Close", GameKey.Up, "Damage/Switch Shake/Switch Window/Switch Fullscreen/Switch")]
    public void Keys_walk_the_defense_panel_row_by_row(string from, GameKey key, string expected)
    {
        // Menu hosts the shooter only, so the defense game is set up here, with its own rate key
        // written before the start.
        using var game = GameContent.Host(GameContent.Defense, dataDir: dataDir);
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        game.Start(0).Step(2);
        game.Press("Canvas/Settings").Step(2);
        Assert.True(game.Find("SettingsPanel/Panel").ActiveSelf);
        game.Tap(GameKey.Tab);
        // Tab is tapped until the starting button has the focus. The limit of 20 turns a button
        // that cannot be reached into a failed assertion below instead of an endless loop.
        for (var i = 0; i < 20 && UiFocus.For(game.Runtime).Focused?.Owner.Path != $"{Window}/{from}"; i++) game.Tap(GameKey.Tab);
        Assert.Equal($"{Window}/{from}", UiFocus.For(game.Runtime).Focused?.Owner.Path);
        var walked = new List<string>();
        // The expected list also sets the number of taps: one for each name in it, so four for the
        // walk up from Close.
        foreach (var _ in expected.Split(' '))
        {
            game.Tap(key);
            // Cuts off the window's path and the slash after it, so
            // "SettingsPanel/Panel/Window/Close" is noted as "Close".
            walked.Add(UiFocus.For(game.Runtime).Focused!.Owner.Path[(Window.Length + 1)..]);
        }
        Assert.Equal(expected, string.Join(' ', walked));
    }

    [Fact]
    public void A_damaged_settings_file_is_set_aside_with_one_line_and_the_defaults_are_used_while_the_saved_state_stays()
    {
        // The first session leaves a good pair of files, with level 7 in the saved state and 0.3
        // in the settings, so a value that is lost or kept later can be told from a default.
        using (var first = Menu())
        {
            first.Store.WriteInt(SavedKeys.OpenLevel, 7);
            first.Runtime.Settings.EffectsVolume = 0.3f;
            first.Step();
        }
        var file = Path.Combine(dataDir, PlayerSettings.FileName);
        // The JSON breaks off right after a key, as in a file that was only partly written.
        File.WriteAllText(file, "{ \"version\": 1, \"values\": { \"effectsVolume\": ");

        var errors = new StringWriter();
        using var game = Menu(errors);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("settings: ", line);
        Assert.Contains("default settings are used", line);
        Assert.True(File.Exists(file + ".damaged-1"));
        // The default of 1 and not the 0.3 chosen earlier, since nothing is taken from the damaged
        // file.
        Assert.Equal(1f, game.Runtime.Settings.EffectsVolume);
        // The level comes from the other file, which damage to the settings must not touch.
        Assert.Equal(7, game.Store.ReadInt(SavedKeys.OpenLevel));

        // The next choice writes a good file again.
        game.Press("Canvas/Settings").Step().Press($"{Window}/Volume/Down").Step();
        // Saves at once, so the file can be read back while the game is still running.
        game.Runtime.SaveNow();
        // A separate reader on the same folder sees 0.9, one step below the default of 1.
        Assert.Equal(0.9f, new PlayerSettings(dataDir, TextWriter.Null).EffectsVolume, 3);
    }

    [Fact]
    public void The_defense_pause_menu_opens_the_settings_panel_which_keeps_the_focus_and_closes_on_the_back_key()
    {
        using var field = WaveField.Start(spawner: false);
        // The game belongs to the field, whose disposal ends the test, so it is not disposed here.
        var game = field.Game;
        game.Escape().Step(2);
        Assert.True(game.Find("CanvasPause/PausePanel").ActiveSelf);
        Assert.Equal("Continue", UiFocus.For(game.Runtime).Focused?.Owner.Name);
        // Settings stands two places below Continue, hence two Downs before Enter.
        game.Tap(GameKey.Down).Tap(GameKey.Down).Tap(GameKey.Enter);
        const string panel = "CanvasPause/SettingsPanel/Panel";
        Assert.True(game.Find(panel).ActiveSelf);
        // A set is enough because only where the focus went matters, not in what order or how
        // often.
        var seen = new HashSet<string>();
        foreach (var key in new[] { GameKey.Tab, GameKey.Tab, GameKey.Down, GameKey.Down, GameKey.Down, GameKey.Down, GameKey.Up, GameKey.Left, GameKey.Right, GameKey.Tab, GameKey.Tab, GameKey.Tab })
        {
            game.Tap(key);
            seen.Add(UiFocus.For(game.Runtime).Focused!.Owner.Path);
        }
        // The trailing slash demands an object inside the panel, so focus slipping back to a pause
        // button such as Continue would fail.
        Assert.All(seen, p => Assert.StartsWith(panel + "/", p));
        Assert.DoesNotContain(seen, p => p.Contains("Joystick"));

        // The back key closes only the panel: the pause menu stays, the focus returns to the
        // button that opened the panel, and a time scale of 0 shows the game is still paused.
        game.Escape().Step(2);
        Assert.False(game.Find(panel).ActiveSelf);
        Assert.True(game.Find("CanvasPause/PausePanel").ActiveSelf);
        Assert.Equal("Settings", UiFocus.For(game.Runtime).Focused?.Owner.Name);
        Assert.Equal(0f, game.Clock.TimeScale);
    }

    /// <summary>
    /// The shooter's panel stands in two columns: Down walks a column to BACK, Up walks it back, and Right and Left
    /// cross between the columns (on a slider they step it instead), so keys and pad reach every row.
    /// </summary>
    [Theory]
    [InlineData("Volume/Down", "down", "Music/Down Shake/Switch Damage/Switch Close")]
    [InlineData("Volume/Down", "s", "Music/Down Shake/Switch Damage/Switch Close")]
    [InlineData("Volume/Bar", "down", "Music/Bar Shake/Switch Damage/Switch Close")]
    [InlineData("Fullscreen/Switch", "down", "Window/Switch Joystick/Switch Close")]
    [InlineData("Damage/Switch", "up", "Shake/Switch Music/Up Volume/Up")]
    [InlineData("Volume/Up", "right", "Fullscreen/Switch")]
    [InlineData("Music/Up", "right", "Window/Switch")]
    [InlineData("Shake/Switch", "right", "Joystick/Switch")]
    [InlineData("Joystick/Switch", "left", "Shake/Switch")]
    [InlineData("Window/Switch", "left", "Music/Up")]
    public void Keys_walk_the_columns_and_cross_between_them(string from, string key, string expected)
    {
        using var game = Menu();
        game.Press("Canvas/Settings").Step(2);
        game.Tap(GameKey.Tab);
        for (var i = 0; i < 20 && UiFocus.For(game.Runtime).Focused?.Owner.Path != $"{Window}/{from}"; i++) game.Tap(GameKey.Tab);
        Assert.Equal($"{Window}/{from}", UiFocus.For(game.Runtime).Focused?.Owner.Path);
        // Both "down" and "s" must walk downwards, so they are separate cases. Any word not
        // listed, here only "left", becomes the Left key.
        var press = key switch { "down" => GameKey.Down, "s" => GameKey.S, "up" => GameKey.Up, "right" => GameKey.Right, _ => GameKey.Left };
        var walked = new List<string>();
        foreach (var _ in expected.Split(' '))
        {
            game.Tap(press);
            walked.Add(UiFocus.For(game.Runtime).Focused!.Owner.Path[(Window.Length + 1)..]);
        }
        Assert.Equal(expected, string.Join(' ', walked));
    }

    [Fact]
    public void Tab_reaches_every_button_of_the_shooters_panel_once_a_round()
    {
        using var game = Menu();
        game.Press("Canvas/Settings").Step(2);
        var seen = new List<string>();
        // Thirty taps over twelve buttons give two whole rounds and half of a third.
        for (var i = 0; i < 30; i++)
        {
            game.Tap(GameKey.Tab);
            seen.Add(UiFocus.For(game.Runtime).Focused!.Owner.Path[(Window.Length + 1)..]);
        }
        // Distinct keeps the order of first appearance, so this is the first round as it was
        // walked.
        var round = seen.Distinct().ToList();
        // Both sides are sorted, so the check is that the set is complete, wherever the round
        // happens to begin.
        Assert.Equal(new[]
        {
            "Volume/Down", "Volume/Bar", "Volume/Up", "Fullscreen/Switch", "Music/Down", "Music/Bar", "Music/Up", "Window/Switch",
            "Shake/Switch", "Joystick/Switch", "Damage/Switch", "Close",
        }.Order(StringComparer.Ordinal), round.Order(StringComparer.Ordinal));
        // Taps 13 to 24 must repeat the first round in the same order. A button visited twice
        // within a round would shift them and fail here.
        Assert.Equal(round, seen.Skip(round.Count).Take(round.Count));
    }

    [Fact]
    public void The_volume_slider_follows_a_drag_and_steps_with_left_and_right_while_the_ring_is_on_it()
    {
        using var game = Menu();
        // Set before the panel opens, so the slider has to take its position from the setting, and
        // opening must not write a different value back.
        game.Runtime.Settings.EffectsVolume = 0.5f;
        game.Press("Canvas/Settings").Step(2);
        var slider = game.Get<Slider>($"{Window}/Volume/Bar");
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(0.5f, game.Runtime.Settings.EffectsVolume);

        // A touch at a fifth of the way along, dragged to the right end.
        var r = UiLayout.GetScreenRect(slider.Owner);
        game.TouchDown(r.X + r.Width * 0.2f, 720 - r.Center.Y).Step();
        Assert.Equal(0.2f, game.Runtime.Settings.EffectsVolume, 3);
        // The finger ends 50 past the right end and 80 off the bar's line, yet the drag must hold
        // and the value stop at 1.
        game.TouchMove(r.Max.X + 50, 720 - r.Center.Y + 80).Step().TouchUp().Step();
        Assert.Equal(1f, game.Runtime.Settings.EffectsVolume, 3);
        Assert.Equal("100%", Text(game, "Volume/Value"));

        game.Tap(GameKey.Tab);
        while (UiFocus.For(game.Runtime).Focused?.Owner.Name != "Bar") game.Tap(GameKey.Tab);
        // Left twice and then A, which steps like Left, take three tenths off: 1 to 0.7.
        game.Tap(GameKey.Left).Tap(GameKey.Left).Tap(GameKey.A);
        Assert.Equal(0.7f, game.Runtime.Settings.EffectsVolume, 3);
        Assert.Equal("Bar", UiFocus.For(game.Runtime).Focused?.Owner.Name);
        // Down leaves the slider for the music's below it, changing neither volume.
        game.Tap(GameKey.Down);
        Assert.Equal($"{Window}/Music/Bar", UiFocus.For(game.Runtime).Focused?.Owner.Path);
        Assert.Equal(0.7f, game.Runtime.Settings.EffectsVolume, 3);
        Assert.Equal(PlayerSettings.DefaultMusicVolume, game.Runtime.Settings.MusicVolume, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_on_the_defense_base_shakes_the_camera_only_while_screen_shake_is_on(bool shake)
    {
        using var field = WaveField.Start(spawner: false, withBase: true);
        field.OnlyGuns();
        // Screen shake is on by default, so only the other case has to change it.
        if (!shake) field.Game.Runtime.Settings.ScreenShake = false;
        field.PlaceEnemy(new System.Numerics.Vector2(0, -7.6f), speed: 4, health: 1000);
        // The hit sound proves within 120 frames that the base was struck. Without it, the case
        // with shake off could pass because nothing had happened.
        Assert.True(field.Game.StepUntil(() => field.SoundsPlayed("playerHit") == 1, 120));
        var camera = field.Game.Get<Arcade.Engine.Graphics.Animator>("Main Camera");
        // One comparison serves both cases: the camera must be in the shake state exactly when the
        // setting is on.
        Assert.Equal(shake, camera.CurrentState == AnimStates.CameraShake);
    }
}
