/*
 * Plays both games headlessly up to a point where one panel lies over another, or is about to, and
 * checks what the next key may do. A typical test brings up game over, an advert, a cleared wave
 * or the pause menu, presses a control, then reads three things: which panels are active, which
 * path has the focus, and whether the clock moved. Device, Focused, Shown and ShooterGameOver come
 * from KeyboardAndPadPlayTests through the static using, so a change to a device's controls there
 * changes these tests too. Cleared prepares the frozen defense wave and hands the WaveField to its
 * caller, who disposes it.
 */
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;
using Arcade.Game.Tests.Ads;
using Arcade.Game.Tests.Defense;
using Arcade.Game.Tests.Shooter;
using static Arcade.Game.Tests.Controls.KeyboardAndPadPlayTests;

namespace Arcade.Game.Tests.Controls;

/// <summary>
/// What may open over what: nothing opens over the shooter's game over or an advert, a panel that closes puts back
/// the time scale it found, and the ring goes back to the panel still on top.
/// </summary>
public class PanelsOverPanelsTests
{
    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(KeyboardAndPadPlayTests))]
    public void At_game_over_the_stats_key_opens_nothing_and_time_stays_stopped_behind_game_over(Device device)
    {
        using var game = ShooterGameOver(device);
        // Time and position are read once play has stopped. The comparison after 60 more steps
        // then catches even a short resume, which a look at the final time scale alone would miss.
        var time = game.Clock.Time;
        var at = game.Find(ObjectNames.Player1).Position;
        device.Stats(game);
        Assert.False(Shown(game, "StatsPanel/Panel"));
        device.Back(game);
        game.Step(60);
        Assert.Equal((0f, time, at), (game.Clock.TimeScale, game.Clock.Time, game.Find(ObjectNames.Player1).Position));
        Assert.True(Shown(game, "HUD/GameOverPanel"));
        Assert.StartsWith("HUD/GameOverPanel/", Focused(game));
        Assert.False(game.Get<KeyEscape>("CanvasPause").gamePause);
    }

    [Fact]
    public void In_the_moment_before_game_over_stops_time_neither_the_pause_menu_nor_a_card_opens()
    {
        using var game = ShooterScenes.StartLevel1(seed: 7);
        game.Step();
        // The fall does not stop time at once: after the single step below the scale is still
        // above 0, and within the next half second it reaches 0. The escape and the walk to the
        // item both happen inside that gap.
        game.Player().playerCan = 0;
        game.Step();
        Assert.True(game.Clock.TimeScale > 0);
        game.Escape().Step();
        Assert.False(game.Get<KeyEscape>("CanvasPause").gamePause);
        // With this seed, reaching the first RandomItem normally removes it and opens the gun part
        // card. Here the fallen player is put on the same item, which must stay in the scene with
        // the card shut.
        var item = game.Copies("RandomItem")[0];
        game.MovePlayerTo(item.Flat());
        game.StepSeconds(0.5);
        Assert.False(Shown(game, "ItemInfo/Panel"));
        Assert.False(item.IsRemoved);
        Assert.Equal(0f, game.Clock.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(KeyboardAndPadPlayTests))]
    public void Over_an_advert_the_stats_key_opens_nothing(Device device)
    {
        using var game = ShooterGameOver(device);
        // The ring starts on Restart, so one move to the right is needed to reach the button that
        // brings up the advert.
        device.Right(game);
        device.Press(game);
        Assert.NotNull(game.ShownAdvert());
        device.Stats(game);
        Assert.False(Shown(game, "StatsPanel/Panel"));
        Assert.NotNull(game.ShownAdvert());
    }

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(KeyboardAndPadPlayTests))]
    public void The_stats_panel_opened_in_play_closes_back_into_play(Device device)
    {
        using var game = ShooterScenes.StartLevel1();
        device.Down(game);
        device.Stats(game);
        Assert.True(Shown(game, "StatsPanel/Panel"));
        // The stats panel stops a running clock, so closing it must bring back 1. At game over the
        // scale found is 0, which is why that case has its own test.
        Assert.Equal(0f, game.Clock.TimeScale);
        device.Back(game);
        Assert.False(Shown(game, "StatsPanel/Panel"));
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    /// <summary>Wave 1 run to its end with the spawner taken out: WAVE CLEARED is up and play is frozen.</summary>
    private static WaveField Cleared(Device device)
    {
        // With no spawner and no enemy placed, the wave clears by itself. The limit of 60 * 12
        // steps is 12 s at 60 steps a second, which leaves room for the 5 s in which a wave cannot
        // end and the 3.5 s wait after them.
        var field = WaveField.Start(gems: 100, allGuns: false, spawner: false, withBase: true);
        var game = field.Game;
        // The press comes before the wave is cleared, so the ring is already in use when the panel
        // comes up and must move to Next by itself.
        device.Down(game);
        Assert.True(game.StepUntil(() => game.Get<CanKontrol>(WaveField.BaseName).IsCleared, 60 * 12));
        game.Step(2);
        Assert.Equal("Canvas/WaveCleared/Next", Focused(game));
        return field;
    }

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(KeyboardAndPadPlayTests))]
    public void Done_on_an_upgrade_panel_opened_from_its_gun_over_wave_cleared_gives_the_ring_back_to_next_wave_and_play_stays_frozen(Device device)
    {
        using var field = Cleared(device);
        var game = field.Game;
        // The clock already stands still here, so a later difference in Time can only mean that
        // opening or closing the upgrade panel let play run.
        var time = game.Clock.Time;
        // The ring walks down to the yellow gun and opens its panel from there.
        for (var i = 0; i < 8 && Focused(game) != "Canvas/Guns/Yellow"; i++) device.Down(game);
        Assert.Equal("Canvas/Guns/Yellow", Focused(game));
        device.Press(game);
        Assert.True(Shown(game, "Canvas/YellowUp"));
        // The panel opens with the ring on a buy button, so Done has to be walked to. The bound of
        // 8 presses turns an unreachable Done into a failed assertion instead of an endless loop.
        for (var i = 0; i < 8 && Focused(game) != "Canvas/YellowUp/Done"; i++) device.Down(game);
        Assert.Equal("Canvas/YellowUp/Done", Focused(game));
        device.Press(game);

        Assert.False(Shown(game, "Canvas/YellowUp"));
        Assert.Equal("Canvas/WaveCleared/Next", Focused(game));
        Assert.Equal((0f, time), (game.Clock.TimeScale, game.Clock.Time));
    }

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(KeyboardAndPadPlayTests))]
    public void The_back_key_on_start_overs_question_goes_back_to_the_pause_menu(Device device)
    {
        using var field = WaveField.Start(gems: 40, allGuns: false);
        var game = field.Game;
        device.Down(game);
        device.Back(game);
        Assert.True(Shown(game, "CanvasPause/PausePanel"));
        for (var i = 0; i < 6 && Focused(game) != "CanvasPause/PausePanel/Panel/StartOver"; i++) device.Down(game);
        Assert.Equal("CanvasPause/PausePanel/Panel/StartOver", Focused(game));
        device.Press(game);
        Assert.True(Shown(game, "CanvasPause/RESTARTPANEL"));
        // Taken while the question is up over the pause menu; the 30 steps after going back must
        // leave it unchanged.
        var time = game.Clock.Time;

        device.Back(game);
        Assert.False(Shown(game, "CanvasPause/RESTARTPANEL"));
        Assert.True(Shown(game, "CanvasPause/PausePanel"));
        Assert.Equal("CanvasPause/PausePanel/Panel/StartOver", Focused(game));
        game.Step(30);
        Assert.Equal((0f, time), (game.Clock.TimeScale, game.Clock.Time));
        // Backing out of the question leaves the 40 gems the field started with.
        Assert.Equal(40, field.Gems.gemCount);

        // Continue still resumes play from there.
        for (var i = 0; i < 6 && Focused(game) != "CanvasPause/PausePanel/Panel/Continue"; i++) device.Up(game);
        device.Press(game);
        Assert.False(Shown(game, "CanvasPause/PausePanel"));
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    /// <summary>
    /// Escape is sent with no step in between once the state is reached. For a fallen base that
    /// means the fill has just been set to 0 and the base has not yet had a step to stop time, so
    /// the pause menu cannot rely on a stopped clock to know that it must stay shut.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_defense_pause_menu_does_not_open_over_a_fallen_base_or_a_cleared_wave_even_in_the_frame_they_come_up(bool cleared)
    {
        using var field = WaveField.Start(gems: 10, allGuns: false, spawner: false, withBase: true);
        var game = field.Game;
        var baseControl = game.Get<CanKontrol>(WaveField.BaseName);
        if (cleared) Assert.True(game.StepUntil(() => baseControl.IsCleared, 60 * 12));
        else game.Get<Image>("Canvas/BaseHealth/Fill").fillAmount = 0;
        game.Escape().Step(3);
        Assert.False(Shown(game, "CanvasPause/PausePanel"));
        Assert.False(game.Get<KeyEscapeIdle>("CanvasPause").gamePause);
        // The zero scale comes from the defeat or the cleared wave, since gamePause has just been
        // shown to be false.
        Assert.Equal(0f, game.Clock.TimeScale);
    }
}
