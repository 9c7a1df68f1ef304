using System.Globalization;

namespace Arcade.Balance.Shooter;

/// <summary>
/// One shooter level as the bot played it: whether it was cleared, the tries it took (the deaths among them), the
/// hearts lost over all its tries, the game time of all of them and of the clearing try alone, the enemies killed,
/// and the gun-part cards taken and left and the guns taken. A survival arena is played for a set time: its tries
/// are its runs, each ended by a death or by the time, and the first death's time is kept. Beside them, what the
/// level holds at its start: its enemies (the waiting ambushes too) and their summed health. For an arena, each run's
/// length and end: "80.2g" a run of 80.2 s that ended at game over, "t" one that lasted to the end of the time.
/// </summary>
public sealed record LevelRecord(
    int Level, bool Survival, bool Cleared, int Tries, int Deaths, int HeartsLost, double Seconds, double ClearSeconds,
    int Kills, int CardsTaken, int CardsLeft, int GunsTaken, double FirstDeath, int Enemies = 0, int EnemyHealth = 0, string Runs = "")
{
    public string ToLine() => string.Join('\t', new object[]
    {
        Level, Survival ? 1 : 0, Cleared ? 1 : 0, Tries, Deaths, HeartsLost, S(Seconds), S(ClearSeconds), Kills, CardsTaken,
        CardsLeft, GunsTaken, S(FirstDeath), Enemies, EnemyHealth, Runs.Length == 0 ? "-" : Runs,
    });

    public static LevelRecord FromLine(string line)
    {
        var f = line.Split('\t');
        int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
        return new LevelRecord(I(0), I(1) == 1, I(2) == 1, I(3), I(4), I(5), D(6), D(7), I(8), I(9), I(10), I(11), D(12), I(13), I(14),
            f.Length > 15 && f[15] != "-" ? f[15] : "");
    }

    /// <summary>The arena's runs: each one's length in seconds and whether it ended at game over.</summary>
    public IEnumerable<(double seconds, bool gameOver)> RunList() =>
        Runs.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(r => (double.Parse(r[..^1], CultureInfo.InvariantCulture), r[^1] == 'g'));

    private static string S(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
