using System.Text.Json;
using Arcade.Engine.Content;

namespace Arcade.Engine.Hosting;

/// <summary>
/// The build's settings, content/settings.json: strings by key (store-page addresses, advert identifiers), fixed
/// when the game is built. The player's own settings are <see cref="PlayerSettings"/>.
/// </summary>
public sealed class BuildSettings
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public string Get(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    public void Set(string key, string value) => values[key] = value;

    public static BuildSettings Load(string file)
    {
        var settings = new BuildSettings();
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
