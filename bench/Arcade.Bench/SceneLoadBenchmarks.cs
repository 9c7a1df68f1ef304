/*
 * Times a scene load in two ways: FromFiles makes, starts and disposes a new host in each call,
 * while FromOriginals reloads the scene in the one host that Setup started. BenchmarkDotNet calls
 * Setup and Cleanup outside the timed work.
 */
using Arcade.Engine.Hosting;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>Loading a scene: from its files (a cold run) and again from the read originals (every later load).</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private HeadlessGame warm = null!;

    [Params("shooter:1", "shooter:24", "defense:1", "defense:100")]
    public string Scene { get; set; } = "shooter:1";

    private (string game, int build) Parse()
    {
        // "defense:100" gives ("defense", 100).
        var parts = Scene.Split(':');
        return (parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    [GlobalSetup]
    public void Setup()
    {
        var (g, b) = Parse();
        warm = Games.Host(g);
        warm.Start(b);
    }

    [GlobalCleanup]
    public void Cleanup() => warm.Dispose();

    [Benchmark]
    public void FromFiles()
    {
        var (g, b) = Parse();
        using var game = Games.Host(g);
        game.Start(b);
    }

    [Benchmark]
    public void FromOriginals()
    {
        var (_, b) = Parse();
        // LoadScene leaves the scene pending, so the timed load needs both calls.
        warm.Runtime.LoadScene(b);
        warm.Runtime.ApplyPendingScene();
    }
}
