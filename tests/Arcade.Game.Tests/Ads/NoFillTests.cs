/*
 * Drives four kinds of scene change with adverts failing or switched off, and requires each to
 * finish within a few frames. The constructor prepares the shooter levels, while the defense case
 * hosts its own content. The test picks the host, sets the adverts mode before starting the scene,
 * waits out the answer time, triggers the change and then compares scenes.
 */
using Arcade.Engine.Ads;
using Arcade.Engine.Hosting;
using Arcade.Game.Defense;
using Arcade.Game.Frame;
using Arcade.Game.Tests.Defense;
using Arcade.Game.Tests.Shooter;

namespace Arcade.Game.Tests.Ads;

/// <summary>With adverts that fail or never answer, every scene change the adverts sit on still happens.</summary>
public class NoFillTests : IDisposable
{
    private readonly ShooterFixture content = new();

    public NoFillTests()
    {
        content.Scene(1, "Level1", "Level1.json").Scene(2, "Level2", "Level2.json");
        // All three survival levels must exist, because a survival restart without an advert may
        // load any of them.
        foreach (var n in new[] { 21, 22, 23 })
            content.Scene(n, "Level" + n, "Arena.json", """{ "Player1:MovePlayer.survival": true, "Player1:MovePlayer.reklamOynat": true }""");
    }

    public void Dispose() => content.Dispose();

    public enum Change { Portal, SurvivalRestart, LevelRestart, DefenseNextWave }

    [Theory]
    [InlineData(Change.Portal, AdsMode.Fail)]
    [InlineData(Change.Portal, AdsMode.Off)]
    [InlineData(Change.SurvivalRestart, AdsMode.Fail)]
    [InlineData(Change.SurvivalRestart, AdsMode.Off)]
    [InlineData(Change.LevelRestart, AdsMode.Fail)]
    [InlineData(Change.LevelRestart, AdsMode.Off)]
    [InlineData(Change.DefenseNextWave, AdsMode.Fail)]
    [InlineData(Change.DefenseNextWave, AdsMode.Off)]
    public void The_scene_changes_at_once_without_an_advert(Change change, AdsMode mode)
    {
        HeadlessGame game;
        if (change == Change.DefenseNextWave)
        {
            game = GameContent.Host(GameContent.Defense, 3);
            game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        }
        else
        {
            game = content.Host();
        }
        using var _ = game;
        game.Runtime.Ads.Mode = mode;
        // Expected holds every build index the change may end on: three for the random survival
        // restart, one for the others.
        var (scene, expected) = change switch
        {
            Change.Portal => ("Level1", new[] { 2 }),
            Change.SurvivalRestart => ("Level22", new[] { 21, 22, 23 }),
            Change.LevelRestart => ("Level1", new[] { 1 }),
            _ => ("Wave16", new[] { 17 }),
        };
        game.Start(scene).Step().WaitForAnswers();
        // The scene object is kept because a restart of Level1 ends on build index 1 again, so
        // only a different instance proves that a reload took place.
        var before = game.Scene;

        switch (change)
        {
            case Change.Portal:
                game.PassPortal();
                break;
            case Change.DefenseNextWave:
                // With the spawner gone no new enemies arrive, and the wave can be cleared within
                // the 720 steps allowed.
                game.Scene.Remove(game.Find(WaveField.Spawner));
                Assert.True(game.StepUntil(() => game.Get<CanKontrol>(WaveField.BaseName).IsCleared, 60 * 12));
                game.Press("Canvas/WaveCleared/Next");
                break;
            default:
                // The step after the hearts reach zero lets the game-over state set in before
                // restart is pressed.
                game.Player().playerCan = 0;
                game.Step();
                // The arena of the survival fixtures has no game-over panel of its own.
                if (change == Change.SurvivalRestart) game.Player().RestartButton();
                else game.Press("HUD/GameOverPanel/Window/Restart");
                break;
        }
        // The limit of 3 is what checks "at once": a change that waited for an advert would run
        // past it.
        Assert.True(game.StepUntil(() => game.Scene != before, 3));
        Assert.Contains(game.Scene.BuildIndex, expected);
        Assert.Null(game.ShownAdvert());
    }
}
