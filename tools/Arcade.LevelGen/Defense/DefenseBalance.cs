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
    /// play. It runs through <see cref="PressureKnots"/>, growing by the same share a wave between two of them, so that
    /// each wave is a small step harder than the one before: steeply while the guns are being bought (about a quarter
    /// a wave), gently through the middle waves, then harder again towards wave 100. Where a kind walks faster, its
    /// health is lower to match.
    /// </summary>
    public static double Pressure(int wave)
    {
        if (wave <= PressureKnots[0].wave) return wave;
        for (var i = 1; i < PressureKnots.Length; i++)
        {
            var (w1, p1) = PressureKnots[i];
            if (wave > w1) continue;
            var (w0, p0) = PressureKnots[i - 1];
            return p0 * Math.Pow(p1 / p0, (double)(wave - w0) / (w1 - w0));
        }
        var (wl, pl) = PressureKnots[^1];
        var (wp, pp) = PressureKnots[^2];
        return pl * Math.Pow(pl / pp, (double)(wave - wl) / (wl - wp));
    }

    public static readonly (int wave, double pressure)[] PressureKnots =
    {
        (2, 2), (10, 8), (16, 28), (24, 130), (35, 180), (50, 215), (60, 245), (80, 600), (100, 1900),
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
