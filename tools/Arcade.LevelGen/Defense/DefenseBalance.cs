namespace Arcade.LevelGen.Defense;

/// <summary>
/// The defense game's progression: when each gun kind joins, which enemy kinds are in play, their health and speed,
/// the upgrade prices and the wave rewards. Wave sizes are automatic (build number + 35 enemies, a third of them at
/// once). The balance tool (tools/Arcade.Balance) measures what these numbers make of a player's run; the curves are
/// on docs/balance.md.
/// </summary>
public static class DefenseBalance
{
    public const int LastWave = 100;
    public const int FirstSurvival = 101;

    /// <summary>Survival scenes 101 to 110; the last one then plays again as each further survival wave.</summary>
    public const int SurvivalScenes = 10;

    // Each survival wave past the last listed one: this many more enemies, and this share more health on every kind.
    public const int ExtraWaveEnemies = 2;
    public const float ExtraWaveHealth = 0.05f;

    // The gun kinds join in the order yellow, blue, sniper, seken.
    public const int BlueJoins = 6;
    public const int SniperJoins = 11;
    public const int SekenJoins = 16;

    // Enemy kinds join the walkers: the big blob, then the robot.
    public const int BigFrom = 3;
    public const int RobotFrom = 10;

    // Upgrade prices, the same for every gun kind and every wave. Fire delay is the cheap, steady step; a damage point
    // is worth more; range comes in small steps and is the long-term spend, bullet force the last.
    public const int DamagePrice = 20;
    public const int AttackSpeedPrice = 12;
    public const int RangePrice = 24;
    public const int ForcePrice = 30;

    /// <summary>What the numbered next-wave operations pay (waves 1 to 15): 6 plus a tenth of the wave number.</summary>
    public static int Reward(int wave) => 6 + wave / 10;

    /// <summary>
    /// The wave's pressure: the health times the walking speed of an enemy of the wave, on average over the kinds in
    /// play. Waves 1 and 2 press 1 and 2; from wave 3 on each wave presses its growth more than the one before, and the
    /// growth itself runs through <see cref="GrowthKnots"/>, moving by the same factor a wave between two of them, so
    /// that no wave's step is much larger than its neighbours': steep while the guns are being bought, gentle through
    /// the middle waves, then rising slowly towards wave 100. Past the last knot the growth stays as it is there.
    /// Where a kind walks faster, its health is lower to match.
    /// </summary>
    public static double Pressure(int wave)
    {
        if (wave <= 2) return Math.Max(1, wave);
        var p = 2.0;
        for (var w = 3; w <= wave; w++) p *= 1 + Growth(w);
        return p;
    }

    /// <summary>How much more the wave's pressure is than the wave before's (from wave 3 on).</summary>
    public static double Growth(int wave)
    {
        if (wave <= GrowthKnots[0].wave) return GrowthKnots[0].growth;
        for (var i = 1; i < GrowthKnots.Length; i++)
        {
            var (w1, g1) = GrowthKnots[i];
            if (wave > w1) continue;
            var (w0, g0) = GrowthKnots[i - 1];
            return g0 * Math.Pow(g1 / g0, (double)(wave - w0) / (w1 - w0));
        }
        return GrowthKnots[^1].growth;
    }

    public static readonly (int wave, double growth)[] GrowthKnots =
    {
        (3, 0.19), (10, 0.22), (19, 0.21), (29, 0.03), (50, 0.019), (100, 0.008),
    };

    // How tough each kind is beside the walker; a wave's kinds are drawn evenly.
    private const float BigShare = 1.8f;
    private const float RobotShare = 2.4f;

    /// <summary>
    /// The walker's health before rounding: the wave's pressure over what its kinds' shares and speeds give on
    /// average. Each kind rounds its own share of it, so that with low healths the kinds step up in turn.
    /// </summary>
    private static double WalkerShare(int wave)
    {
        var kinds = KindsInPlay(wave);
        double perWalkerHealth = WalkerSpeed(wave);
        if (kinds >= 2) perWalkerHealth += BigShare * BigSpeed(wave);
        if (kinds >= 3) perWalkerHealth += RobotShare * RobotSpeed(wave);
        return Pressure(wave) * kinds / perWalkerHealth;
    }

    public static int WalkerHealth(int wave) => wave <= 2 ? wave : Math.Max(1, (int)Math.Round(WalkerShare(wave)));

    // Speeds are multiples of 0.5: a blue hit takes 0.5 off and lifts anything at 0 or below to 0.5, so any other
    // speed would end at a crawl of a few hundredths that can hold a wave open for minutes.
    public static float WalkerSpeed(int wave) => wave switch
    {
        < 8 => 1.0f,
        < 30 => 1.5f,
        < 70 => 2.0f,
        _ => 2.5f,
    };

    /// <summary>The big blob: slower, about twice as tough.</summary>
    public static int BigHealth(int wave) => KindsInPlay(wave) == 2
        ? Toughest(wave, BigShare, BigSpeed(wave), WalkerHealth(wave) * WalkerSpeed(wave))
        : Math.Max(2, (int)Math.Round(WalkerShare(wave) * BigShare));

    public static float BigSpeed(int wave) => wave < 45 ? 1.0f : 1.5f;

    /// <summary>The robot: the toughest.</summary>
    public static int RobotHealth(int wave) =>
        Toughest(wave, RobotShare, RobotSpeed(wave), WalkerHealth(wave) * WalkerSpeed(wave) + BigHealth(wave) * BigSpeed(wave));

    /// <summary>
    /// The toughest kind in play takes what the others' rounding left of the wave's pressure, so that the wave's
    /// average stays on the curve even while healths are small whole numbers.
    /// </summary>
    private static int Toughest(int wave, float share, float speed, double othersPressure)
    {
        var own = Math.Round((Pressure(wave) * KindsInPlay(wave) - othersPressure) / speed);
        return (int)Math.Max(Math.Max(2, Math.Round(WalkerShare(wave) * share * 0.8)), own);
    }

    public static float RobotSpeed(int wave) => wave switch
    {
        < 35 => 1.0f,
        < 80 => 1.5f,
        _ => 2.0f,
    };

    public static int KindsInPlay(int wave) => wave >= RobotFrom ? 3 : wave >= BigFrom ? 2 : 1;
}
