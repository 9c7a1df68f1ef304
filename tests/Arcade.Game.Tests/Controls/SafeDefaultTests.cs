/*
 * Checks which button has the focus ring when a player first uses keys or pad on the defense
 * rating prompt, the defense title and the shooter menu, and where the ring moves from there. The
 * tests run once for each Device of KeyboardAndPadPlayTests. They show the ring with a Down press,
 * compare the focused path, and on the prompt and the title also press the button to see its
 * effect.
 */
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;
using Arcade.Game.Tests.Defense;
using static Arcade.Game.Tests.Controls.KeyboardAndPadPlayTests;

namespace Arcade.Game.Tests.Controls;

/// <summary>Where the focus ring starts and where it goes, so that a player's first press never costs them anything.</summary>
public class SafeDefaultTests
{
    /// <summary>
    /// This member takes precedence over the Focused imported by the static using. It gives null
    /// when nothing has the focus, so a path comparison then fails instead of throwing.
    /// </summary>
    private static string? Focused(HeadlessGame game) => UiFocus.For(game.Runtime).Focused?.Owner.Path;

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(KeyboardAndPadPlayTests))]
    public void The_defense_rating_prompt_starts_on_later_so_the_first_press_neither_rates_nor_quits(Device device)
    {
        using var field = WaveField.Start(gems: 3, rated: false, allGuns: false);
        var game = field.Game;
        // The player has been playing by keys or pad when the prompt comes up, the ring shown.
        device.Down(game);
        Assert.True(UiFocus.For(game.Runtime).RingVisible);
        // The extra 0.1 s carries the clock past the prompt's delay, so the check does not depend
        // on the exact frame in which it opens.
        game.StepSeconds(rateUsIDLE.PromptDelay + 0.1);
        Assert.True(game.Find("CanvasPause/RatePanel").ActiveSelf);
        Assert.Equal(0f, game.Clock.TimeScale);
        Assert.Equal("CanvasPause/RatePanel/Panel/Later", Focused(game));

        device.Press(game);
        Assert.False(game.Find("CanvasPause/RatePanel").ActiveSelf);
        Assert.False(game.Runtime.QuitRequested);
        Assert.Equal("", game.Store.ReadString(SavedKeys.RateMe));
        Assert.Equal(3, field.Gems.gemCount);
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(KeyboardAndPadPlayTests))]
    public void The_defense_titles_first_key_lands_on_play(Device device)
    {
        using var game = GameContent.Host(GameContent.Defense);
        game.Start(WavePlan.Title).Step(2);
        device.Down(game);
        Assert.True(UiFocus.For(game.Runtime).RingVisible);
        Assert.Equal("Canvas/Play", Focused(game));
        device.Press(game);
        Assert.True(game.StepUntil(() => game.Scene.BuildIndex != WavePlan.Title, 10));
    }

    [Theory]
    [MemberData(nameof(Devices), MemberType = typeof(KeyboardAndPadPlayTests))]
    public void In_the_shooters_menu_right_from_puzzle_reaches_survival_and_left_from_survival_reaches_puzzle(Device device)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        // Marking the rating as given keeps the reminder shut; otherwise it would open first and
        // hold the ring on its own Later button.
        game.Store.WriteString(SavedKeys.RateUs, SavedKeys.RateUsRated);
        game.Start(ScenePlan.MainMenu).Step(2);
        // The first Down only brings up the ring on Play. The second one moves it, so Puzzle takes
        // two presses.
        device.Down(game);
        Assert.Equal("Canvas/Play", Focused(game));
        device.Down(game);
        Assert.Equal("Canvas/Puzzle", Focused(game));
        device.Right(game);
        Assert.Equal("Canvas/Survival", Focused(game));
        device.Left(game);
        Assert.Equal("Canvas/Puzzle", Focused(game));
        // Up is tried from Survival, the right one of the pair, to show that Play can be reached
        // from there without going back through Puzzle.
        device.Right(game);
        device.Up(game);
        Assert.Equal("Canvas/Play", Focused(game));
    }
}
