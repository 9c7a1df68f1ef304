using Arcade.Balance.Defense;
using Arcade.LevelGen.Defense;

namespace Arcade.Game.Tests.Defense;

/// <summary>
/// The shape of the defense curve: no wave's growth in pressure jumps away from its neighbours', and a player who only
/// buys the cheapest upgrades meets no wall before wave 55.
/// </summary>
public class CurveShapeTests
{
    private const int Last = DefenseBalance.LastWave + DefenseBalance.SurvivalScenes;

    /// <summary>The wave's pressure as built: its enemies' whole healths times their speeds, kinds drawn evenly.</summary>
    private static double Built(int wave)
    {
        var kinds = new List<(int health, float speed)> { (DefenseBalance.WalkerHealth(wave), DefenseBalance.WalkerSpeed(wave)) };
        if (DefenseBalance.KindsInPlay(wave) >= 2) kinds.Add((DefenseBalance.BigHealth(wave), DefenseBalance.BigSpeed(wave)));
        if (DefenseBalance.KindsInPlay(wave) >= 3) kinds.Add((DefenseBalance.RobotHealth(wave), DefenseBalance.RobotSpeed(wave)));
        return kinds.Average(k => k.health * k.speed) * (wave + 35);
    }

    /// <summary>The curve's own pressure for the whole wave: its number of enemies times the pressure of one.</summary>
    private static double Curve(int wave) => DefenseBalance.Pressure(wave) * (wave + 35);

    public static TheoryData<string, int> Curves => new()
    {
        // The curve itself holds from wave 3; the whole healths of the first waves (2 to 10 points) step by a tenth
        // or more each, so the waves as built hold from wave 11, once healths are in the tens.
        { "curve", 3 },
        { "built", 11 },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_waves_growth_stays_within_one_and_a_half_times_the_growth_of_the_wave_before(string which, int from)
    {
        Func<int, double> pressure = which == "curve" ? Curve : Built;
        for (var wave = from + 1; wave <= Last; wave++)
        {
            var before = pressure(wave - 1) / pressure(wave - 2) - 1;
            var now = pressure(wave) / pressure(wave - 1) - 1;
            Assert.True(before > 0 && now > 0, $"{which}: wave {wave} or the one before is no harder than the wave before it");
            var ratio = Math.Max(now / before, before / now);
            Assert.True(ratio <= 1.5, $"{which}: wave {wave} grows {now:P1}, the wave before {before:P1}");
        }
    }

    [Fact]
    public void The_growth_eases_after_the_guns_are_bought_and_never_climbs_back_to_a_wall()
    {
        // Steep while the guns join, then gentle: from wave 30 on no wave grows by more than 5 %, all the way to 100.
        Assert.InRange(DefenseBalance.Growth(15), 0.15, 0.3);
        for (var wave = 30; wave <= Last; wave++)
            Assert.InRange(Curve(wave) / Curve(wave - 1), 1.005, 1.05);
    }

    [Fact]
    public void A_player_who_buys_the_cheapest_upgrades_and_never_fires_a_power_is_not_stopped_before_wave_55()
    {
        using var game = GameContent.Host(GameContent.Defense, 1);
        var waves = new DefenseRun(game, new CasualPlayer()) { MaxTries = 3 }.Play(55).ToList();
        Assert.Equal(55, waves.Count);
        var hard = waves.Where(w => w.Tries > 1).Select(w => $"wave {w.Wave} in {w.Tries} tries").ToList();
        Assert.All(waves, w => Assert.True(w.Cleared, $"wave {w.Wave} beat the player {w.Tries} times"));
        Assert.True(hard.Count <= 2, string.Join(", ", hard));
    }
}
