/*
 * Turns the bots' wave records into Markdown: a table with one row per wave and six columns per
 * bot, then a summary line per bot and one on how steeply the waves harden. Render drives it,
 * matching records across bots by wave number and taking a wave's size and pressure from a single
 * record. Nothing is kept between calls. Each bot's records must come in the order played, because
 * the summaries read the first and last of them as such.
 */
using System.Globalization;
using System.Text;

namespace Arcade.Balance.Defense;

/// <summary>
/// The balance report: per wave, each bot's tries, base health left, gems earned, spent and unspent and the upgrades
/// left to buy, beside what the wave sent; then a few lines that say whether the curve holds.
/// </summary>
public static class DefenseReport
{
    public static string Render(IReadOnlyList<(string bot, IReadOnlyList<WaveRecord> waves)> runs)
    {
        var sb = new StringBuilder();
        var all = runs.SelectMany(r => r.waves.Select(w => w.Wave)).Distinct().Order().ToList();
        // The first bot that reached a wave supplies its size for the whole row, which holds as
        // long as a wave sends the same enemies to every bot.
        var sizes = runs.SelectMany(r => r.waves).GroupBy(w => w.Wave).ToDictionary(g => g.Key, g => g.First());

        sb.Append("| wave | enemies | their health | pressure step |");
        foreach (var (bot, _) in runs) sb.Append($" {bot}: tries | base | earned | spent | unspent | left |");
        sb.Append('\n').Append("|---:|---:|---:|---:|");
        foreach (var _ in runs) sb.Append("---:|---:|---:|---:|---:|---:|");
        sb.Append('\n');
        WaveRecord? previous = null;
        foreach (var wave in all)
        {
            var size = sizes[wave];
            // The first row, or one after a wave without pressure, shows 1. Otherwise a pressure
            // of 120 after 100 gives 1.20; the cast keeps the integer division from dropping the
            // fraction.
            var step = previous is { Pressure: > 0 } ? (double)size.Pressure / previous.Pressure : 1;
            sb.Append($"| {wave} | {size.Enemies} | {size.EnemyHealth} | {F(step, "0.00")} |");
            foreach (var (_, waves) in runs)
            {
                var w = waves.FirstOrDefault(x => x.Wave == wave);
                if (w == null)
                {
                    // Six empty cells keep the next bot's figures under their own headings when
                    // this one stopped earlier.
                    sb.Append(" | | | | | |");
                    continue;
                }
                var tries = w.Cleared ? w.Tries.ToString(CultureInfo.InvariantCulture) : w.Tries + " (beaten)";
                sb.Append($" {tries} | {F(w.BaseLeft * 100, "0")} % | {w.Earned} | {w.Spent} | {w.Unspent} | {w.UpgradesLeft} |");
            }
            sb.Append('\n');
            previous = size;
        }

        sb.Append('\n');
        foreach (var (bot, waves) in runs) sb.Append(Summary(bot, waves)).Append('\n');
        sb.Append(StepSummary(all.Select(w => sizes[w]).ToList())).Append('\n');
        return sb.ToString();
    }

    /// <summary>The figures the curve is judged by, for one bot.</summary>
    public static string Summary(string bot, IReadOnlyList<WaveRecord> waves)
    {
        var mid = waves.Where(w => w.Wave is >= 10 and <= 60).ToList();
        var hurt = mid.Count(w => w.Hurt);
        // The null-conditional makes this a nullable number, so a bot that never lost prints
        // "none" instead of wave 0.
        var firstFall = waves.FirstOrDefault(w => w.Defeats > 0)?.Wave;
        var lastCleared = waves.LastOrDefault(w => w.Cleared)?.Wave ?? 0;
        var stoppedAt = waves.FirstOrDefault(w => !w.Cleared)?.Wave;
        var fromTen = waves.Where(w => w.Wave >= 10 && w.Cleared).ToList();
        // On a tie MaxBy keeps the earliest of the waves.
        var most = fromTen.Count == 0 ? null : fromTen.MaxBy(w => w.Tries);
        var late = waves.Where(w => w.Wave is >= 70 and <= 100 && w.Defeats > 0).ToList();
        var lateText = late.Count == 0 ? "none"
            : $"{late.Count} ({string.Join(", ", late.Select(w => w.Cleared ? $"{w.Wave} in {w.Tries}" : $"{w.Wave} not passed"))})";
        var at80 = waves.FirstOrDefault(w => w.Wave == 80);
        // Gain per gem is a fraction, so 0.0005 with 200 gems earned gives 0.0005 * 200 * 100 =
        // 10.0 %.
        var at80Text = at80 == null ? "not reached"
            : $"{at80.Unspent} gems unspent, and the wave's {at80.Earned} gems buy {F(at80.GainPerGem * at80.Earned * 100, "0.0")} % more firepower at the best rate left";
        var retries = waves.Sum(w => w.Retries);
        var falls = waves.Sum(w => w.Defeats);
        var powers = waves.Sum(w => w.PowersUsed);
        var videos = waves.Sum(w => w.Videos);
        var seconds = waves.Sum(w => w.Seconds);
        return $"- {bot}: cleared through wave {lastCleared}" +
               (stoppedAt is int s ? $", stopped at wave {s} ({waves.First(w => w.Wave == s).Tries} tries lost)" : "") +
               $"; {falls} defeats ({retries} retries) in all, the first in wave " +
               $"{(firstFall?.ToString(CultureInfo.InvariantCulture) ?? "none")}; most tries on a wave passed from wave 10: " +
               $"{(most == null ? "-" : $"{most.Tries} (wave {most.Wave})")}; waves 70-100 with a defeat: {lateText}; " +
               $"base hurt in {hurt} of {mid.Count} waves 10-60; at wave 80: {at80Text}; " +
               $"gems earned {waves.Sum(w => w.Earned)}, spent {waves.Sum(w => w.Spent)}, unspent at the end {waves.LastOrDefault()?.Unspent ?? 0}; " +
               $"powers fired {powers}, videos watched {videos}; {F(seconds / 60, "0")} minutes of play.";
    }

    private static string StepSummary(IReadOnlyList<WaveRecord> sizes)
    {
        var steps = new List<(int wave, double step)>();
        for (var i = 1; i < sizes.Count; i++)
        {
            // Only neighbouring waves give a step. Across a gap the ratio would cover several
            // waves' growth and pass for one steep rise.
            if (sizes[i - 1].Pressure > 0 && sizes[i].Wave == sizes[i - 1].Wave + 1)
                steps.Add((sizes[i].Wave, (double)sizes[i].Pressure / sizes[i - 1].Pressure));
        }
        if (steps.Count == 0) return "- steps: none measured.";
        var worst = steps.MaxBy(s => s.step);
        var later = steps.Where(s => s.wave >= 3).ToList();
        var fromThree = later.Count == 0 ? "" : $"; from wave 3 on, {F(later.MaxBy(s => s.step).step, "0.00")} times, at wave {later.MaxBy(s => s.step).wave}";
        return $"- steps: the largest rise in a wave's pressure (health times speed) over the wave before is {F(worst.step, "0.00")} times, " +
               $"at wave {worst.wave}{fromThree}; {GrowthText(steps, 3)}; {GrowthText(steps, 11)}.";
    }

    /// <summary>How far a wave's growth (its step less one) strays from the wave before's, at worst, from a wave on.</summary>
    private static string GrowthText(List<(int wave, double step)> steps, int from)
    {
        // Starts at 1, the smallest ratio possible, so any uneven pair replaces it.
        var worst = (wave: 0, ratio: 1.0);
        for (var i = 1; i < steps.Count; i++)
        {
            // The earlier wave of the pair must reach the limit too: from 3, the first pair
            // compared is the steps into waves 3 and 4.
            if (steps[i - 1].wave < from || steps[i].wave != steps[i - 1].wave + 1) continue;
            var (g0, g1) = (steps[i - 1].step - 1, steps[i].step - 1);
            // A growth of zero or less would make the ratio infinite or negative, so the first
            // such pair ends the scan and is reported instead.
            if (g0 <= 0 || g1 <= 0) return $"from wave {from} on, a wave no harder than the one before at wave {steps[i].wave}";
            // Taking the larger quotient counts slowing down like speeding up: steps of 1.10 and
            // 1.20 are growths of 0.10 and 0.20, a ratio of 2.00 in either order.
            var ratio = Math.Max(g1 / g0, g0 / g1);
            if (ratio > worst.ratio) worst = (steps[i].wave, ratio);
        }
        return $"from wave {from} on, the growths of two waves in a row differ at most {F(worst.ratio, "0.00")} times (wave {worst.wave} on the one before)";
    }

    /// <summary>
    /// The invariant culture keeps a decimal point on machines whose locale writes a comma.
    /// </summary>
    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
}
