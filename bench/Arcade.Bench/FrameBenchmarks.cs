using Arcade.Engine.Hosting;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// The cost of whole frames (logic and physics, headless) in running scenes, 60 frames an operation, with the
/// bytes they allocate. Scenes are warmed up until their fields fill, and restarted when a wave empties.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Frames = 60;
    private HeadlessGame game = null!;

    /// <summary>"game:build", and "+part" for a saved gun part that the card restores every frame.</summary>
    [Params("defense:1", "shooter:1", "shooter:1+part")]
    public string Scene { get; set; } = "defense:1";

    [GlobalSetup]
    public void Setup()
    {
        var withPart = Scene.EndsWith("+part", StringComparison.Ordinal);
        var parts = Scene.Replace("+part", "", StringComparison.Ordinal).Split(':');
        game = Games.Host(parts[0]);
        // Rated already, so no prompt freezes the wave being measured.
        game.Store.WriteString("rateMe", "rated");
        game.Store.WriteString("rateUs", "openSurvive");
        if (withPart) Games.SaveGunPart(game);
        game.Start(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        game.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++) game.Runtime.RunFrame(HeadlessRunner.DefaultDt);
    }
}
