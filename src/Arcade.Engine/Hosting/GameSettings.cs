/*
 * Reads a flat JSON object of strings into a dictionary with ordinal, case-sensitive keys, from
 * which the game looks values up by key. A value of another kind ends the load with a ContentError
 * naming its key.
 */
using System.Text.Json;
using Arcade.Engine.Content;

namespace Arcade.Engine.Hosting;

/// <summary>The build settings of content/settings.json: strings by key (store-page addresses, advert identifiers).</summary>
public sealed class GameSettings
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public string Get(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    public void Set(string key, string value) => values[key] = value;

    public static GameSettings Load(string file)
    {
        var settings = new GameSettings();
        // A missing file is no error: the settings stay empty, and Get returns the caller's
        // fallback.
        if (!File.Exists(file)) return settings;
        using var doc = SceneReader.Parse(file);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ContentError(file, null, null, "the top level must be an object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String) throw new ContentError(file, null, p.Name, "settings are strings");
            settings.values[p.Name] = p.Value.GetString()!;
        }
        return settings;
    }
}
