using System.Globalization;
using Arcade.Engine.Hosting;
using Arcade.Game.Frame;
using Xunit.Abstractions;

namespace Arcade.Game.Tests.Soak;

/// <summary>
/// Long seeded play of every scene of both games by a restless bot: no exception and nothing unexpected on the
/// error writer, however the scenes are pressed, steered and left. Each scene gets a minute of game time by
/// default; ARCADE_SOAK_MINUTES sets another length (for example 5 for the long run before a release).
/// </summary>
public class SoakTests
{
    /// <summary>The soak's frame time: twice the window's usual step, which every scene allows (physics keeps its own fixed step).</summary>
    public const float Dt = 1f / 30f;

    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output) => this.output = output;

    public static double Minutes
    {
        get
        {
            var text = Environment.GetEnvironmentVariable("ARCADE_SOAK_MINUTES");
            return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 1.0;
        }
    }

    public static TheoryData<int> ShooterScenes() => Range(0, 31);

    public static TheoryData<int> DefenseScenes() => Range(0, 110);

    private static TheoryData<int> Range(int first, int last)
    {
        var data = new TheoryData<int>();
        for (var i = first; i <= last; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShooterScenes))]
    public void The_bot_plays_a_shooter_scene_without_an_error(int build) =>
        Soak(GameContent.Shooter, build, store =>
        {
            // Some gems and every level open, so the market sells and the menu's level buttons lead somewhere.
            store.WriteInt(SavedKeys.Gem, 40);
            store.WriteInt(SavedKeys.OpenLevel, 20);
        });

    [Theory]
    [MemberData(nameof(DefenseScenes))]
    public void The_bot_plays_a_defense_scene_without_an_error(int build) =>
        Soak(GameContent.Defense, build, store =>
        {
            // Enough gems for the upgrade buttons to be live from the first frame.
            store.WriteInt(SavedKeys.SaveElmas, 200 + build * 10);
        });

    private void Soak(GameDefinition definition, int build, Action<Engine.Storage.SavedState> seedStore)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "arcade-soak-" + Guid.NewGuid().ToString("N"));
        var seed = (ulong)(build * 7919 + definition.Game.Length);
        HeadlessGame Open(int scene)
        {
            var g = GameContent.Host(definition, seed, dataDir, new StringWriter());
            g.Dt = Dt;
            return g.Start(scene);
        }
        var first = GameContent.Host(definition, seed, dataDir, new StringWriter());
        first.Dt = Dt;
        seedStore(first.Store);
        first.Start(build);
        var bot = new SoakBot(first, () => Open(build), (int)seed);
        try
        {
            bot.Play(Minutes * 60);
        }
        catch (Exception e)
        {
            throw new Xunit.Sdk.XunitException(
                $"{definition.Game} scene {build}, seed {seed}: {e.GetType().Name} at frame {bot.Frames} in '{bot.Game.Scene.Name}': {e.Message}\n" +
                $"last actions: {bot.RecentActions}\n{e}");
        }
        finally
        {
            bot.Game.Dispose();
            try { Directory.Delete(dataDir, recursive: true); } catch (DirectoryNotFoundException) { }
        }
        output.WriteLine($"{definition.Game} {build}: {bot.Frames} frames, scenes {string.Join(",", bot.ScenesSeen)}, {bot.SceneChanges} changes, " +
                         $"{bot.Presses} presses, {bot.Taps} taps, {bot.Drags} drags, {bot.KeyHolds} key holds, {bot.Backs} backs, " +
                         $"adverts {bot.AdvertsClosed} closed / {bot.AdvertsSkipped} skipped, {bot.Restarts} restarts, at most {bot.MostObjects} objects");
        Assert.True(bot.UnexpectedErrors.Count == 0, string.Join("\n", bot.UnexpectedErrors.Take(20)));
        Assert.True(bot.Presses > 0, "the bot found no button to press");
    }
}
