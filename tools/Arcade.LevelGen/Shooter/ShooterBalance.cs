namespace Arcade.LevelGen.Shooter;

/// <summary>
/// The shooter's generated progression. The campaign runs from level 4 (just after the three hand-made levels) to 20,
/// each level at least as big and strictly more crowded than the one before; survival levels 21 to 24 and puzzle
/// levels 25 to 30 each grow a little harder in turn.
/// </summary>
public static class ShooterBalance
{
    public const int FirstCampaign = 4;
    public const int LastCampaign = 20;
    public const int FirstSurvival = 21;
    public const int LastSurvival = 24;
    public const int FirstPuzzle = 25;
    public const int LastPuzzle = 30;
    public const int Market = 31;

    // Hazards join the campaign: turrets at once, saws and ambushes from level 6.
    public const int SawsFrom = 6;
    public const int AmbushesFrom = 6;
    public const int CoverFrom = 8;

    /// <summary>0 at the first generated level, 1 at the last.</summary>
    public static double Progress(int level) => (level - FirstCampaign) / (double)(LastCampaign - FirstCampaign);

    /// <summary>Rooms in a row, 4 at level 4 to 9 at level 20.</summary>
    public static int Rooms(int level) => 4 + (int)Math.Floor(5 * Progress(level) + 0.5);

    public static int Walkers(int level) => 6 + 3 * (level - FirstCampaign) / 2;

    /// <summary>Two more robots every three levels.</summary>
    public static int Robots(int level) => 1 + 2 * (level - FirstCampaign) / 3;

    /// <summary>One turret more every three levels, and at least three from the level the ambushes join.</summary>
    public static int Turrets(int level)
    {
        var turrets = 1 + (level - FirstCampaign + 1) / 3;
        return level < AmbushesFrom ? turrets : Math.Max(turrets, TurretsFromAmbushes);
    }

    public const int TurretsFromAmbushes = 3;

    public static int Saws(int level) => level < SawsFrom ? 0 : 1 + (level - SawsFrom) / 4;

    public static int AmbushCount(int level) => level < AmbushesFrom ? 0 : 1 + (level - AmbushesFrom) / 4;

    /// <summary>Groups of three at first, one more every fourth level.</summary>
    public static int AmbushSize(int level) => 3 + (level - AmbushesFrom) / 4;

    /// <summary>Walkers take 10 hits' worth of health at level 4 (five shots of the starting gun) and 24 at level 20.</summary>
    public static int WalkerHealth(int level) => 10 + (26 * (level - FirstCampaign) + 8) / 16;

    public static double WalkerSpeed(int level) => Math.Round(1.9 + 1.1 * Progress(level) + 0.2 * Progress(level) * Progress(level), 2);

    public static int RobotHealth(int level) => 16 + (30 * (level - FirstCampaign) + 8) / 16;

    public static double RobotSpeed(int level) => Math.Round(1.4 + 0.8 * Progress(level), 2);

    /// <summary>
    /// The police robots' guns fire every 1.9 s in levels 4 and 5, and from the level the ambushes join, every 1.58 s,
    /// five thousandths of a second sooner each level (1.51 s at level 20).
    /// </summary>
    public static double RobotFireDelay(int level) => level < AmbushesFrom
        ? 1.9
        : Math.Round(1.58 - 0.005 * (level - AmbushesFrom), 3);

    /// <summary>
    /// Turrets fire every 2.4 s at first and every 1.9 s at the end, the delay shortening less from level to level
    /// towards the end, where more turrets and robots stand in each level. From the level the ambushes join they fire
    /// at least every <see cref="TurretDelayFromAmbushes"/> s, so the second five levels stand clearly above the first
    /// (the curve itself reaches that pace at level 12).
    /// </summary>
    public static double TurretDelay(int level)
    {
        var delay = Math.Round(2.4 - 0.9 * Progress(level) + 0.4 * Progress(level) * Progress(level), 2);
        return level < AmbushesFrom ? delay : Math.Min(delay, TurretDelayFromAmbushes);
    }

    public const double TurretDelayFromAmbushes = 2.05;

    public static double SawSpeed(int level) => Math.Round(2 + 2 * Progress(level), 2);

    /// <summary>One gun-part item, two in even levels.</summary>
    public static int GunPartItems(int level) => level % 2 == 0 ? 2 : 1;

    public static int Guns(int level) => 2 + (level - FirstCampaign) / 8;

    public static int PowerUps(int level) => 2 + (level - FirstCampaign) / 6;

    /// <summary>Every fifth level has a side room with the way to the market.</summary>
    public static bool HasMarket(int level) => level % 5 == 0;

    /// <summary>The next level's build number; the last level leads back to the menu.</summary>
    public static int NextLevel(int level) => level >= LastCampaign ? 0 : level + 1;

    /// <summary>The next puzzle; the last one leads back to the menu, so the run starts again at the first.</summary>
    public static int NextPuzzle(int puzzle) => puzzle >= LastPuzzle ? 0 : puzzle + 1;
}
