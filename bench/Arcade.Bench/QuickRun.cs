using System.Diagnostics;

namespace Arcade.Bench;

/// <summary>
/// A quick look without the statistics: each scenario's mean frame, bytes per frame, the time the library's own step
/// took inside those frames, and the bare physics replay, measured with a stopwatch over a few thousand frames. For working on a cost; the figures to quote come from the benchmarks.
/// </summary>
public static class QuickRun
{
    public static void Run(IEnumerable<string> names, int frames)
    {
        Console.WriteLine($"{"scene",-18} {"frame us",9} {"B/frame",9} {"in-frame library us",20} {"bare us",8} {"ratio",6}  field");
        foreach (var name in names)
        {
            using var s = Scenario.Create(name);
            // Long enough for the runtime to finish compiling the hot paths at their best.
            for (var i = 0; i < 3000; i++) s.Frame();
            GC.Collect();
            var library = new LibraryStepTimer();
            s.Game.Scene.Physics.StepWatcher = library;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) s.Frame();
            sw.Stop();
            s.Game.Scene.Physics.StepWatcher = null;
            var libraryUs = library.Elapsed.TotalMicroseconds / frames;
            var perFrameBytes = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames;
            var frameUs = sw.Elapsed.TotalMicroseconds / frames;

            var bare = new BarePhysics(s);
            for (var i = 0; i < 20; i++) bare.Frames(60);
            var bareBytes0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            var rounds = Math.Max(1, frames / 60);
            for (var i = 0; i < rounds; i++) bare.Frames(60);
            sw.Stop();
            var bareUs = sw.Elapsed.TotalMicroseconds / (rounds * 60);
            var bareBytes = (GC.GetAllocatedBytesForCurrentThread() - bareBytes0) / (double)(rounds * 60);
            Console.WriteLine($"{name,-18} {frameUs,9:F1} {perFrameBytes,9:F0} {libraryUs,20:F1} {bareUs,8:F1} {frameUs / bareUs,6:F2}  bare {bareBytes:F0} B/frame, {bare.Bodies} bodies over {bare.StepsRecorded} steps; {s.Describe()} pooled {s.Game.Scene.PooledCount}");
        }
    }
}

/// <summary>Adds up the time the library's world spends in its steps.</summary>
public sealed class LibraryStepTimer : Arcade.Engine.Physics.ILibraryStepWatcher
{
    private long started;
    private long total;

    public TimeSpan Elapsed => TimeSpan.FromSeconds(total / (double)Stopwatch.Frequency);

    public void BeforeLibraryStep(nkast.Aether.Physics2D.Dynamics.World world) => started = Stopwatch.GetTimestamp();

    public void AfterLibraryStep(nkast.Aether.Physics2D.Dynamics.World world) => total += Stopwatch.GetTimestamp() - started;
}
