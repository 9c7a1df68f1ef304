using Arcade.Engine.Storage;

namespace Arcade.Engine.Hosting;

/// <summary>
/// The player's settings: effects volume, fullscreen, window size, screen shake. They are the machine's, not the
/// game's progress, so they live in their own file beside the window's in the data folder and never in the saved
/// state; the file is written the saved state's safe way when a setting changed, and a damaged one is set aside
/// with one line and the defaults are used.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "settings.json";

    public const string EffectsVolume = "effectsVolume"; // float 0..1, default 1
    public const string Fullscreen = "fullscreen";       // int 1 fullscreen, 0 windowed; absent: as the window file says
    public const string WindowSize = "windowSize";       // int: index into WindowScales; absent: as the window file says
    public const string ScreenShake = "screenShake";     // int 0 off, anything else (or absent) on

    /// <summary>The window size presets, as scales of the game's virtual screen.</summary>
    public static readonly float[] WindowScales = { 0.5f, 0.75f, 1f, 1.5f };

    private readonly SavedStateFile? file;
    private readonly TextWriter errors;

    public Preferences(string? directory, TextWriter errors)
    {
        this.errors = errors;
        if (directory == null) return;
        file = new SavedStateFile(directory, errors, FileName, "settings", "the default settings are used");
        file.Load(Values);
    }

    /// <summary>The settings as typed values, read and written like the saved state.</summary>
    public SavedState Values { get; } = new();

    public float Volume => Math.Clamp(Values.ReadFloat(EffectsVolume, 1f) is var v && float.IsFinite(v) ? v : 1f, 0f, 1f);

    public bool ShakeOn => Values.ReadInt(ScreenShake, 1) != 0;

    /// <summary>Writes the file if a setting changed since it was last written or read; a failure is reported and play goes on.</summary>
    public void SaveIfChanged()
    {
        if (file == null || file.IsUpToDate(Values)) return;
        try
        {
            file.Save(Values);
            told = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: a folder that refuses one change refuses the next, and each slider step is a change. The
            // changes wait for the next write, which goes with the next change.
            file.GiveUpOn(Values);
            if (told) return;
            told = true;
            errors.WriteLine($"settings: could not write {Excerpt.Path(file.Path)} ({Excerpt.Path(e.Message, 160)}); will try again when a setting changes");
        }
    }

    private bool told;
}
