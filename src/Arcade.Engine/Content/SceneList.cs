/*
 * Reads a game's scene list from JSON and answers lookups by build number or by name. Load parses
 * the file, checks each entry, splits the keys of its "set" object into FieldOverride records and
 * passes the finished SceneEntry to Add, which refuses duplicates. Override values stay raw JSON
 * here, since the type of the target field is not known until they are applied to a scene. The
 * first problem ends the load with a ContentError naming the entry, so no partly filled list is
 * returned.
 */
using System.Text.Json;

namespace Arcade.Engine.Content;

/// <summary>One scene of a game's list: its build number, its name, its file and the per-scene values set on top.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, string File, IReadOnlyList<FieldOverride> Overrides);

/// <summary>
/// A value set on one field of one component of one object of a scene ("path:Component.field"), on a component's
/// switch ("path:Component.enabled") or on an object's shown flag ("path:active", with an empty component).
/// </summary>
public sealed record FieldOverride(string ObjectPath, string Component, string Field, JsonElement Value);

/// <summary>
/// A game's scene list (content/GAME/scenes.json): build numbers and names mapped to scene files, plus the
/// size of the game's virtual screen. Repeating scenes point at one file with per-scene values in "set".
/// </summary>
public sealed class SceneList
{
    /// <summary>
    /// Holds the entries in file order; the two dictionaries index the same objects. Add is the
    /// only writer of the three, which keeps them in step.
    /// </summary>
    private readonly List<SceneEntry> entries = new();
    private readonly Dictionary<int, SceneEntry> byIndex = new();
    private readonly Dictionary<string, SceneEntry> byName = new(StringComparer.Ordinal);

    public SceneList(string game, int screenWidth, int screenHeight, string file)
    {
        Game = game;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        File = file;
    }

    public string Game { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public string File { get; }
    public IReadOnlyList<SceneEntry> Entries => entries;

    /// <summary>
    /// Gives null for a number that is not listed; the overload by name does the same and is
    /// case-sensitive.
    /// </summary>
    public SceneEntry? Find(int buildIndex) => byIndex.GetValueOrDefault(buildIndex);
    public SceneEntry? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>
    /// Both checks come before the first write, so a refused entry leaves the list and both indexes
    /// unchanged. The current count serves as the entry's position in the message: a clash on the
    /// third entry is reported as scenes[2].
    /// </summary>
    public void Add(SceneEntry entry)
    {
        if (byIndex.ContainsKey(entry.BuildIndex)) throw new ContentError(File, null, $"scenes[{entries.Count}].build", $"build number {entry.BuildIndex} is listed twice");
        if (byName.ContainsKey(entry.Name)) throw new ContentError(File, null, $"scenes[{entries.Count}].name", $"scene name '{entry.Name}' is listed twice");
        entries.Add(entry);
        byIndex[entry.BuildIndex] = entry;
        byName[entry.Name] = entry;
    }

    public static SceneList Load(string file)
    {
        using var doc = SceneReader.Parse(file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentError(file, null, null, "the top level must be an object");
        var game = root.TryGetProperty("game", out var g) && g.ValueKind == JsonValueKind.String ? g.GetString()! : throw new ContentError(file, null, "game", "expected the game's name");
        if (!root.TryGetProperty("screen", out var s) || s.ValueKind != JsonValueKind.Array || s.GetArrayLength() != 2
            || !s[0].TryGetInt32(out var w) || !s[1].TryGetInt32(out var h) || w <= 0 || h <= 0)
            throw new ContentError(file, null, "screen", "expected [width, height] in pixels");
        var list = new SceneList(game, w, h, file);
        if (!root.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
            throw new ContentError(file, null, "scenes", "expected an array of scenes");
        var i = 0;
        foreach (var e in scenes.EnumerateArray())
        {
            var where = $"scenes[{i}]";
            if (e.ValueKind != JsonValueKind.Object) throw new ContentError(file, null, where, "expected an object");
            if (!e.TryGetProperty("build", out var b) || !b.TryGetInt32(out var build) || build < 0)
                throw new ContentError(file, null, where + ".build", "expected a build number of 0 or more");
            var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : throw new ContentError(file, null, where + ".name", "expected a scene name");
            var sceneFile = e.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString()! : throw new ContentError(file, null, where + ".file", "expected a scene file");
            // Splitting on both separators catches a ".." step written in either style on any
            // platform. Only a whole segment counts, so "a/../b.json" is refused and "a..b.json"
            // is accepted.
            if (Path.IsPathRooted(sceneFile) || sceneFile.Split('/', '\\').Contains(".."))
                throw new ContentError(file, null, where + ".file", "scene files are named relative to the game's folder, inside it");
            var overrides = new List<FieldOverride>();
            if (e.TryGetProperty("set", out var set))
            {
                if (set.ValueKind != JsonValueKind.Object) throw new ContentError(file, null, where + ".set", "expected an object of \"path:Component.field\": value");
                foreach (var p in set.EnumerateObject())
                {
                    // The last colon ends the object path, so the path itself may contain colons.
                    // In "Door:Lock.open" the colon is at 4 and the dot at 9, which gives path
                    // "Door", component "Lock" and field "open".
                    var colon = p.Name.LastIndexOf(':');
                    var dot = p.Name.LastIndexOf('.');
                    // This form has to be taken before the general check, which wants a dot after
                    // the colon and would refuse "Door:active". The empty component name marks the
                    // value as one for the object itself.
                    if (colon > 0 && p.Name[(colon + 1)..] == "active")
                    {
                        // The clone detaches the value from the document, which is disposed when
                        // Load returns while the entries live on.
                        overrides.Add(new FieldOverride(p.Name[..colon], "", "active", p.Value.Clone()));
                        continue;
                    }
                    // Requiring the dot at least two places after the colon ensures a component
                    // name of one character or more: "Door:.open" has them at 4 and 5 and is
                    // refused. A trailing dot would leave the field name empty.
                    if (colon <= 0 || dot < colon + 2 || dot == p.Name.Length - 1)
                        throw new ContentError(file, null, where + ".set", $"'{p.Name}' is not of the form \"path:Component.field\", \"path:Component.enabled\" or \"path:active\"");
                    overrides.Add(new FieldOverride(p.Name[..colon], p.Name[(colon + 1)..dot], p.Name[(dot + 1)..], p.Value.Clone()));
                }
            }
            foreach (var p in e.EnumerateObject())
            {
                if (p.Name is not ("build" or "name" or "file" or "set" or "comment"))
                    throw new ContentError(file, null, where + "." + p.Name, "unknown scene entry property");
            }
            list.Add(new SceneEntry(build, name, sceneFile, overrides));
            i++;
        }
        if (list.Find(0) == null) throw new ContentError(file, null, "scenes", "the list needs a scene 0");
        return list;
    }
}
