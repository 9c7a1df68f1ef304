using Arcade.Balance.Shooter;

namespace Arcade.Game.Tests.Shooter;

/// <summary>The balance tool's shooter bot plays the real levels and the report reads them back.</summary>
public class ShooterBotTests
{
    [Fact]
    public void The_bot_takes_the_first_gun_and_walks_the_first_level_to_its_portal()
    {
        using var game = GameContent.Host(GameContent.Shooter, 3);
        var level = new ShooterRun(game).PlayLevel(1);

        Assert.True(level.Cleared, level.ToString());
        Assert.Equal(2, game.Scene.BuildIndex);
        Assert.True(level.Kills > 0 && level.ClearSeconds > 0, level.ToString());
        Assert.Equal(level, LevelRecord.FromLine(level.ToLine()) with { Seconds = level.Seconds, ClearSeconds = level.ClearSeconds });
    }

    [Fact]
    public void A_survival_arena_is_played_for_its_time_and_its_deaths_start_it_again()
    {
        // Forty seconds of the hardest arena: with seed 1 the careful bot falls after about 25 and plays on.
        using var game = GameContent.Host(GameContent.Shooter, 1);
        var arena = new ShooterRun(game).PlayArena(24, 40);

        Assert.True(arena.Survival);
        Assert.InRange(arena.Seconds, 39, 41);
        // Every death but one in the last second starts the arena again; a try that lives to the end is one more.
        var livedToTheEnd = game.Get<Arcade.Game.Shooter.Player.MovePlayer>("Player1").playerCan > 0;
        Assert.Equal(arena.Deaths + (livedToTheEnd ? 1 : 0), arena.Tries);
        Assert.True(arena.Tries >= 2, $"no death started the arena again: {arena}");
        Assert.True(arena.HeartsLost >= 3 * arena.Deaths, arena.ToString());
        Assert.Equal(24, game.Scene.BuildIndex);
        // Each run's length and end: the runs fill the arena's time, and all but a last one that lived ended at game over.
        var runList = arena.RunList().ToList();
        Assert.Equal(arena.Tries, runList.Count);
        Assert.Equal(arena.Seconds, runList.Sum(r => r.seconds), 0.5);
        Assert.Equal(arena.Deaths, runList.Count(r => r.gameOver));
        Assert.Equal(arena.Runs, LevelRecord.FromLine(arena.ToLine()).Runs);

        var report = ShooterReport.Render(new[] { (1UL, (IReadOnlyList<LevelRecord>)new[] { arena }) }, 40 / 60.0);
        Assert.Contains("| 24 |", report);
        Assert.Contains("survival:", report);
        Assert.Contains($"- arena 24: 1: {runList[0].seconds:0}g", report);
    }

    [Fact]
    public async Task The_shooter_command_plays_a_level_and_an_arena_in_their_own_processes()
    {
        var report = await BalanceToolProcess.Run("shooter", "--levels", "2", "--arenas", "21", "--minutes", "0.25");
        Assert.Contains("| 1/1 | 0 |", report);
        Assert.Contains("| 21 |", report);
        Assert.Contains("seed 1: campaign 1 of 1 cleared", report);
    }
}
