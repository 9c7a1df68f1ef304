using System.Diagnostics;

namespace Arcade.Bench;

/// <summary>
/// Each scenario's mean frame, bytes per frame, the time the library's own step took inside those frames, and the
/// bare physics replay, measured with a stopwatch in five rounds of a few thousand frames each (the median and the
/// range of the rounds are printed). The headline is the frame over the library's own step in it: what the engine
/// and the game cost around the library. The replay's own library steps are held to the in-frame step (their ratio
/// is printed, and stays within 15 per cent when the copy solves what the scene's world solved); the replay's whole
/// time also holds the calls a game written on the library makes before each step (velocities, teleports, bodies
/// switched on and off, the search for new pairs).
/// </summary>
public static class QuickRun
{
    private const int Rounds = 5;

    public static void Run(IEnumerable<string> names, int frames)
    {
        Console.WriteLine($"median (lowest to highest) of {Rounds} rounds of {frames} frames");
        Console.WriteLine($"{"scene",-16} {"frame us",-20} {"B/frame",7} {"in-frame step us",-18} {"bare step us",-18} {"bare/in",-16} {"bare all us",-18} {"frame/in",-20}");
        foreach (var name in names)
        {
            using var s = Scenario.Create(name);
            // Long enough for the runtime to finish compiling the hot paths at their best.
            for (var i = 0; i < 3000; i++) s.Frame();
            var bare = new BarePhysics(s);
            for (var i = 0; i < 20; i++) bare.Frames(60);
            var rounds = new List<RoundFigures>();
            for (var r = 0; r < Rounds; r++) rounds.Add(Round(s, bare, frames));
            string Col(Func<RoundFigures, double> pick, string format)
            {
                var v = rounds.Select(pick).Order().ToArray();
                return $"{v[v.Length / 2].ToString(format)} ({v[0].ToString(format)}-{v[^1].ToString(format)})";
            }
            Console.WriteLine($"{name,-16} {Col(f => f.FrameUs, "F1"),-20} {rounds.Select(f => f.Bytes).Order().ElementAt(Rounds / 2),7:F0} {Col(f => f.LibraryUs, "F1"),-18} {Col(f => f.BareStepUs, "F1"),-18} {Col(f => f.BareStepUs / f.LibraryUs, "F2"),-16} {Col(f => f.BareUs, "F1"),-18} {Col(f => f.FrameUs / f.LibraryUs, "F2"),-20}");
            Console.WriteLine($"{"",-16} bare {rounds[^1].BareBytes:F0} B/frame, {bare.Bodies} bodies over {bare.StepsRecorded} steps; {s.Describe()} pooled {s.Game.Scene.PooledCount}");
        }
    }

    private readonly record struct RoundFigures(double FrameUs, double Bytes, double LibraryUs, double BareStepUs, double BareUs, double BareBytes);

    /// <summary>The frames, then the bare replay of as many frames, each timed on its own.</summary>
    private static RoundFigures Round(Scenario s, BarePhysics bare, int frames)
    {
        GC.Collect();
        var library = new LibraryStepTimer();
        s.Game.Scene.Physics.StepWatcher = library;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) s.Frame();
        sw.Stop();
        s.Game.Scene.Physics.StepWatcher = null;
        var frameUs = sw.Elapsed.TotalMicroseconds / frames;
        var perFrameBytes = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames;
        var libraryUs = library.Elapsed.TotalMicroseconds / frames;

        var chunks = Math.Max(1, frames / 60);
        bare.StepTicks = 0;
        var bareBytes = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (var i = 0; i < chunks; i++) bare.Frames(60);
        sw.Stop();
        var bareUs = sw.Elapsed.TotalMicroseconds / (chunks * 60);
        var bareStepUs = TimeSpan.FromSeconds(bare.StepTicks / (double)Stopwatch.Frequency).TotalMicroseconds / (chunks * 60);
        var perFrameBareBytes = (GC.GetAllocatedBytesForCurrentThread() - bareBytes) / (double)(chunks * 60);
        return new RoundFigures(frameUs, perFrameBytes, libraryUs, bareStepUs, bareUs, perFrameBareBytes);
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
