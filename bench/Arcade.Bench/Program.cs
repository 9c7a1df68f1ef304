/*
 * Picks one benchmark mode from the first command-line word, reads that mode's frame count and
 * scenario names, and hands them to the class that does the measuring. The branches are tried in
 * order and each ends the program, by a return or by exiting with the run's own code, so one mode
 * runs per launch. Process-wide settings such as Games.Physics are changed before a run starts,
 * because games pick them up as they are made. Arguments that match no branch, including a mode
 * given without a word it requires, go on to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

// The modes, their words and which collision mode each measures in: --help prints them.
const string Usage = """
    dotnet run -c Release --project bench/Arcade.Bench [-- --filter *Frame*]                  (cheap sweep on)
    dotnet run -c Release --project bench/Arcade.Bench -- --quick [frames] [scenario ...]      (cheap sweep on)
    dotnet run -c Release --project bench/Arcade.Bench -- --profile scenario [frames] [library|discrete]
    dotnet run -c Release --project bench/Arcade.Bench -- --versus filtering|sweep|numbers [frames] [scenario ...]
    dotnet run -c Release --project bench/Arcade.Bench -- --contacts scenario [frames] [unfiltered]   (cheap sweep on)
    dotnet run -c Release --project bench/Arcade.Bench -- --growth [frames] [library|discrete]  (wave 100 beside defense:stress and defense:crowd)
    dotnet run -c Release --project bench/Arcade.Bench -- --digest [frames] [scenario ...] [library|discrete]
    xvfb-run -a dotnet run -c Release --project bench/Arcade.Bench -- --draw [frames] [--shots dir] [--through-virtual] [scenario ...]
    xvfb-run -a dotnet run -c Release --project bench/Arcade.Bench -- --draw-numbers [frames] [scenario ...]

    The cheap sweep, the game's default, is on in every mode unless "library" asks for the library's continuous
    collision in its place or "discrete" for none at all (bullets may then pass through things); "sweep" is taken
    too and changes nothing. --versus sweep measures both, side by side.
    """;
if (args.Length > 0 && args[0] is "--help" or "-h")
{
    Console.WriteLine(Usage);
    return;
}
if (args.Length > 0 && args[0] == "--quick")
{
    // The count is for one round, and QuickRun times five: the default 3000 gives 15000 timed
    // frames a scenario, besides its warm-up.
    var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 3000;
    var names = args.Length > 2 ? args[2..] : Arcade.Bench.Scenario.Names;
    Arcade.Bench.QuickRun.Run(names, frames);
    return;
}
if (args.Length > 1 && args[0] == "--profile")
{
    Arcade.Bench.SweepMode.Set(args);
    // A word that is not a number leaves the default, so "--profile defense:100 library" runs 2000
    // frames.
    Arcade.Bench.ProfileRun.Run(args[1], args.Length > 2 && int.TryParse(args[2], out var p) ? p : 2000);
    return;
}
if (args.Length > 1 && args[0] == "--versus")
{
    var frames = args.Length > 2 && int.TryParse(args[2], out var n) ? n : 4000;
    var names = args.Length > 3 ? args[3..] : new[] { "defense:100", "shooter:Level24" };
    Arcade.Bench.SideBySide.Run(args[1], names, frames);
    return;
}
if (args.Length > 0 && args[0] == "--growth")
{
    Arcade.Bench.SweepMode.Set(args);
    // The count is the stress field's: 2000 makes ten turns of 200, in which defense:100 runs
    // 24000 frames and defense:crowd 300.
    Arcade.Bench.GrowthRun.Run(args.Length > 1 && int.TryParse(args[1], out var g) ? g : 2000);
    return;
}
if (args.Length > 0 && args[0] == "--digest")
{
    // Every body's place and speed every 50 frames, hashed per scenario: a change that decides the same gives the same digests.
    Arcade.Bench.SweepMode.Set(args);
    var frames = args.Length > 1 && int.TryParse(args[1], out var d) ? d : 3000;
    // Scenarios are known by their colon, so the count and a word such as "library" are left out
    // wherever they stand.
    var names = args.Skip(1).Where(a => a.Contains(':')).ToArray();
    Arcade.Bench.BodyDigest.Run(names.Length > 0 ? names : Arcade.Bench.BodyDigest.Fields, frames);
    return;
}
if (args.Length > 1 && args[0] == "--contacts")
{
    // "--contacts scenario [frames] unfiltered" lists them with collision filtering off.
    Arcade.Bench.Games.Physics = Arcade.Bench.Games.Physics with { FilterByTags = !args.Contains("unfiltered") };
    Arcade.Bench.ContactCensus.Run(args[1], args.Length > 2 && int.TryParse(args[2], out var c) ? c : 300);
    return;
}
if (args.Length > 0 && args[0] == "--draw")
{
    var rest = args[1..].ToList();
    var frames = rest.Count > 0 && int.TryParse(rest[0], out var d) ? d : 2000;
    // Each option is taken out once read, so what remains is scenario names: "500 --shots out
    // defense:1" ends as "defense:1" alone.
    if (rest.Count > 0 && int.TryParse(rest[0], out _)) rest.RemoveAt(0);
    var shots = rest.IndexOf("--shots") is var at and >= 0 && at + 1 < rest.Count ? rest[at + 1] : null;
    if (shots != null) rest.RemoveRange(rest.IndexOf("--shots"), 2);
    // "--through-virtual": the sheet's side too draws into the virtual screen and copies it into the window.
    var throughVirtual = rest.Remove("--through-virtual");
    // Exit ends the process with the run's result as its code, so no return is needed here.
    Environment.Exit(Arcade.Bench.DrawRun.Run(rest.Count > 0 ? rest : new List<string> { "defense:100", "shooter:Level24" }, frames, shots, throughVirtual));
}
if (args.Length > 0 && args[0] == "--draw-numbers")
{
    var frames = args.Length > 1 && int.TryParse(args[1], out var d) ? d : 2000;
    var names = args.Length > 2 ? args[2..] : new[] { "defense:100", "shooter:Level24" };
    Environment.Exit(Arcade.Bench.DrawNumbersRun.Run(names, frames));
}
BenchmarkSwitcher.FromAssembly(typeof(Arcade.Bench.Games).Assembly).Run(args);
