using System.Text.Json;

namespace Arcade.Engine.Desktop;

/// <summary>
/// Where each sprite sits in the sprite sheet, read from the sheet's table (atlas.json beside the sprites): the
/// sheet's image file and size, each sprite's pixel rectangle (top-left origin), and where the world sprites' flashes
/// (white with the sprite's alpha) sit. A damaged table reads as none.
/// </summary>
internal sealed class AtlasTable
{
    public const string FileName = "atlas.json";

    private readonly Dictionary<string, (int x, int y, int w, int h)> places;
    private readonly Dictionary<string, (int x, int y, int w, int h)> flashes;

    private AtlasTable(string image, int width, int height, Dictionary<string, (int x, int y, int w, int h)> places, Dictionary<string, (int x, int y, int w, int h)> flashes)
    {
        Image = image;
        Width = width;
        Height = height;
        this.places = places;
        this.flashes = flashes;
    }

    /// <summary>The sheet's image file, a full path.</summary>
    public string Image { get; }

    public int Width { get; }
    public int Height { get; }
    public int Count => places.Count;

    public bool TryGet(string name, out (int x, int y, int w, int h) place) => places.TryGetValue(name, out place);

    /// <summary>Where the sprite's flash sits, if the sheet has one.</summary>
    public bool TryGetFlash(string name, out (int x, int y, int w, int h) place) => flashes.TryGetValue(name, out place);

    /// <summary>The table in <paramref name="spriteDir"/>, or null when there is none; a damaged one is reported in one line.</summary>
    public static AtlasTable? Read(string spriteDir, TextWriter errors)
    {
        var file = Path.Combine(spriteDir, FileName);
        if (!File.Exists(file)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var root = doc.RootElement;
            var image = Required(root, "image").GetString();
            if (string.IsNullOrEmpty(image) || Path.GetFileName(image) != image) throw new FormatException("\"image\" must name a file beside the table");
            var width = Required(root, "width").GetInt32();
            var height = Required(root, "height").GetInt32();
            if (width <= 0 || height <= 0) throw new FormatException("the sheet's size must be positive");
            var places = Places(Required(root, "sprites"), width, height, "");
            var flashes = root.TryGetProperty("flashes", out var f) ? Places(f, width, height, "the flash of ") : new();
            return new AtlasTable(Path.Combine(spriteDir, image), width, height, places, flashes);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            errors.WriteLine($"sprites: the sprite sheet's table {file} cannot be read ({e.Message}); sprites draw from their own pictures");
            return null;
        }
    }

    private static Dictionary<string, (int x, int y, int w, int h)> Places(JsonElement list, int width, int height, string what)
    {
        var places = new Dictionary<string, (int, int, int, int)>(StringComparer.Ordinal);
        foreach (var s in list.EnumerateObject())
        {
            var r = s.Value;
            if (r.ValueKind != JsonValueKind.Array || r.GetArrayLength() != 4) throw new FormatException($"{what}'{s.Name}' must be [x, y, w, h]");
            var (x, y, w, h) = (r[0].GetInt32(), r[1].GetInt32(), r[2].GetInt32(), r[3].GetInt32());
            if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > width || y + h > height) throw new FormatException($"{what}'{s.Name}' lies outside the sheet");
            places[s.Name] = (x, y, w, h);
        }
        return places;
    }

    private static JsonElement Required(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) ? v : throw new FormatException($"\"{name}\" is missing");
}
