using Arcade.Engine.Hosting;

namespace Arcade.Game.Tests.Shooter;

/// <summary>
/// A throw-away shooter content folder: the real templates (the shooter's and the shared ones), scenes, sprite list
/// and sounds, plus the small scenes of Fixtures/, under scene-list names and values of the test's choosing (a
/// survival level must be named "Level21").
/// </summary>
public sealed class ShooterFixture : IDisposable
{
    private readonly List<string> entries = new();

    public ShooterFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "arcade-shooter-" + Guid.NewGuid().ToString("N"));
        var real = GameContent.Root;
        Copy(Path.Combine(real, "shooter", "templates"), Path.Combine(Root, "shooter", "templates"), "*.json");
        Copy(Path.Combine(real, "shared", "templates"), Path.Combine(Root, "shared", "templates"), "*.json");
        Copy(Path.Combine(real, "shooter", "scenes"), Path.Combine(Root, "shooter", "scenes"), "*.json");
        Copy(FixturesFolder, Path.Combine(Root, "shooter", "scenes"), "*.json");
        Copy(Path.Combine(real, "sounds"), Path.Combine(Root, "sounds"), "*.wav");
        Directory.CreateDirectory(Path.Combine(Root, "sprites"));
        File.Copy(Path.Combine(real, "sprites", "sprites.json"), Path.Combine(Root, "sprites", "sprites.json"));
        Scene(0, "MainMenu", "MainMenu.json");
    }

    public string Root { get; }

    /// <summary>The fixture scenes beside these tests in the source tree, found from the test run's folder upwards.</summary>
    public static string FixturesFolder
    {
        get
        {
            var relative = Path.Combine("tests", "Arcade.Game.Tests", "Shooter", "Fixtures");
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, relative);
                if (Directory.Exists(candidate)) return candidate;
            }
            throw new InvalidOperationException("the shooter's fixture scenes were not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Lists a scene file (a real scene or a fixture) under a build number and name, with optional per-scene values.</summary>
    public ShooterFixture Scene(int build, string name, string file, string? setJson = null)
    {
        entries.Add($"{{ \"build\": {build}, \"name\": \"{name}\", \"file\": \"scenes/{file}\"{(setJson == null ? "" : ", \"set\": " + setJson)} }}");
        File.WriteAllText(Path.Combine(Root, "shooter", "scenes.json"),
            $"{{ \"game\": \"shooter\", \"screen\": [1280, 720], \"scenes\": [ {string.Join(", ", entries)} ] }}");
        return this;
    }

    public HeadlessGame Host(ulong seed = 1) => new(Root, "shooter", GameContent.Shooter.Assemblies, seed);

    /// <summary>Starts a listed scene by name and runs its set-up frame.</summary>
    public HeadlessGame Start(string name, ulong seed = 1)
    {
        var game = Host(seed);
        game.Start(name).Step();
        return game;
    }

    private static void Copy(string from, string to, string pattern)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from, pattern)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), overwrite: true);
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
