using System.Text.Json;
using Arcade.Engine.Storage;

namespace Arcade.Engine.Desktop;

/// <summary>The window's size and fullscreen state, remembered between runs beside the saved state (never in it).</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    private const long MaxBytes = 4096;

    /// <summary>
    /// The remembered window, or the fallback when there is none or it cannot be used. Anything but a regular file
    /// in its place is moved aside with one line.
    /// </summary>
    public static WindowSettings Load(string? directory, WindowSettings fallback, TextWriter? errors = null)
    {
        if (directory == null) return fallback;
        var file = Path.Combine(directory, FileName);
        try
        {
            var read = SafeFile.Read(file, MaxBytes);
            if (read.Outcome == ReadOutcome.NotRegular && errors != null)
            {
                var aside = SafeFile.MoveAside(file);
                errors.WriteLine($"window: {Excerpt.Text(file)} could not be read ({read.Problem}); "
                    + (aside != null ? $"it was kept as {Excerpt.Text(aside)}" : "it could not be moved aside") + " and the window opens at its default size");
            }
            if (read.Outcome != ReadOutcome.Read) return fallback;
            using var doc = JsonDocument.Parse(read.Bytes);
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
            SafeFile.Write(Path.Combine(directory, FileName), ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"window: could not remember the window size ({Excerpt.Text(e.Message, 160)})");
        }
    }

    /// <summary>The file's text, {"width":W,"height":H,"fullscreen":B}, written field by field (no reflection).</summary>
    private byte[] ToJson()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            w.WriteBoolean("fullscreen", Fullscreen);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
