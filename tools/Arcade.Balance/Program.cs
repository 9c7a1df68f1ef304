using System.Diagnostics;
using Arcade.Balance;
using Arcade.Balance.Shooter;
using System.Globalization;
using Arcade.Balance.Defense;
using Arcade.Engine.Hosting;

// The balance tool: seeded bots play the real scenes headless and a report says how the curve holds.
//   defense [--waves N] [--bots casual,skilled] [--seed N] [--seeds N] [--out FILE]
//   shooter [--levels A-B] [--arenas A-B] [--minutes M] [--seed N] [--seeds N] [--out FILE]
// Each bot plays each seed in its own process, so the runs go side by side on as many cores.

return args.Length > 0 ? args[0] switch
{
    "defense-one" => PlayOne(args),
    "shooter" => ShooterCommand.Run(args),
    "shooter-one" => ShooterCommand.PlayOne(args),
    _ => Compare(args),
} : Compare(args);

static int Compare(string[] args)
{
    if (args.Length == 0 || args[0] is "--help" or "-h" || args[0] != "defense")
    {
        Console.Error.WriteLine("usage: Arcade.Balance defense [--waves N] [--bots casual,casual-powers,random,skilled,careful] [--seed N] [--seeds N] [--out FILE]");
        Console.Error.WriteLine("       Arcade.Balance shooter [--levels A-B] [--arenas A-B] [--minutes M] [--seed N] [--seeds N] [--out FILE]");
        return args.Length == 0 || args[0] is "--help" or "-h" ? 0 : 2;
    }
    var waves = 100;
    var bots = new[] { "casual", "skilled" };
    var options = new RunOptions();
    for (var i = 1; i < args.Length; i++)
    {
        if (options.Take(args, ref i)) continue;
        var value = i + 1 < args.Length ? args[i + 1] : null;
        switch (args[i])
        {
            case "--waves" when value != null: waves = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
            case "--bots" when value != null: bots = value.Split(',', StringSplitOptions.RemoveEmptyEntries); i++; break;
            default:
                Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'");
                return 2;
        }
    }
    foreach (var bot in bots)
    {
        if (Bots.Make(bot) == null)
        {
            Console.Error.WriteLine($"unknown bot '{bot}' ({Bots.Names})");
            return 2;
        }
    }

    var (seed, seeds, output) = (options.Seed, options.Seeds, options.Output);
    var watch = Stopwatch.StartNew();
    var runs = (from s in Enumerable.Range(0, seeds)
                from bot in bots
                let runSeed = seed + (ulong)s
                select (bot, runSeed, task: Task.Run(() => RunChild(bot, runSeed, waves)))).ToList();
    Task.WaitAll(runs.Select(r => (Task)r.task).ToArray());
    // The table shows the first seed; every further seed adds its summary lines.
    var report = DefenseReport.Render(runs.Where(r => r.runSeed == seed).Select(r => (r.bot, r.task.Result)).ToList());
    foreach (var (bot, runSeed, task) in runs.Where(r => r.runSeed != seed))
        report += DefenseReport.Summary($"{bot} (seed {runSeed})", task.Result) + "\n";
    var seedText = seeds == 1 ? $"Seed {seed}" : $"Seeds {seed} to {seed + (ulong)seeds - 1} (the table: seed {seed})";
    report += $"\n{seedText}, waves 1-{waves}; {watch.Elapsed.TotalSeconds:0} s on {Environment.ProcessorCount} cores.\n";
    Console.Write(report);
    if (output != null) File.WriteAllText(output, report);
    return 0;
}

// One bot in a process of its own: the game's sound player is class-wide, so two runs must not share a process.
static IReadOnlyList<WaveRecord> RunChild(string bot, ulong seed, int waves) =>
    ChildProcess.Lines(new[] { "defense-one", bot, seed.ToString(CultureInfo.InvariantCulture), waves.ToString(CultureInfo.InvariantCulture) })
        .Select(WaveRecord.FromLine).ToList();

static int PlayOne(string[] args)
{
    var bot = Bots.Make(args[1], ulong.Parse(args[2], CultureInfo.InvariantCulture)) ?? throw new ArgumentException("unknown bot " + args[1]);
    var seed = ulong.Parse(args[2], CultureInfo.InvariantCulture);
    var waves = int.Parse(args[3], CultureInfo.InvariantCulture);
    var root = ContentLocator.Find("defense") ?? throw new InvalidOperationException("content folder not found");
    using var game = new HeadlessGame(root, "defense", new[] { typeof(Arcade.Game.Frame.Tags).Assembly }, seed);
    var run = new DefenseRun(game, bot);
    foreach (var record in run.Play(waves))
    {
        Console.WriteLine(record.ToLine());
        Console.Out.Flush();
        Console.Error.WriteLine($"{bot.Name} wave {record.Wave}: {record.Tries} tries, base {record.BaseLeft:0.00}, gems {record.Unspent}, left {record.UpgradesLeft}");
    }
    return 0;
}
