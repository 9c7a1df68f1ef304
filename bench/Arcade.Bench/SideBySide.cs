using System.Diagnostics;

namespace Arcade.Bench;

/// <summary>
/// One scenario built twice, once with a switch on and once with it off, and run in turns of a few hundred frames
/// so that both see the same load of a shared machine: the mean frame, the library's own step inside it and the
/// bytes allocated per frame, for each side, and the ratio of the two.
/// </summary>
public static class SideBySide
{
    /// <summary>A switch the engine reads when a scene starts: what to set before making each side.</summary>
    public sealed record Switch(string Name, string On, string Off, Action<bool> Set);

    public static readonly Switch[] Switches =
    {
        new("filtering", "filtering on", "filtering off", on => Games.Physics = Games.Physics with { FilterByTags = on }),
        new("sweep", "cheap sweep", "library's mode", on => Games.Physics = Games.Physics with { CheapSweep = on }),
        new("numbers", "numbers on", "numbers off", on => Games.DamageNumbers = on),
    };

    public static void Run(string switchName, IEnumerable<string> names, int frames)
    {
        var sw = Switches.FirstOrDefault(s => s.Name == switchName) ?? throw new ArgumentException($"unknown switch {switchName}; known: {string.Join(", ", Switches.Select(s => s.Name))}");
        Console.WriteLine($"{"scene",-16} {"side",-16} {"frame us",9} {"library us",11} {"B/frame",8}");
        foreach (var name in names)
        {
            sw.Set(true);
            using var on = new Side(Scenario.Create(name));
            sw.Set(false);
            using var off = new Side(Scenario.Create(name));
            sw.Set(true);
            for (var i = 0; i < 2000; i++)
            {
                on.Scenario.Frame();
                off.Scenario.Frame();
            }
            // Short turns, so that both sides see the same bursts of load on a shared machine.
            const int Turn = 50;
            for (var done = 0; done < frames; done += Turn)
            {
                on.Run(Turn);
                off.Run(Turn);
            }
            on.Print(name, sw.On);
            off.Print(name, sw.Off);
            Console.WriteLine($"{name,-16} {"ratio on/off",-16} {on.FrameUs / off.FrameUs,9:F2} {on.LibraryUs / off.LibraryUs,11:F2} {on.Bytes / Math.Max(1, off.Bytes),8:F2}");
        }
    }

    private sealed class Side : IDisposable
    {
        private readonly LibraryStepTimer library = new();
        private long ticks;
        private long bytes;
        private int frames;

        public Side(Scenario scenario) => Scenario = scenario;

        public Scenario Scenario { get; }
        public double FrameUs => TimeSpan.FromSeconds(ticks / (double)Stopwatch.Frequency).TotalMicroseconds / frames;
        public double LibraryUs => library.Elapsed.TotalMicroseconds / frames;
        public double Bytes => bytes / (double)frames;

        public void Run(int n)
        {
            Scenario.Game.Scene.Physics.StepWatcher = library;
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            for (var i = 0; i < n; i++) Scenario.Frame();
            ticks += Stopwatch.GetTimestamp() - t0;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            frames += n;
            Scenario.Game.Scene.Physics.StepWatcher = null;
        }

        public void Print(string name, string side) =>
            Console.WriteLine($"{name,-16} {side,-16} {FrameUs,9:F1} {LibraryUs,11:F1} {Bytes,8:F0}");

        public void Dispose() => Scenario.Dispose();
    }
}
