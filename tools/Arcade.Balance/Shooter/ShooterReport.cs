/*
 * Turns the level records of several seeded runs into one text report, with Markdown tables first
 * and a plain line per seed last. Render gathers the distinct level numbers across the seeds, then
 * looks each one up again seed by seed, so a level that only some seeds played still gets a row.
 * Campaign levels and survival arenas are kept apart throughout by the Survival flag, and a
 * section with no records is left out. Nothing is stored between calls, and the text is returned
 * for the caller to use.
 */
using System.Globalization;
using System.Text;

namespace Arcade.Balance.Shooter;

/// <summary>
/// The shooter's balance report: per campaign level what it holds (enemies, their summed health), in how many seeds
/// the bot cleared it, the deaths over all seeds, the hearts lost in each seed and on average, and the mean time to
/// clear; per survival arena the seeds whose run was lost, when the first death came in each, the hearts lost and
/// kills on average; then a line per seed.
/// </summary>
public static class ShooterReport
{
    /// <summary>
    /// The order of runs sets the order of the per-seed columns and closing lines. The minutes
    /// value is only printed in the arena heading, never checked against the records; with no runs
    /// the result is an empty string.
    /// </summary>
    public static string Render(IReadOnlyList<(ulong seed, IReadOnlyList<LevelRecord> levels)> runs, double minutes)
    {
        var sb = new StringBuilder();
        var all = runs.SelectMany(r => r.levels).ToList();
        var campaign = all.Where(l => !l.Survival).Select(l => l.Level).Distinct().Order().ToList();
        if (campaign.Count > 0)
        {
            sb.Append("| level | enemies | their health | cleared | deaths | hearts lost per seed | mean hearts lost | mean time (s) |\n");
            sb.Append("|---:|---:|---:|---:|---:|:---|---:|---:|\n");
            foreach (var level in campaign)
            {
                // Keeps a null for a seed without this level, so the hearts column stays aligned
                // with the seed order.
                var played = runs.Select(r => r.levels.FirstOrDefault(x => !x.Survival && x.Level == level)).ToList();
                // Counts and averages use only the seeds that have the level. It can't be empty,
                // as the level number came from these records, so got[0] and Average are safe to
                // call. With hearts lost of 3, none recorded and 0, the column reads "3 - 0" and
                // the mean is 1.5.
                var got = played.Where(l => l != null).Select(l => l!).ToList();
                var first = got[0];
                var hearts = string.Join(" ", played.Select(l => l == null ? "-" : l.HeartsLost.ToString(CultureInfo.InvariantCulture)));
                // The mean time is taken from Seconds, which covers all tries and includes seeds
                // that failed the level, not from ClearSeconds.
                sb.Append($"| {level} | {first.Enemies} | {first.EnemyHealth} | {got.Count(l => l.Cleared)}/{got.Count} | {got.Sum(l => l.Deaths)} | {hearts} | " +
                          $"{F(got.Average(l => l.HeartsLost), "0.0")} | {F(got.Average(l => l.Seconds), "0")} |\n");
            }
            // The blank line ends the Markdown table, so the text after it isn't read as another
            // row.
            sb.Append('\n');
        }

        var arenas = all.Where(l => l.Survival).Select(l => l.Level).Distinct().Order().ToList();
        if (arenas.Count > 0)
        {
            sb.Append($"Survival arenas, {F(minutes, "0.##")} minutes of play in each seed (a death starts the arena again):\n\n");
            sb.Append("| arena | enemies at the start | runs lost | first death per seed (s) | deaths | mean hearts lost | mean kills |\n");
            sb.Append("|---:|---:|---:|:---|---:|---:|---:|\n");
            foreach (var arena in arenas)
            {
                var played = runs.Select(r => r.levels.FirstOrDefault(x => x.Survival && x.Level == arena)).ToList();
                var got = played.Where(l => l != null).Select(l => l!).ToList();
                // "?" marks a seed with no record and "-" one without a death. Deaths must be
                // tested first, because FirstDeath is 0 when nobody died.
                var firsts = string.Join(" ", played.Select(l => l == null ? "?" : l.Deaths == 0 ? "-" : F(l.FirstDeath, "0")));
                sb.Append($"| {arena} | {got[0].Enemies} | {got.Count(l => l.Deaths > 0)}/{got.Count} | {firsts} | {got.Sum(l => l.Deaths)} | " +
                          $"{F(got.Average(l => l.HeartsLost), "0.0")} | {F(got.Average(l => l.Kills), "0")} |\n");
            }
            sb.Append('\n');
            sb.Append("Each run, seed by seed: its length in seconds, and whether it ended at game over (g) or at the end of the time (t):\n\n");
            foreach (var arena in arenas)
            {
                // Seeds without the arena are dropped here rather than marked, since each entry
                // carries its own seed number.
                var perSeed = runs.Select(r => (r.seed, level: r.levels.FirstOrDefault(x => x.Survival && x.Level == arena)))
                    .Where(x => x.level != null)
                    .Select(x => $"{x.seed}: " + string.Join(" ", x.level!.RunList().Select(u => F(u.seconds, "0") + (u.gameOver ? "g" : "t"))));
                sb.Append($"- arena {arena}: {string.Join("; ", perSeed)}\n");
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
                          $"{c.Sum(l => l.Deaths)} deaths, {c.Sum(l => l.HeartsLost)} hearts lost, {F(c.Sum(l => l.Seconds) / 60, "0")} minutes, " +
                          $"{c.Sum(l => l.CardsTaken)} parts taken and {c.Sum(l => l.CardsLeft)} left, {c.Sum(l => l.GunsTaken)} guns taken");
                if (s.Count > 0) sb.Append("; ");
            }
            if (s.Count > 0)
            {
                // The Deaths test keeps out arenas that were never lost, whose FirstDeath of 0
                // would otherwise count as early; a death at exactly 120 s counts.
                var early = s.Count(l => l.Deaths > 0 && l.FirstDeath <= 120);
                sb.Append($"survival: {s.Count(l => l.Deaths > 0)} of {s.Count} arenas lost ({early} within 2 minutes), {s.Sum(l => l.Deaths)} deaths");
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
}
