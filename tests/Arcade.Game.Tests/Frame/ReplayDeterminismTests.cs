using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Frame;

/// <summary>
/// A seeded scene played again in the same process, fed the same script, plays the same to the last field: nothing
/// a play changes (the read originals of the content, pooled copies, the class-wide sound player, the script's own
/// place in its events) carries into the next play. Whole-state dumps every second are compared.
/// </summary>
public class ReplayDeterminismTests
{
    /// <summary>The player walks a square loop through the arena for half a minute while guns and enemies fire.</summary>
    private static readonly string[] Loop = Enumerable.Range(0, 3).SelectMany(lap =>
    {
        var f = lap * 600 + 1;
        return new[]
        {
            $"{f} key d", $"{f + 150} keyup d", $"{f + 150} key w", $"{f + 300} keyup w",
            $"{f + 300} key a", $"{f + 450} keyup a", $"{f + 450} key s", $"{f + 599} keyup s",
        };
    }).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_survival_arena_played_three_times_with_one_script_plays_alike(bool cheapSweep)
    {
        // One script read once, as a replay of a bug report feeds it to every run.
        var script = InputScript.Parse(Loop);
        List<string> Play(PhysicsOptions physics)
        {
            using var game = GameContent.Host(GameContent.Shooter, seed: 3);
            game.Runtime.PhysicsOptions = physics;
            game.Start(SceneNames.Level24).Step();
            var player = game.Get<Arcade.Game.Shooter.Player.MovePlayer>(ObjectNames.Player1);
            var after = new List<ScriptEvent>();
            var dumps = new List<string>();
            for (var frame = 0; frame <= script.LastFrame; frame++)
            {
                player.playerCan = 3;
                script.Feed(game.Runtime, frame, after);
                game.Step();
                if (frame % 60 == 0) dumps.Add(game.Dump());
            }
            return dumps;
        }
        AssertPlaysAlike(Play, cheapSweep);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_defense_wave_with_every_gun_played_three_times_plays_alike(bool cheapSweep)
    {
        List<string> Play(PhysicsOptions physics)
        {
            using var game = GameContent.Host(GameContent.Defense, seed: 7);
            game.Runtime.PhysicsOptions = physics;
            game.Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
            foreach (var keys in new[] { GunKindKeys.Sniper, GunKindKeys.Blue, GunKindKeys.Yellow, GunKindKeys.Seken })
            {
                game.Store.WriteInt(keys.Level, 30);
                game.Store.WriteInt(keys.Damage, 4);
                game.Store.WriteFloat(keys.AttackSpeed, 0.2f);
            }
            game.Start(20).Step();
            var dumps = new List<string>();
            for (var frame = 0; frame < 1800; frame++)
            {
                game.Step();
                if (frame % 60 == 0) dumps.Add(game.Dump());
            }
            return dumps;
        }
        AssertPlaysAlike(Play, cheapSweep);
    }

    private static void AssertPlaysAlike(Func<PhysicsOptions, List<string>> play, bool cheapSweep)
    {
        var physics = new PhysicsOptions { CheapSweep = cheapSweep };
        var first = play(physics);
        var second = play(physics);
        var third = play(physics);
        AssertSame(first, second, "the first and second plays");
        AssertSame(second, third, "the second and third plays");
    }

    private static void AssertSame(List<string> a, List<string> b, string which)
    {
        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] == b[i]) continue;
            var la = a[i].Split('\n');
            var lb = b[i].Split('\n');
            var line = Enumerable.Range(0, Math.Min(la.Length, lb.Length)).FirstOrDefault(j => la[j] != lb[j]);
            Assert.Fail($"{which} part at second {i}, dump line {line}: '{la[line].Trim()}' against '{lb[line].Trim()}'");
        }
    }
}
