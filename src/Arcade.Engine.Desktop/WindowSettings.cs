using System.Text.Json;

namespace Arcade.Engine.Desktop;

/// <summary>The window's size and fullscreen state, remembered between runs beside the saved state (never in it).</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    public static WindowSettings Load(string? directory, WindowSettings fallback)
    {
        if (directory == null) return fallback;
        var file = Path.Combine(directory, FileName);
        try
        {
            if (!File.Exists(file) || new FileInfo(file).Length > 4096) return fallback;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var root = doc.RootElement;
            var w = root.GetProperty("width").GetInt32();
            var h = root.GetProperty("height").GetInt32();
            var full = root.GetProperty("fullscreen").GetBoolean();
            // A size from a bigger screen, or a broken file, falls back to the default window.
            if (w < 160 || h < 160 || w > 16384 || h > 16384) return fallback;
            return new WindowSettings(w, h, full);
        }
        catch (Exception e) when (e is JsonException or IOException or KeyNotFoundException or InvalidOperationException or FormatException or UnauthorizedAccessException)
        {
            return fallback;
        }
    }

    public void Save(string? directory, TextWriter errors)
    {
        if (directory == null) return;
        try
        {
            Directory.CreateDirectory(directory);
            var file = Path.Combine(directory, FileName);
            var temp = file + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(new { width = Width, height = Height, fullscreen = Fullscreen }));
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"window: could not remember the window size ({e.Message})");
        }
    }
}
