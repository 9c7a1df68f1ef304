using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Shooter;

/// <summary>Every button of the shooter's real scenes clicks; the survival score shows the run's score at all times.</summary>
public class ClickAndScoreTests
{
    /// <summary>Every shown, interactable button of the scene that the player could press now, by path.</summary>
    private static List<string> Buttons(HeadlessGame game)
    {
        var paths = new List<string>();
        foreach (var b in game.Scene.FindAll(new List<Button>()))
        {
            if (b.IsShown && b.interactable && b.onClick.Count > 0) paths.Add(b.Owner.Path);
        }
        return paths;
    }

    /// <summary>The moments at which a player meets buttons: play, a card, game over, the pause menu, the stats panel.</summary>
    public enum Moment { Play, Card, GameOver, Pause, Stats }

    private static HeadlessGame Open(int build, Moment moment)
    {
        var game = GameContent.Host(GameContent.Shooter);
        game.Start(build).Step(2);
        switch (moment)
        {
            case Moment.Card: game.Find("ItemInfo/Panel").SetActive(true); break;
            case Moment.GameOver: game.Player().playerCan = 0; break;
            case Moment.Pause: game.Back(); break;
            case Moment.Stats: game.Press("StatsPanel/ShowStats"); break;
        }
        game.Step(2);
        return game;
    }

    [Theory]
    [InlineData(0, Moment.Play)]
    [InlineData(1, Moment.Play)]
    [InlineData(1, Moment.Card)]
    [InlineData(1, Moment.GameOver)]
    [InlineData(1, Moment.Pause)]
    [InlineData(1, Moment.Stats)]
    [InlineData(21, Moment.GameOver)]
    [InlineData(25, Moment.Pause)]
    public void Every_button_plays_the_click_sound(int build, Moment moment)
    {
        List<string> buttons;
        using (var game = Open(build, moment)) buttons = Buttons(game);
        Assert.NotEmpty(buttons);
        foreach (var path in buttons)
        {
            using var game = Open(build, moment);
            var clicks = game.TimesPlayed(ResourceNames.ButtonClick);
            game.Press(path).Step();
            Assert.True(game.TimesPlayed(ResourceNames.ButtonClick) > clicks, $"{path} in build {build} played no click");
        }
    }

    [Fact]
    public void The_survival_score_shows_the_runs_score_after_the_last_enemy_died()
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(21).Step(2);
        var score = game.Find("SurvivalScore/Badge/Score").GetComponent<Label>()!;
        foreach (var e in game.Enemies()) e.health = 0;
        game.Step(3);
        Assert.Empty(game.Enemies());
        var kills = game.Store.ReadInt(SavedKeys.Hs);
        Assert.True(kills > 0);
        Assert.Equal(kills.ToString(), score.text);
    }
}
