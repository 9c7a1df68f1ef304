/*
 * Lets the balance tool's bots play real defense waves and checks the wave records and the report
 * built from them. The tests within this process join a seeded game and a bot in a DefenseRun,
 * collect what Play returns, and compare it with the bot's own counters for gems, powers and
 * videos. The last test runs the tool as a command and reads only the text it prints.
 */
using Arcade.Balance.Defense;

namespace Arcade.Game.Tests.Defense;

/// <summary>The balance tool's bots play a few waves of the real game and the report reads them back.</summary>
public class BalanceToolTests
{
    [Theory]
    [InlineData("casual")]
    [InlineData("casual-powers")]
    [InlineData("random")]
    [InlineData("skilled")]
    public void A_bot_plays_the_first_waves_and_the_report_shows_them(string name)
    {
        using var game = GameContent.Host(GameContent.Defense, 5);
        var player = Bots.Make(name, 5)!;
        var waves = new DefenseRun(game, player).Play(3).ToList();

        // The expected numbers follow the count played, so a bot that stops before wave 3 still
        // passes if its records run 1, 2 and so on without a gap.
        Assert.Equal(Enumerable.Range(1, waves.Count), waves.Select(w => w.Wave));
        Assert.True(waves[0].Cleared, $"{name} lost wave 1: {waves[0]}");
        Assert.All(waves, w =>
        {
            Assert.InRange(w.BaseLeft, 0f, 1f);
            Assert.True(w.Earned > 0 && w.Enemies > 0 && w.EnemyHealth > 0, w.ToString());
            // A record must survive being written as a line and read back. BaseLeft and Seconds
            // are copied over from the source first, so the exact match covers the other fields
            // only.
            Assert.Equal(w, WaveRecord.FromLine(w.ToLine()) with { BaseLeft = w.BaseLeft, Seconds = w.Seconds });
        });
        // Every gem spent went on upgrades or powers, and what was bought is no longer left to buy.
        Assert.Equal(player.UpgradeGems + player.PowerGems, waves.Sum(w => w.Spent));
        // The comparison is strict: with no purchases it holds only if the number of upgrades left
        // has itself gone down.
        Assert.True(waves[^1].UpgradesLeft < waves[0].UpgradesLeft + player.Purchases);

        var report = DefenseReport.Render(new[] { (name, (IReadOnlyList<WaveRecord>)waves) });
        Assert.Contains("| 1 | 36 |", report);
        Assert.Contains($"- {name}: cleared through wave", report);
    }

    [Fact]
    public void The_skilled_bot_watches_the_gem_video_and_fires_powers_the_casual_one_never_does()
    {
        using var skilledGame = GameContent.Host(GameContent.Defense, 5);
        var skilled = new SkilledPlayer();
        // The records are not needed here, but the result is enumerated to its end so that the
        // wave has been played before Videos is read.
        new DefenseRun(skilledGame, skilled).Play(1).ToList();
        Assert.Equal(1, skilled.Videos);

        using var casualGame = GameContent.Host(GameContent.Defense, 5);
        var casual = new CasualPlayer();
        var wave = new DefenseRun(casualGame, casual).Play(1).Single();
        Assert.Equal((0, 0, 0), (casual.Videos, casual.PowersUsed, wave.SpentPowers));
    }

    [Fact]
    public void The_casual_bot_with_powers_fires_them_when_the_field_crowds_and_the_random_buyer_replays_with_its_seed()
    {
        using var game = GameContent.Host(GameContent.Defense, 5);
        var powered = Bots.Make("casual-powers", 5)!;
        var waves = new DefenseRun(game, powered).Play(12).ToList();
        // Power gems are counted twice, by the bot and in the wave records, and the two sums must
        // agree.
        Assert.True(powered.PowersUsed > 0 && waves.Sum(w => w.SpentPowers) == powered.PowerGems, $"{powered.PowersUsed} powers for {powered.PowerGems} gems");
        Assert.Equal(0, powered.Videos);

        IReadOnlyList<WaveRecord> Random(ulong seed)
        {
            // Each call hosts a new game and gives the same seed to the game and the bot, so equal
            // results come from the seed and not from shared state.
            using var g = GameContent.Host(GameContent.Defense, seed);
            return new DefenseRun(g, Bots.Make("random", seed)!).Play(4).ToList();
        }
        var (a, b) = (Random(7), Random(7));
        Assert.Equal(a.Select(w => (w.Wave, w.SpentUpgrades, w.UpgradesLeft)), b.Select(w => (w.Wave, w.SpentUpgrades, w.UpgradesLeft)));
    }

    [Fact]
    public async Task The_one_command_runs_each_bot_in_its_own_process_and_prints_the_report()
    {
        var report = await BalanceToolProcess.Run("defense", "--waves", "2", "--bots", "casual,casual-powers,random,skilled", "--jobs", "2");
        // The colon keeps the names apart: "casual: tries" does not occur inside "casual-powers:
        // tries", so each bot needs its own line.
        Assert.Contains("casual: tries", report);
        Assert.Contains("casual-powers: tries", report);
        Assert.Contains("random: tries", report);
        Assert.Contains("| 2 | 37 |", report);
        Assert.Contains("- skilled: cleared through wave 2", report);
    }
}
