namespace Arcade.LevelGen.Defense;

/// <summary>
/// The defense game's progression: when each gun kind joins, which enemy kinds are in play, their health and speed,
/// and the wave rewards. Wave sizes are automatic (build number + 35 enemies, a third of them at once) and upgrade
/// prices are the scene's own (damage 12, attack speed 8, range 3, bullet force 4).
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
    public const int BigFrom = 4;
    public const int RobotFrom = 10;

    /// <summary>What the numbered next-wave operations pay: 6 plus a tenth of the wave number.</summary>
    public static int Reward(int wave) => 6 + wave / 10;

    /// <summary>
    /// The walker: health 1 and 2 in the first two waves, then 2.2 a wave while the guns are being built up (40 at
    /// wave 18), then 0.12 a wave (about 50 at wave 100): from there on the waves grow harder by their size and speed,
    /// against guns that a patient player has bought up to their maxima.
    /// </summary>
    public static int WalkerHealth(int wave) => wave switch
    {
        <= 2 => wave,
        <= 18 => (int)MathF.Round(2.2f * wave),
        _ => (int)MathF.Round(39.6f + 0.12f * (wave - 18)),
    };

    // Speeds are multiples of 0.5: a blue hit takes 0.5 off and lifts anything at 0 or below to 0.5, so any other
    // speed would end at a crawl of a few hundredths that can hold a wave open for minutes.
    public static float WalkerSpeed(int wave) => wave switch
    {
        < 4 => 1.0f,
        < 25 => 1.5f,
        < 70 => 2.0f,
        _ => 2.5f,
    };

    /// <summary>The big blob: slower, about twice as tough.</summary>
    public static int BigHealth(int wave) => Math.Max(3, (int)MathF.Round(WalkerHealth(wave) * 2.2f));

    public static float BigSpeed(int wave) => wave < 40 ? 1.0f : 1.5f;

    /// <summary>The robot: the toughest.</summary>
    public static int RobotHealth(int wave) => Math.Max(6, (int)MathF.Round(WalkerHealth(wave) * 2.8f));

    public static float RobotSpeed(int wave) => wave switch
    {
        < 30 => 1.0f,
        < 80 => 1.5f,
        _ => 2.0f,
    };

    public static int KindsInPlay(int wave) => wave >= RobotFrom ? 3 : wave >= BigFrom ? 2 : 1;
}
