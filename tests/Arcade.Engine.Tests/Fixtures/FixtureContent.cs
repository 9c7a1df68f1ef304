/*
 * Builds a temporary content tree on disk and starts a headless game on it. The constructor makes
 * the folders, the chainable Scene, Template and Sprites calls write JSON into them, and Host
 * passes the root and this test assembly to a new game. Dispose deletes the tree but not the game,
 * which the caller must dispose itself because Host keeps no reference to it.
 */
using Arcade.Engine.Hosting;

namespace Arcade.Engine.Tests.Fixtures;

/// <summary>
/// A throw-away content folder for one test: a scene list, scene files and templates written as JSON, played by
/// the headless host with the test assembly's behaviours.
/// </summary>
public sealed class FixtureContent : IDisposable
{
    /// <summary>
    /// Scene entries already rendered as JSON, in call order; the list file is rewritten from them
    /// after each addition.
    /// </summary>
    private readonly List<string> entries = new();

    public FixtureContent(string game = "t", int width = 1280, int height = 720)
    {
        Game = game;
        Width = width;
        Height = height;
        Root = Path.Combine(Path.GetTempPath(), "arcade-fixture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, game, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, game, "templates"));
        Directory.CreateDirectory(Path.Combine(Root, "sprites"));
        Directory.CreateDirectory(Path.Combine(Root, "sounds"));
    }

    public string Root { get; }
    public string Game { get; }
    public int Width { get; }
    public int Height { get; }

    public string GameFolder => Path.Combine(Root, Game);

    /// <summary>Adds a scene to the list with its objects array as JSON.</summary>
    public FixtureContent Scene(int build, string name, string objectsJson, string? setJson = null, string? file = null)
    {
        file ??= $"scenes/{name}.json";
        var path = Path.Combine(GameFolder, file);
        // A file that already exists is kept, so a test can write its own first or let two list
        // entries share one; objectsJson is then ignored.
        if (!File.Exists(path)) File.WriteAllText(path, $"{{ \"name\": \"{name}\", \"objects\": {objectsJson} }}");
        entries.Add($"{{ \"build\": {build}, \"name\": \"{name}\", \"file\": \"{file}\"{(setJson == null ? "" : ", \"set\": " + setJson)} }}");
        WriteList();
        return this;
    }

    public FixtureContent Template(string name, string objectJson)
    {
        File.WriteAllText(Path.Combine(GameFolder, "templates", name + ".json"), objectJson);
        return this;
    }

    public FixtureContent Sprites(params string[] names)
    {
        // 64 pixels at 64 per unit makes each test sprite one unit square. Each call replaces the
        // whole file, so name all sprites in one call.
        var items = string.Join(", ", names.Select(n => $"\"{n}\": {{ \"w\": 64, \"h\": 64, \"pivot\": [0.5, 0.5], \"ppu\": 64 }}"));
        File.WriteAllText(Path.Combine(Root, "sprites", "sprites.json"), $"{{ \"pixelsPerUnit\": 64, \"sprites\": {{ {items} }} }}");
        return this;
    }

    /// <summary>
    /// The path is relative to Root, not to the game folder, and missing parent folders are
    /// created.
    /// </summary>
    public string WriteFile(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    private void WriteList() =>
        File.WriteAllText(Path.Combine(GameFolder, "scenes.json"),
            $"{{ \"game\": \"{Game}\", \"screen\": [{Width}, {Height}], \"scenes\": [ {string.Join(", ", entries)} ] }}");

    public HeadlessGame Host(ulong seed = 1, string? dataDir = null, TextWriter? errors = null, AdsMode ads = AdsMode.Fill) =>
        new(Root, Game, new[] { typeof(FixtureContent).Assembly }, seed, dataDir, errors, ads);

    public void Dispose()
    {
        // A folder that is still in use or already gone raises an IOException, which must not fail
        // a test that has passed.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
