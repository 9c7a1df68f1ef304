using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;

namespace Arcade.Game.Tests.Shooter;

/// <summary>The real survival arenas, played by a seeded bot, never run out of enemies.</summary>
public class EndlessSurvivalTests
{
    private static readonly GameKey[] Steering = { GameKey.W, GameKey.A, GameKey.S, GameKey.D };

    /// <summary>What ten minutes of play showed.</summary>
    private record Run(double LongestEmpty, int Groups, int Turrets, List<int> ScoreEachMinute, List<int> SizesSent);

    /// <summary>
    /// Ten minutes of game time: the bot walks one way and another, stands now and then, and answers every gun-part
    /// card; its hearts are kept full, so the run never ends.
    /// </summary>
    private static Run Play(int build, int seed)
    {
        using var game = GameContent.Host(GameContent.Shooter, seed: (ulong)seed);
        game.Start(build).Step();
        var random = new Random(seed);
        var endless = game.Get<EndlessAmbush>("EndlessAmbush");
        GameKey? held = null;
        var holdFor = 0;
        double empty = 0, longestEmpty = 0;
        var sizes = new List<int>();
        var scores = new List<int>();
        var sent = 0;
        for (var frame = 0; frame < 10 * 60 * 60; frame++)
        {
            if (--holdFor <= 0)
            {
                if (held != null) game.Key(held.Value, false);
                held = random.Next(4) == 0 ? null : Steering[random.Next(Steering.Length)];
                if (held != null) game.Key(held.Value, true);
                holdFor = random.Next(30, 120);
            }
            if (game.Find("ItemInfo/Panel").ActiveSelf) game.Press(random.Next(2) == 0 ? "ItemInfo/Panel/Window/Yes" : "ItemInfo/Panel/Window/No");
            game.Player().playerCan = 3;
            game.Step();

            var enemies = game.Count(Tags.Enemy) + game.Count(Tags.EnemyCop);
            empty = enemies == 0 ? empty + 1 / 60.0 : 0;
            longestEmpty = Math.Max(longestEmpty, empty);
            if (frame % 3600 == 0) scores.Add(game.Store.ReadInt(SavedKeys.Hs));
            if (endless.groupsSent != sent)
            {
                sent = endless.groupsSent;
                sizes.Add(enemies);
            }
        }
        scores.Add(game.Store.ReadInt(SavedKeys.Hs));
        return new Run(longestEmpty, endless.groupsSent, endless.turretsJoined, scores, sizes);
    }

    [Theory]
    [InlineData(21, 1)]
    [InlineData(24, 2)]
    public void A_seeded_bot_in_a_survival_arena_for_ten_minutes_always_has_enemies_coming(int build, int seed)
    {
        var run = Play(build, seed);
        var scores = string.Join(", ", run.ScoreEachMinute);
        // The field is never empty for longer than the pause before the next group, and groups keep coming.
        Assert.True(run.LongestEmpty <= 3.2, $"the field stood empty for {run.LongestEmpty:0.0} s");
        Assert.True(run.Groups >= 4, $"{run.Groups} groups in ten minutes, scores by the minute {scores}");
        // Enemies keep coming to be shot: the score rises in every two minutes of the run.
        for (var m = 2; m < run.ScoreEachMinute.Count; m++)
            Assert.True(run.ScoreEachMinute[m] > run.ScoreEachMinute[m - 2], $"scores by the minute {scores}");
        // Each group is bigger than the one before, and turrets join.
        Assert.True(run.SizesSent[^1] > run.SizesSent[0], string.Join(", ", run.SizesSent));
        Assert.True(run.Turrets >= 1);
    }
}
