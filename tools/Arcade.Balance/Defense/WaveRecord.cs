using System.Globalization;

namespace Arcade.Balance.Defense;

/// <summary>
/// One wave as a bot played it: how many tries it took (the defeats among them), the base's health left on the try
/// that cleared it, the gems the wave brought in all its tries and what went on upgrades and powers, the gems left
/// when the next wave began, the upgrades still to buy on the four guns, and what the wave sent (enemies, their summed
/// health, and that health times its walking speed, from the scene's own values), and the best rate at which gems
/// still bought firepower when the next wave began (a share of the guns' firepower per gem).
/// </summary>
public sealed record WaveRecord(
    int Wave, int Tries, int Defeats, bool Cleared, float BaseLeft, int Earned, int SpentUpgrades, int SpentPowers,
    int Unspent, int UpgradesLeft, int Enemies, int EnemyHealth, int Pressure, int PowersUsed, int Videos, double Seconds, double GainPerGem)
{
    public int Retries => Tries - 1;

    public int Spent => SpentUpgrades + SpentPowers;

    /// <summary>The base was hurt in this wave: a try was lost, or the clearing try left a dent.</summary>
    public bool Hurt => Defeats > 0 || BaseLeft < 0.999f;

    public string ToLine() => string.Join('\t', new object[]
    {
        Wave, Tries, Defeats, Cleared ? 1 : 0, BaseLeft.ToString("0.000", CultureInfo.InvariantCulture), Earned, SpentUpgrades,
        SpentPowers, Unspent, UpgradesLeft, Enemies, EnemyHealth, Pressure, PowersUsed, Videos, Seconds.ToString("0.0", CultureInfo.InvariantCulture),
        GainPerGem.ToString("R", CultureInfo.InvariantCulture),
    });

    public static WaveRecord FromLine(string line)
    {
        var f = line.Split('\t');
        int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        return new WaveRecord(I(0), I(1), I(2), I(3) == 1, float.Parse(f[4], CultureInfo.InvariantCulture), I(5), I(6), I(7), I(8),
            I(9), I(10), I(11), I(12), I(13), I(14), double.Parse(f[15], CultureInfo.InvariantCulture),
            double.Parse(f[16], CultureInfo.InvariantCulture));
    }
}
