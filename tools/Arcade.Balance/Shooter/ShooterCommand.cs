/*
 * Measures the shooter's balance by having a bot play it in child processes and gathering the
 * results into one report. Run turns the options into jobs, and each job starts a "shooter-one"
 * process whose arguments PlayOne reads. PlayOne writes one LevelRecord line per level to standard
 * output; Run parses those lines, groups them by seed and passes them to ShooterReport. The
 * argument order Run builds and the order PlayOne reads must stay in step.
 */
using System.Diagnostics;
using System.Globalization;
using Arcade.Engine.Hosting;

namespace Arcade.Balance.Shooter;

/// <summary>
/// The "shooter" command: per seed, one process plays the campaign levels in order (the saved state carrying from
/// level to level) and one process plays each survival arena for a few minutes; the report puts them side by side.
/// </summary>
public static class ShooterCommand
{
    public static int Run(string[] args)
    {
        var (firstLevel, lastLevel) = (1, 20);
        var (firstArena, lastArena) = (21, 24);
        var minutes = 3.0;
        var options = new RunOptions();
        for (var i = 1; i < args.Length; i++)
        {
            if (options.Take(args, ref i)) continue;
            var value = i + 1 < args.Length ? args[i + 1] : null;
            // A value that Range rejects fails the guard and falls through to default, so
            // "--levels x" ends with exit code 2 just as an unknown option does. The extra i++
            // steps over the value just used.
            switch (args[i])
            {
                case "--levels" when value != null && Range(value) is { } l: (firstLevel, lastLevel) = l; i++; break;
                case "--arenas" when value != null && Range(value) is { } a: (firstArena, lastArena) = a; i++; break;
                case "--minutes" when value != null: minutes = double.Parse(value, CultureInfo.InvariantCulture); i++; break;
                default:
                    Console.Error.WriteLine($"unknown or incomplete option '{args[i]}' (--levels A-B, --arenas A-B or none, --minutes M, --seed N, --seeds N, --out FILE)");
                    return 2;
            }
        }

        var (seed, seeds, output) = (options.Seed, options.Seeds, options.Output);
        var watch = Stopwatch.StartNew();
        var jobs = new List<(ulong seed, Task<IReadOnlyList<string>> task)>();
        for (var s = 0; s < seeds; s++)
        {
            var runSeed = (seed + (ulong)s).ToString(CultureInfo.InvariantCulture);
            // The whole campaign is a single job, since the saved state carries over only inside
            // one process.
            if (firstLevel <= lastLevel)
                jobs.Add((seed + (ulong)s, Task.Run(() => ChildProcess.Lines(new[] { "shooter-one", "campaign", runSeed, N(firstLevel), N(lastLevel), "0" }))));
            for (var a = firstArena; a <= lastArena; a++)
            {
                // The lambda runs later on a pool thread and a for variable is shared by all
                // iterations, so capturing a itself could start the wrong arena.
                var arena = a;
                jobs.Add((seed + (ulong)s, Task.Run(() => ChildProcess.Lines(new[] { "shooter-one", "arena", runSeed, N(arena), N(arena), minutes.ToString(CultureInfo.InvariantCulture) }))));
            }
        }
        // A failed job makes this throw before any report is written; after it, reading
        // task.Result no longer blocks.
        Task.WaitAll(jobs.Select(j => (Task)j.task).ToArray());
        var runs = jobs.GroupBy(j => j.seed).OrderBy(g => g.Key)
            .Select(g => (g.Key, (IReadOnlyList<LevelRecord>)g.SelectMany(j => j.task.Result).Select(LevelRecord.FromLine).OrderBy(r => r.Level).ToList()))
            .ToList();
        var report = ShooterReport.Render(runs, minutes);
        report += $"\nSeeds {seed} to {seed + (ulong)seeds - 1}; {watch.Elapsed.TotalSeconds:0} s on {Environment.ProcessorCount} cores.\n";
        Console.Write(report);
        if (output != null) File.WriteAllText(output, report);
        return 0;
    }

    /// <summary>One run in this process: "campaign SEED FIRST LAST" or "arena SEED LEVEL LEVEL MINUTES".</summary>
    public static int PlayOne(string[] args)
    {
        var kind = args[1];
        var seed = ulong.Parse(args[2], CultureInfo.InvariantCulture);
        var first = int.Parse(args[3], CultureInfo.InvariantCulture);
        var last = int.Parse(args[4], CultureInfo.InvariantCulture);
        // Parsed for both kinds although only an arena uses it, which is why Run passes "0" for a
        // campaign.
        var minutes = double.Parse(args[5], CultureInfo.InvariantCulture);
        var root = ContentLocator.Find("shooter") ?? throw new InvalidOperationException("content folder not found");
        using var game = new HeadlessGame(root, "shooter", new[] { typeof(Arcade.Game.Frame.Tags).Assembly }, seed);
        var run = new ShooterRun(game);
        for (var level = first; level <= last; level++)
        {
            var record = kind == "arena" ? run.PlayArena(level, minutes * 60) : run.PlayLevel(level);
            Console.WriteLine(record.ToLine());
            Console.Out.Flush();
            Console.Error.WriteLine($"shooter level {level}: {(record.Cleared ? "cleared" : "not cleared")}, {record.Tries} tries, {record.HeartsLost} hearts lost, {record.Seconds:0} s");
        }
        return 0;
    }

    /// <summary>
    /// "4-9" gives (4, 9), "7" gives (7, 7) and "none" gives (1, 0), an empty range for which Run
    /// starts no job. Null means a part is not a number, as in "-5", where the text before the dash
    /// is empty.
    /// </summary>
    private static (int, int)? Range(string text)
    {
        if (text == "none") return (1, 0);
        var parts = text.Split('-');
        if (!int.TryParse(parts[0], CultureInfo.InvariantCulture, out var a)) return null;
        if (parts.Length == 1) return (a, a);
        return int.TryParse(parts[1], CultureInfo.InvariantCulture, out var b) ? (a, b) : null;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
