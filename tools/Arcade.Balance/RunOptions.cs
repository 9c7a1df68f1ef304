using System.Globalization;

namespace Arcade.Balance;

/// <summary>
/// The options both commands take: the first seed, how many seeds, a file for the report, and how many runs go side
/// by side at most (--jobs; the machine's cores by default).
/// </summary>
public sealed class RunOptions
{
    public ulong Seed { get; private set; } = 1;
    public int Seeds { get; private set; } = 1;
    public string? Output { get; private set; }

    /// <summary>Takes args[i] and its value when it is one of these options, moving i past the value.</summary>
    public bool Take(string[] args, ref int i)
    {
        var value = i + 1 < args.Length ? args[i + 1] : null;
        if (value == null) return false;
        switch (args[i])
        {
            case "--seed": Seed = ulong.Parse(value, CultureInfo.InvariantCulture); break;
            case "--seeds": Seeds = Math.Max(1, int.Parse(value, CultureInfo.InvariantCulture)); break;
            case "--out": Output = value; break;
            case "--jobs": ChildProcess.Limit(int.Parse(value, CultureInfo.InvariantCulture)); break;
            default: return false;
        }
        i++;
        return true;
    }
}
