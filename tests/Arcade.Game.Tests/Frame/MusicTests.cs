/*
 * Follows the music through real scenes by pressing buttons, stepping frames and comparing
 * snapshots. Music() parses a fresh dump into a MusicState on each call, so a test captures one
 * before an action and compares it with another afterwards. Positions are checked against game.Dt,
 * since a playing loop moves on by one frame's time per Step and a held one stays put. The shooter
 * tests start from Shooter(), while the tense layer's tests use a WaveField with its spawner off,
 * so that the enemies they place decide the level.
 */
using System.Numerics;
using System.Text.Json;
using Arcade.Engine.Audio;
using Arcade.Engine.Hosting;
using Arcade.Engine.Storage;
using Arcade.Game.Frame;
using Arcade.Game.Tests.Ads;
using Arcade.Game.Tests.Defense;

namespace Arcade.Game.Tests.Frame;

/// <summary>
/// The music through the real scenes, read from the dump as a bug report would: which loop plays, where it is and
/// at what volume, across scene changes, the pause menu, a lost focus, an advert and the sound switch; and the
/// defense loop's tense layer against the enemies on the field.
/// </summary>
public class MusicTests
{
    private const string PausePanel = "CanvasPause/PausePanel";

    /// <summary>
    /// One moment of the music, with all values from the same dump. Held joins the names of
    /// whatever is holding the music with commas and is empty when nothing is; Track and Layer may
    /// be null.
    /// </summary>
    private readonly record struct MusicState(string? Track, string? Layer, bool Playing, double Position, double Volume, double LayerLevel, bool Ducked, string Held);

    private static MusicState Music(HeadlessGame game)
    {
        // The document is disposed on return, so the values are copied out into the record first.
        using var doc = JsonDocument.Parse(game.Dump());
        var m = doc.RootElement.GetProperty("music");
        return new MusicState(m.GetProperty("track").GetString(), m.GetProperty("layer").GetString(), m.GetProperty("playing").GetBoolean(),
            m.GetProperty("position").GetDouble(), m.GetProperty("volume").GetDouble(), m.GetProperty("layerLevel").GetDouble(),
            m.GetProperty("ducked").GetBoolean(), string.Join(",", m.GetProperty("held").EnumerateArray().Select(e => e.GetString())));
    }

    private static HeadlessGame Shooter()
    {
        var game = GameContent.Host(GameContent.Shooter);
        // Saving the rating before the first scene starts keeps the rating reminder from coming up
        // over the menu.
        game.Store.WriteString(SavedKeys.RateUs, SavedKeys.RateUsRated);
        return game;
    }

    [Fact]
    public void The_menu_theme_gives_way_to_the_play_loop_which_runs_on_through_the_next_scene_without_a_restart()
    {
        using var game = Shooter();
        game.Start(ScenePlan.MainMenu).Step(30);
        var menu = Music(game);
        // The dump gives a double, which is cast back to float so that it can equal the setting
        // exactly.
        Assert.Equal(("shooterMenu", true, PlayerSettings.DefaultMusicVolume), (menu.Track, menu.Playing, (float)menu.Volume));
        Assert.Equal(30 * game.Dt, menu.Position, 3);

        game.Press("Canvas/Play").Step().Press("Canvas/LevelPanel/Grid/Level1").Step();
        Assert.Equal("Level1", game.Scene.Name);
        game.Step(59);
        var level = Music(game);
        Assert.Equal(("shooterPlay", true), (level.Track, level.Playing));
        // The step that changed the scene and the 59 after it make about 60 frames of play; the
        // range leaves room for where in its first frame the loop began.
        Assert.InRange(level.Position, 58 * game.Dt, 60.5 * game.Dt);

        // The next level asks for the same loop: it goes on where it was, a frame's time further each frame.
        game.Runtime.LoadScene(2);
        // LoadScene only asks for the change, which happens in the next Step, so this is still the
        // position in Level1.
        var before = Music(game).Position;
        game.Step();
        Assert.Equal("Level2", game.Scene.Name);
        var positions = new List<double> { before, Music(game).Position };
        for (var i = 0; i < 3; i++)
        {
            game.Step();
            positions.Add(Music(game).Position);
        }
        Assert.Equal("shooterPlay", Music(game).Track);
        // Four frames have passed since the first reading: the one that changed the scene and the
        // three in the loop.
        Assert.Equal(before + 4 * game.Dt, positions[^1], 3);
        // Pairs each position with the next. A restart would show as a step backwards and a
        // stalled frame as a step of zero, which the total alone might hide.
        Assert.All(positions.Zip(positions.Skip(1)), p => Assert.Equal(game.Dt, p.Second - p.First, 3));
    }

    [Fact]
    public void The_pause_menu_and_a_lost_focus_hold_the_music_where_it_is_until_both_have_let_go()
    {
        using var game = Shooter();
        game.Start(1).Step(30);
        Assert.Equal((true, ""), (Music(game).Playing, Music(game).Held));

        game.Escape().Step(2);
        Assert.True(game.Find(PausePanel).ActiveSelf);
        var held = Music(game);
        Assert.Equal((false, "PauseMenu"), (held.Playing, held.Held));
        game.Step(30);
        // Thirty frames pass without the position moving, so the music is held in place and not
        // merely silenced.
        Assert.Equal(held.Position, Music(game).Position, 5);

        game.Press(PausePanel + "/Panel/Continue").Step(2);
        Assert.Equal((true, ""), (Music(game).Playing, Music(game).Held));

        // Losing the window's focus acts as the back key: the pause menu opens and both hold the music.
        game.Runtime.WindowFocused = false;
        game.Step(2);
        Assert.True(game.Find(PausePanel).ActiveSelf);
        Assert.Equal("PauseMenu,Focus", Music(game).Held);
        game.Runtime.WindowFocused = true;
        game.Step();
        // Regaining focus releases only the focus hold. The pause menu it opened stays up, so its
        // own hold still keeps the music still.
        Assert.Equal((false, "PauseMenu"), (Music(game).Playing, Music(game).Held));
        var at = Music(game).Position;
        // CONTINUE lets go in the frame it is pressed, so that frame plays too.
        game.Press(PausePanel + "/Panel/Continue").Step(10);
        Assert.Equal((true, ""), (Music(game).Playing, Music(game).Held));
        Assert.Equal(at + 10 * game.Dt, Music(game).Position, 3);
    }

    [Fact]
    public void The_sound_switch_holds_the_music_in_every_later_scene_until_it_is_switched_back_on()
    {
        using var game = Shooter();
        game.Start(ScenePlan.MainMenu).Step(2);
        // The face on show stands for the present state, so pressing On switches the sound off.
        game.Press("Canvas/Sound/On").Step();
        Assert.Equal((false, "SoundSwitch"), (Music(game).Playing, Music(game).Held));
        game.Press("Canvas/Play").Step().Press("Canvas/LevelPanel/Grid/Level1").Step(10);
        var level = Music(game);
        // The level's loop is chosen even while the switch holds the music, but it waits at its
        // very start.
        Assert.Equal(("shooterPlay", false, "SoundSwitch", 0.0), (level.Track, level.Playing, level.Held, level.Position));

        game.Runtime.LoadScene(ScenePlan.MainMenu);
        game.Step(2).Press("Canvas/Sound/Off").Step(5);
        Assert.Equal(("shooterMenu", true, ""), (Music(game).Track, Music(game).Playing, Music(game).Held));
    }

    [Fact]
    public void A_full_screen_advert_ducks_the_music_which_comes_back_to_the_players_volume_when_it_closes()
    {
        using var game = GameContent.Host(GameContent.Defense, 3);
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        // Set before the scene starts, and away from full volume, so the test can tell a return to
        // the player's volume from a return to 1.
        game.Runtime.Settings.MusicVolume = 0.6f;
        game.Start(1).Step().WaitForAnswers();
        // The setting is a float, and 0.6 widened to double isn't exactly 0.6, hence the rounding.
        Assert.Equal((0.6, false), (Math.Round(Music(game).Volume, 3), Music(game).Ducked));
        game.Press("Canvas/GemVideo").Step();
        Assert.Equal("Rewarded video", game.ShownAdvert());
        var ducked = Music(game);
        Assert.Equal((true, true), (ducked.Ducked, ducked.Playing));
        // Ducking multiplies the player's volume by DuckLevel; it doesn't replace it with a fixed
        // one.
        Assert.Equal(0.6 * MusicPlayer.DuckLevel, ducked.Volume, 3);
        // The loop plays on under the advert while the game waits.
        game.Step(30);
        Assert.Equal(ducked.Position + 30 * game.Dt, Music(game).Position, 3);

        game.CloseAdvert();
        Assert.Null(game.ShownAdvert());
        Assert.Equal((false, 0.6), (Music(game).Ducked, Math.Round(Music(game).Volume, 3)));
    }

    [Fact]
    public void The_music_volume_setting_sets_the_loops_volume_at_once_and_zero_plays_it_silent()
    {
        using var game = Shooter();
        game.Start(ScenePlan.MainMenu).Step(2);
        game.Press("Canvas/Settings").Step();
        const string row = "SettingsPanel/Panel/Window/Music";
        game.Press(row + "/Down").Step().Press(row + "/Down").Step();
        Assert.Equal((0.5f, "50%"), (game.Runtime.Settings.MusicVolume, game.Get<Arcade.Engine.Ui.Label>(row + "/Value").text));
        Assert.Equal(0.5, Music(game).Volume, 3);
        // The effects keep their own volume.
        Assert.Equal(1f, game.Runtime.Sounds.Volume);
        for (var i = 0; i < 6; i++) game.Press(row + "/Down").Step();
        // Volume zero isn't a hold: the loop is still playing, only silent.
        Assert.Equal(("OFF", 0.0, true), (game.Get<Arcade.Engine.Ui.Label>(row + "/Value").text, Music(game).Volume, Music(game).Playing));
    }

    /// <summary>
    /// The level rises in a straight line from 0 at two enemies to 1 at ten, (enemies - 2) / 8 kept
    /// within 0 and 1. Four enemies give 2 / 8 = 0.25, and fourteen stay at 1.
    /// </summary>
    public static TheoryData<int, float> LayerLevels => new()
    {
        { 0, 0f }, { 2, 0f }, { 4, 0.25f }, { 6, 0.5f }, { 8, 0.75f }, { 10, 1f }, { 14, 1f },
    };

    [Theory]
    [MemberData(nameof(LayerLevels))]
    public void The_tense_layer_settles_at_its_level_for_the_enemies_on_the_field(int enemies, float level)
    {
        // With the spawner off, only the enemies placed below are counted.
        using var field = WaveField.Start(spawner: false);
        var game = field.Game;
        for (var i = 0; i < enemies; i++) field.PlaceEnemy(new Vector2(-6 + i * 0.8f, 10));
        // The layer fades towards its level and doesn't jump, so it needs time to settle before it
        // is read.
        game.StepSeconds(3);
        var music = Music(game);
        Assert.Equal(("defensePlay", "defenseTense"), (music.Track, music.Layer));
        Assert.Equal(enemies, game.Get<SceneMusic>("Sound").enemiesOnField);
        Assert.Equal(level, music.LayerLevel, 3);
    }

    [Fact]
    public void The_tense_layer_fades_in_as_the_field_fills_and_out_as_it_clears_at_the_rate_the_scene_gives()
    {
        using var field = WaveField.Start(spawner: false);
        var game = field.Game;
        var music = game.Get<SceneMusic>("Sound");
        // A whole fade from 0 to 1 takes layerFadeSeconds, so this is how far the level moves in
        // one frame.
        var perFrame = game.Dt / music.layerFadeSeconds;
        // Twelve is above the ten that ask for the full level, so the fade's target is 1. ToList
        // places the enemies now, and only once; the same list is used to remove them later.
        var enemies = Enumerable.Range(0, 12).Select(i => field.PlaceEnemy(new Vector2(-6 + i * 0.8f, 10))).ToList();
        // Lets the scene notice the enemies and start the fade, so that each sample below lies on
        // the slope.
        game.Step(2);
        var rising = new List<double>();
        for (var i = 0; i < 10; i++)
        {
            rising.Add(Music(game).LayerLevel);
            game.Step();
        }
        Assert.All(rising.Zip(rising.Skip(1)), p => Assert.Equal(perFrame, p.Second - p.First, 4));
        game.StepSeconds(music.layerFadeSeconds);
        Assert.Equal(1, Music(game).LayerLevel, 3);

        foreach (var e in enemies) game.Scene.Remove(e.Owner);
        game.Step(2);
        var falling = Music(game).LayerLevel;
        // Two frames after the field clears the level may have dropped by one or two steps,
        // depending on when the removal was noticed; the bounds take in both.
        Assert.InRange(falling, 1 - 2.5 * perFrame, 1 - 0.5 * perFrame);
        // The extra tenth of a second covers that delay, so the fade is sure to have ended.
        game.StepSeconds(music.layerFadeSeconds + 0.1);
        Assert.Equal(0, Music(game).LayerLevel, 3);
        // The loop itself never stopped.
        Assert.True(Music(game).Playing);
    }

    [Fact]
    public void The_defense_title_plays_its_theme_and_the_waves_their_loop_which_runs_on_from_wave_to_wave()
    {
        using var game = GameContent.Host(GameContent.Defense);
        game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        game.Start(0).Step(10);
        Assert.Equal(("defenseMenu", (string?)null), (Music(game).Track, Music(game).Layer));
        game.Runtime.LoadScene(3);
        game.Step(20);
        var wave = Music(game);
        Assert.Equal(("defensePlay", "defenseTense"), (wave.Track, wave.Layer));
        game.Runtime.LoadScene(4);
        game.Step();
        Assert.Equal("Wave4", game.Scene.Name);
        // One frame's advance across the scene change shows that the loop was neither restarted
        // nor held while the wave loaded.
        Assert.Equal(wave.Position + game.Dt, Music(game).Position, 3);
    }
}
