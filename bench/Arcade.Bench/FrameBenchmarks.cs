using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// The cost of whole frames (logic and physics, headless) in running scenes, 60 frames an operation, with the bytes
/// they allocate, and beside each the bare physics library playing back the same bodies' steps for the same 60
/// frames, with the calls a game written on the library makes before each step (<see cref="BarePhysics"/>). The
/// headline, the frame over the library's own step inside it, and the check that the playback's steps match that
/// step, come from <see cref="QuickRun"/> (`--quick`), which times the step inside the frame. Scenes are set up and
/// kept full by <see cref="Scenario"/>.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Frames = 60;
    private Scenario scenario = null!;
    private BarePhysics bare = null!;

    /// <summary>See <see cref="Scenario.Names"/>.</summary>
    [Params("defense:100", "shooter:Level24", "shooter:1+part")]
    public string Scene { get; set; } = "defense:100";

    [GlobalSetup]
    public void Setup()
    {
        scenario = Scenario.Create(Scene);
        bare = new BarePhysics(scenario);
    }

    [GlobalCleanup]
    public void Cleanup() => scenario.Dispose();

    [Benchmark(OperationsPerInvoke = Frames, Baseline = true)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++) scenario.Frame();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void BarePhysicsStep() => bare.Frames(Frames);
}
