using Arcade.Engine.Hosting;

namespace Arcade.Game.Tests.Defense;

/// <summary>
/// A throw-away scene list for the defense game that plays the real wave scene (with the real templates, sprites
/// and sounds) at build numbers the shipped list does not have yet, or a wave scene file of a test's own.
/// </summary>
public sealed class WaveListFixture : IDisposable
{
    private readonly List<string> entries = new();

    public WaveListFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "arcade-waves-" + Guid.NewGuid().ToString("N"));
        var real = GameContent.Root;
        var game = Path.Combine(Root, "defense");
        Directory.CreateDirectory(Path.Combine(game, "scenes"));
        foreach (var shared in new[] { "sprites", "sounds", "fonts", "shared" })
            Directory.CreateSymbolicLink(Path.Combine(Root, shared), Path.Combine(real, shared));
        Directory.CreateSymbolicLink(Path.Combine(game, "templates"), Path.Combine(real, "defense", "templates"));
        File.Copy(Path.Combine(real, "defense", "scenes", "Wave.json"), Path.Combine(game, "scenes", "Wave.json"));
        File.Copy(Path.Combine(real, "defense", "scenes", "Title.json"), Path.Combine(game, "scenes", "Title.json"));
        Add(0, "Title", "scenes/Title.json");
    }

    public string Root { get; }

    /// <summary>Lists a scene; "set" is the entry's per-scene values as JSON, or null.</summary>
    public WaveListFixture Add(int build, string name, string file = "scenes/Wave.json", string? set = null)
    {
        entries.Add($"{{ \"build\": {build}, \"name\": \"{name}\", \"file\": \"{file}\"{(set == null ? "" : ", \"set\": " + set)} }}");
        File.WriteAllText(Path.Combine(Root, "defense", "scenes.json"),
            $"{{ \"game\": \"defense\", \"screen\": [720, 1280], \"scenes\": [ {string.Join(", ", entries)} ] }}");
        return this;
    }

    /// <summary>A run over this list; the rating prompt is answered already unless <paramref name="rated"/> is false.</summary>
    public HeadlessGame Host(ulong seed = 1, bool rated = true)
    {
        var game = new HeadlessGame(Root, "defense", GameContent.Defense.Assemblies, seed);
        if (rated) game.Store.WriteString(Arcade.Game.Frame.SavedKeys.RateMe, Arcade.Game.Frame.SavedKeys.RateMeRated);
        return game;
    }

    public void Dispose()
    {
        try
        {
            // The links go first, so nothing behind them is touched.
            foreach (var link in new[] { "sprites", "sounds", "fonts", "shared", Path.Combine("defense", "templates") })
                Directory.Delete(Path.Combine(Root, link));
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException) { }
    }
}
