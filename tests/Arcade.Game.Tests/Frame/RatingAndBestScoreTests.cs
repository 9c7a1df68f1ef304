/*
 * Checks two things the menu keeps between visits: whether the player has rated, and the best
 * survival score. The rating tests press through the reminder or the rate panel, then look at the
 * store, the quit request and the pages that the headless services recorded as opened. The score
 * test kills enemies one at a time in a survival room, compares the running and best labels after
 * each, and ends in the menu. Saved values go into the store before the scene that reads them
 * starts.
 */
using System.Numerics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;
using Arcade.Game.Tests.Shooter;

namespace Arcade.Game.Tests.Frame;

public class RatingAndBestScoreTests : IDisposable
{
    private const string Reminder = "Reminder/Panel";

    /// <summary>
    /// Only the score test plays this content; the rating tests host the shooter's own.
    /// </summary>
    private readonly ShooterFixture content = new ShooterFixture().Scene(21, "Level21", "SurvivalRoom.json");

    public void Dispose() => content.Dispose();

    private static bool Shown(HeadlessGame game, string path) => game.Scene.FindByPath(path) is { ActiveInHierarchy: true };

    // ---- the rating reminder -----------------------------------------------------------------------------

    [Theory]
    [InlineData("the reminder")]
    [InlineData("the menu's rate button")]
    public void A_fresh_install_is_reminded_until_it_rates_then_never_again(string from)
    {
        // Shared by both hosts below, so the second one sees what the first saved, as after a
        // restart.
        var dir = Path.Combine(Path.GetTempPath(), "arcade-rating-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = GameContent.Host(GameContent.Shooter, dataDir: dir))
            {
                game.Start(ScenePlan.MainMenu).Step();
                Assert.True(Shown(game, Reminder));
                if (from == "the reminder")
                {
                    game.Press(Reminder + "/Window/RateNow").Step();
                }
                else
                {
                    game.Press(Reminder + "/Window/Later").Step();
                    game.Press("Canvas/RateSmall").Step();
                    game.Press("Canvas/RatePanel/RateNow").Step();
                }
                Assert.Equal(SavedKeys.RateUsRated, game.Store.ReadString(SavedKeys.RateUs));
                Assert.True(game.Runtime.QuitRequested);
                var page = game.Runtime.BuildSettings.Get(ShooterSettings.StorePage);
                // Comparing the whole list shows that the store page was opened once and that
                // nothing else was.
                Assert.Equal(new[] { page }, ((NoAppServices)game.Runtime.Services).Opened);
            }

            using var again = GameContent.Host(GameContent.Shooter, dataDir: dir);
            // Visits the menu twice in one run, so a reminder that came back on a return to the
            // menu would be caught too.
            for (var visit = 0; visit < 2; visit++)
            {
                again.Start(ScenePlan.MainMenu).Step(3);
                Assert.False(Shown(again, Reminder));
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Later_hides_the_reminder_for_this_visit_only()
    {
        using var game = GameContent.Host(GameContent.Shooter);
        game.Start(ScenePlan.MainMenu).Step();
        game.Press(Reminder + "/Window/Later").Step(5);
        Assert.False(Shown(game, Reminder));
        Assert.Equal("", game.Store.ReadString(SavedKeys.RateUs));

        // Starting the menu again in the same game counts as a new visit, and Later saved no
        // rating to stop the reminder.
        game.Start(ScenePlan.MainMenu).Step();
        Assert.True(Shown(game, Reminder));
    }

    [Theory]
    [InlineData("http://store.example.com/apps/arcade-shooter")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void A_store_page_that_is_not_https_is_not_opened_but_the_rating_counts_and_the_game_quits(string page)
    {
        using var game = GameContent.Host(GameContent.Shooter);
        // Replaces the page before the menu starts, so the press meets the unsuitable address.
        game.Runtime.BuildSettings.Set(ShooterSettings.StorePage, page);
        game.Start(ScenePlan.MainMenu).Step();
        game.Press(Reminder + "/Window/RateNow").Step();
        // Refusing the page skips only the opening; the rating is still saved and the game still
        // asks to quit.
        Assert.Empty(((NoAppServices)game.Runtime.Services).Opened);
        Assert.Equal(SavedKeys.RateUsRated, game.Store.ReadString(SavedKeys.RateUs));
        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public void The_shipped_shooter_store_page_is_https_and_not_the_defense_one()
    {
        var settings = BuildSettings.Load(Path.Combine(GameContent.Root, "settings.json"));
        var page = settings.Get(ShooterSettings.StorePage);
        Assert.True(UrlPolicy.IsOpenable(page));
        Assert.NotEqual(settings.Get(DefenseSettings.StorePage), page);
    }

    // ---- the best survival score --------------------------------------------------------------------------

    [Theory]
    [InlineData(7, "5 5 5 5 5 6 7")]
    [InlineData(5, "5 5 5 5 5")]
    public void The_best_rises_with_the_run_once_the_run_passes_it_and_the_menu_shows_it(int kills, string bestAfterEachKill)
    {
        using var game = content.Host();
        // With 5 to beat, kills one to five leave the best at 5, since drawing level doesn't raise
        // it; the sixth makes it 6 and the seventh 7.
        game.Store.WriteInt(SavedKeys.SaveHScore, 5);
        game.Start("Level21").Step();
        var best = game.Get<Label>("SurvivalScore/Badge/Best");
        var running = game.Get<Label>("SurvivalScore/Badge/Score");
        Assert.Equal("5", best.text);

        // One walker more than the kills, so one is left to write the running score after the last kill.
        for (var i = 0; i <= kills; i++) game.SpawnCopy("EnemyWalker", new Vector2(-10 + 2 * i, 8));
        // Takes away the gun's reach, so that enemies die only when the loop below says so.
        game.Gun().distance = 0;
        game.Step();
        var seen = new List<string>();
        for (var k = 1; k <= kills; k++)
        {
            // The list is asked for again each time, because the enemy killed last has left it.
            game.Enemies()[0].health = 0;
            game.Step(2);
            Assert.Equal(k.ToString(), running.text);
            seen.Add(best.text);
        }
        Assert.Equal(bestAfterEachKill, string.Join(' ', seen));
        // The store must hold the larger of the old best and the run: 7 after seven kills, still 5
        // after five.
        Assert.Equal(Math.Max(5, kills), game.Store.ReadInt(SavedKeys.SaveHScore));

        game.Runtime.LoadScene(ScenePlan.MainMenu);
        game.Step(2);
        Assert.Equal(Math.Max(5, kills).ToString(), game.Get<Label>("Canvas/Best/Value").text);
    }
}
