using Arcade.Engine.Hosting;
using Xunit.Abstractions;

namespace Arcade.Game.Tests.Soak;

/// <summary>
/// Loading scene after scene keeps the managed memory flat: nothing of an old scene (its objects, the handlers its
/// behaviours gave the ad services, the class-wide sound source) stays reachable once the next one runs.
/// </summary>
public class SceneLoadMemoryTests
{
    // A mix of both games: menus, hand-made and generated levels, the market, early, late and survival waves.
    private static readonly int[] ShooterScenes = { 0, 1, 2, 3, 7, 12, 21, 25, 30, 31 };
    private static readonly int[] DefenseScenes = { 0, 1, 2, 6, 17, 40, 77, 100, 101, 110 };

    private readonly ITestOutputHelper output;

    public SceneLoadMemoryTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Two_hundred_scene_loads_leave_the_managed_memory_where_it_was_after_the_warm_up()
    {
        using var shooter = GameContent.Host(GameContent.Shooter, seed: 3, errors: new StringWriter());
        using var defense = GameContent.Host(GameContent.Defense, seed: 3, errors: new StringWriter());
        shooter.Start(0).Step();
        defense.Start(0).Step();
        var load = 0;

        void LoadNext()
        {
            var game = load % 2 == 0 ? shooter : defense;
            var list = load % 2 == 0 ? ShooterScenes : DefenseScenes;
            var build = list[load / 2 % list.Length];
            // A wave goes on to the furthest wave reached; forget it so that each load plays the wave asked for.
            game.Store.WriteInt(Arcade.Game.Frame.SavedKeys.LoadedLevel, 0);
            game.Runtime.LoadScene(build);
            // A few frames in the scene: set-ups, the first spawns, the adverts' requests and answers.
            game.Step(20);
            Assert.Equal(build, game.Scene.BuildIndex);
            load++;
        }

        // The warm-up reads every scene of the mix once (each run keeps the originals it read) and fills the pools.
        for (var i = 0; i < 2 * ShooterScenes.Length; i++) LoadNext();
        var baseline = Settled();
        var samples = new List<long>();
        for (var i = 0; i < 200; i++)
        {
            LoadNext();
            if (i % 40 == 39) samples.Add(Settled());
        }
        var final = Settled();
        output.WriteLine($"baseline {baseline / 1024} KB, every 40 loads {string.Join(", ", samples.Select(s => s / 1024 + " KB"))}, final {final / 1024} KB");

        // A leak of one scene per load grows by megabytes within a few dozen loads; the margin only absorbs the
        // allocator's and the collector's own noise (a few hundred KB in measurements).
        var margin = Math.Max(2L * 1024 * 1024, baseline / 10);
        Assert.True(final <= baseline + margin, $"managed memory grew from {baseline / 1024} KB to {final / 1024} KB over 200 loads");
        Assert.Equal("", shooter.Errors.ToString() + defense.Errors.ToString());
    }

    private static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
