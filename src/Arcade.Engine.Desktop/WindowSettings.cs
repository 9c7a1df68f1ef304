using System.Text.Json;
using Arcade.Engine.Hosting;
using Arcade.Engine.Storage;

namespace Arcade.Engine.Desktop;

/// <summary>
/// The window's size, remembered between runs beside the saved state (never in it). Each game keeps its own file,
/// since one is landscape and the other portrait; the file both games once shared is still read by a game that has
/// not written its own yet. Fullscreen is the player's setting ("fullscreen" in settings.json); a window file
/// written before it was may still say "fullscreen", and that is read only where the setting is absent
/// (<see cref="StartFullscreen"/>). A file that cannot be used is set aside with one line.
/// </summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen = false)
{
    /// <summary>The file both games shared before each kept its own.</summary>
    public const string SharedFileName = "window.json";
    private const long MaxBytes = 4096;

    // No real screen comes near this: a larger size is a damaged file, and opening it would take gigabytes.
    private const int MaxSide = 7680;

    /// <summary>The game's own window file: "window-shooter.json", "window-defense.json".</summary>
    public static string FileName(string game) => $"window-{game}.json";

    /// <summary>
    /// The game's remembered window, or the fallback when there is none or it cannot be used; without a file of its
    /// own, the shared one. Anything but a regular file in its place is moved aside with one line.
    /// </summary>
    public static WindowSettings Load(string? directory, string game, WindowSettings fallback, TextWriter? errors = null)
    {
        if (directory == null) return fallback;
        var own = Path.Combine(directory, FileName(game));
        if (FileKinds.Of(own) == FileKind.Missing && new FileInfo(own).LinkTarget == null) return LoadFile(Path.Combine(directory, SharedFileName), fallback, errors);
        return LoadFile(own, fallback, errors);
    }

    private static WindowSettings LoadFile(string file, WindowSettings fallback, TextWriter? errors)
    {
        try
        {
            var read = SafeFile.Read(file, MaxBytes);
            if (read.Outcome == ReadOutcome.NotRegular && errors != null) SetAside(file, read.Problem!, errors);
            if (read.Outcome != ReadOutcome.Read) return fallback;
            if (Parse(read.Bytes) is not { } found)
            {
                if (errors != null) SetAside(file, "not a window size", errors);
                return fallback;
            }
            // A size no screen has falls back to the default window; one larger than this machine's screen is
            // checked once the window knows its monitor.
            if (found.Width < 160 || found.Height < 160 || found.Width > MaxSide || found.Height > MaxSide) return fallback;
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return fallback;
        }
    }

    /// <summary>The file's size and (in a file written before fullscreen was a setting) fullscreen; null when it is not that.</summary>
    private static WindowSettings? Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var w = root.GetProperty("width").GetInt32();
            var h = root.GetProperty("height").GetInt32();
            var full = root.TryGetProperty("fullscreen", out var f) && f.GetBoolean();
            return new WindowSettings(w, h, full);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    private static void SetAside(string file, string problem, TextWriter errors)
    {
        var aside = SafeFile.MoveAside(file);
        errors.WriteLine($"window: {Excerpt.Path(file)} could not be read ({problem}); "
            + (aside != null ? $"it was kept as {Excerpt.Path(aside)}" : "it could not be moved aside") + " and the window opens at its default size");
    }

    /// <summary>
    /// Whether a player's run opens fullscreen: as the settings say, or, where they have never said, as an older
    /// window file remembered it; that memory then becomes the setting, since the window file no longer keeps it.
    /// </summary>
    public bool StartFullscreen(PlayerSettings player)
    {
        if (player.Fullscreen is bool chosen) return chosen;
        if (Fullscreen) player.Fullscreen = true;
        return Fullscreen;
    }

    /// <summary>Whether the window fits a monitor of this size (an unknown size, 0, fits anything).</summary>
    public bool Fits(int monitorWidth, int monitorHeight) =>
        (monitorWidth <= 0 || Width <= monitorWidth) && (monitorHeight <= 0 || Height <= monitorHeight);

    /// <summary>Writes the game's own file; a failure is said in one line and the run goes on.</summary>
    public void Save(string? directory, string game, TextWriter errors)
    {
        if (directory == null) return;
        try
        {
            SafeFile.Write(Path.Combine(directory, FileName(game)), ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"window: could not remember the window size ({Excerpt.Path(e.Message, 160)})");
        }
    }

    /// <summary>The file's text, {"width":W,"height":H}, written field by field (no reflection).</summary>
    private byte[] ToJson()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
