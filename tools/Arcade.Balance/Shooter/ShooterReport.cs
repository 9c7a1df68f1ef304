using System.Globalization;
using System.Text;

namespace Arcade.Balance.Shooter;

/// <summary>
/// The shooter's balance report: per campaign level, for each seed, the tries, deaths, hearts lost and the time it
/// took; per survival arena the runs, deaths, when the first death came, hearts lost and kills; then a few lines
/// that say whether the curve holds.
/// </summary>
public static class ShooterReport
{
    public static string Render(IReadOnlyList<(ulong seed, IReadOnlyList<LevelRecord> levels)> runs, double minutes)
    {
        var sb = new StringBuilder();
        var campaign = runs.SelectMany(r => r.levels).Where(l => !l.Survival).Select(l => l.Level).Distinct().Order().ToList();
        if (campaign.Count > 0)
        {
            sb.Append("| level |");
            foreach (var (seed, _) in runs) sb.Append($" seed {seed}: cleared | deaths | hearts lost | time (s) |");
            sb.Append(" mean hearts lost |\n|---:|");
            foreach (var _ in runs) sb.Append("---:|---:|---:|---:|");
            sb.Append("---:|\n");
            foreach (var level in campaign)
            {
                sb.Append($"| {level} |");
                var hearts = new List<int>();
                foreach (var (_, levels) in runs)
                {
                    var l = levels.FirstOrDefault(x => !x.Survival && x.Level == level);
                    if (l == null)
                    {
                        sb.Append(" | | | |");
                        continue;
                    }
                    hearts.Add(l.HeartsLost);
                    sb.Append($" {(l.Cleared ? "yes" : "NO")} | {l.Deaths} | {l.HeartsLost} | {F(l.Seconds)} |");
                }
                sb.Append($" {(hearts.Count == 0 ? "" : hearts.Average().ToString("0.0", CultureInfo.InvariantCulture))} |\n");
            }
            sb.Append('\n');
        }

        var arenas = runs.SelectMany(r => r.levels).Where(l => l.Survival).Select(l => l.Level).Distinct().Order().ToList();
        if (arenas.Count > 0)
        {
            sb.Append($"Survival arenas, {F(minutes)} minutes of play each (a death starts the arena again):\n\n");
            sb.Append("| arena |");
            foreach (var (seed, _) in runs) sb.Append($" seed {seed}: deaths | first death (s) | hearts lost | kills |");
            sb.Append("\n|---:|");
            foreach (var _ in runs) sb.Append("---:|---:|---:|---:|");
            sb.Append('\n');
            foreach (var arena in arenas)
            {
                sb.Append($"| {arena} |");
                foreach (var (_, levels) in runs)
                {
                    var l = levels.FirstOrDefault(x => x.Survival && x.Level == arena);
                    if (l == null) sb.Append(" | | | |");
                    else sb.Append($" {l.Deaths} | {(l.Deaths == 0 ? "-" : F(l.FirstDeath))} | {l.HeartsLost} | {l.Kills} |");
                }
                sb.Append('\n');
            }
            sb.Append('\n');
        }

        foreach (var (seed, levels) in runs)
        {
            var c = levels.Where(l => !l.Survival).ToList();
            var s = levels.Where(l => l.Survival).ToList();
            sb.Append($"seed {seed}: ");
            if (c.Count > 0)
            {
                var failed = c.Where(l => !l.Cleared).Select(l => l.Level).ToList();
                sb.Append($"campaign {c.Count(l => l.Cleared)} of {c.Count} cleared{(failed.Count > 0 ? " (not " + string.Join(", ", failed) + ")" : "")}, " +
                          $"{c.Sum(l => l.Deaths)} deaths, {c.Sum(l => l.HeartsLost)} hearts lost, {F(c.Sum(l => l.Seconds) / 60)} minutes, " +
                          $"{c.Sum(l => l.CardsTaken)} parts taken and {c.Sum(l => l.CardsLeft)} left, {c.Sum(l => l.GunsTaken)} guns taken");
                if (s.Count > 0) sb.Append("; ");
            }
            if (s.Count > 0) sb.Append($"survival: {s.Count(l => l.Deaths > 0)} of {s.Count} arenas lost at least once, {s.Sum(l => l.Deaths)} deaths");
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static string F(double v) => v.ToString("0", CultureInfo.InvariantCulture);
}
