using Arcade.Engine.Storage;

namespace Arcade.Engine.Hosting;

/// <summary>One of the player's settings, as <see cref="PlayerSettings.Changed"/> names it.</summary>
public enum PlayerSetting { EffectsVolume, Fullscreen, WindowSize, ScreenShake, MusicVolume, DamageNumbers }

/// <summary>
/// The player's settings: effects volume, fullscreen, window size, screen shake, music volume and damage numbers. They are the machine's, not the
/// game's progress, so they live in their own file beside the window's in the data folder and never in the saved
/// state. The file is the saved state's format and is written the same way: merged under the folder's lock by the
/// writer thread, so a slider dragged through ten steps never waits for the disk. A damaged one is set aside with
/// one line and the defaults are used. Whoever acts on a setting (the window, the sound player) listens to
/// <see cref="Changed"/> instead of reading the settings every frame.
/// </summary>
public sealed class PlayerSettings : IDisposable
{
    public const string FileName = "settings.json";

    // The file's keys and the kinds they hold.
    public const string EffectsVolumeKey = "effectsVolume"; // float 0..1, default 1
    public const string FullscreenKey = "fullscreen";       // int 1 fullscreen, 0 windowed; absent: as the window file says
    public const string WindowSizeKey = "windowSize";       // int: index into WindowScales; absent: as the window was left
    public const string ScreenShakeKey = "screenShake";     // int 0 off, anything else (or absent) on
    public const string MusicVolumeKey = "musicVolume";     // float 0..1, default DefaultMusicVolume
    public const string DamageNumbersKey = "damageNumbers"; // int 0 off, anything else (or absent) on

    /// <summary>The music's volume until the player sets one: under the effects, so hits stay on top.</summary>
    public const float DefaultMusicVolume = 0.7f;

    /// <summary>The window size presets, as scales of the game's virtual screen.</summary>
    public static readonly float[] WindowScales = { 0.5f, 0.75f, 1f, 1.5f };

    private readonly SavedStateFile? file;
    private readonly SavedStateSaver? saver;

    /// <summary>The settings of the data folder (none without one: the defaults, never written).</summary>
    public PlayerSettings(string? directory, TextWriter errors)
    {
        if (directory == null) return;
        file = new SavedStateFile(directory, errors, FileName, "settings", "the default settings are used");
        file.Load(Values);
        saver = new SavedStateSaver(file, errors, "a setting changes");
    }

    /// <summary>Raised on the frame's thread when a setting took a new value.</summary>
    public event Action<PlayerSetting>? Changed;

    /// <summary>The settings as the file holds them, for the dump and the writer.</summary>
    internal SavedState Values { get; } = new();

    /// <summary>The effects volume, 0 to 1 (a value out of range or not a number in the file reads as the nearest sound one).</summary>
    public float EffectsVolume
    {
        get => ReadVolume(EffectsVolumeKey, 1f);
        set => Set(PlayerSetting.EffectsVolume, () => Values.WriteFloat(EffectsVolumeKey, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f));
    }

    /// <summary>Fullscreen as the player chose it; null while never chosen, when the window's own memory decides.</summary>
    public bool? Fullscreen
    {
        get => Values.HasKey(FullscreenKey) ? Values.ReadInt(FullscreenKey) != 0 : null;
        set => Set(PlayerSetting.Fullscreen, () =>
        {
            if (value is bool on) Values.WriteInt(FullscreenKey, on ? 1 : 0);
            else Values.Delete(FullscreenKey);
        });
    }

    /// <summary>The chosen window size preset, an index into <see cref="WindowScales"/>; null while none is chosen.</summary>
    public int? WindowSize
    {
        get => Values.ReadInt(WindowSizeKey, -1) is var i && (uint)i < (uint)WindowScales.Length ? i : null;
        set => Set(PlayerSetting.WindowSize, () =>
        {
            if (value is int i && (uint)i < (uint)WindowScales.Length) Values.WriteInt(WindowSizeKey, i);
            else Values.Delete(WindowSizeKey);
        });
    }

    /// <summary>Whether hits shake the camera (on unless switched off).</summary>
    public bool ScreenShake
    {
        get => Values.ReadInt(ScreenShakeKey, 1) != 0;
        set => Set(PlayerSetting.ScreenShake, () => Values.WriteInt(ScreenShakeKey, value ? 1 : 0));
    }

    /// <summary>The music volume, 0 to 1, read like the effects volume.</summary>
    public float MusicVolume
    {
        get => ReadVolume(MusicVolumeKey, DefaultMusicVolume);
        set => Set(PlayerSetting.MusicVolume, () => Values.WriteFloat(MusicVolumeKey, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultMusicVolume));
    }

    /// <summary>Whether a hit shows its damage as a number (on unless switched off).</summary>
    public bool DamageNumbers
    {
        get => Values.ReadInt(DamageNumbersKey, 1) != 0;
        set => Set(PlayerSetting.DamageNumbers, () => Values.WriteInt(DamageNumbersKey, value ? 1 : 0));
    }

    private float ReadVolume(string key, float fallback) =>
        Math.Clamp(Values.ReadFloat(key, fallback) is var v && float.IsFinite(v) ? v : fallback, 0f, 1f);

    private void Set(PlayerSetting which, Action write)
    {
        var before = Values.Version;
        write();
        if (Values.Version != before) Changed?.Invoke(which);
    }

    /// <summary>Once a frame: hands a change to the writer thread; a failure is said once and play goes on.</summary>
    public void SaveIfChanged() => saver?.SaveIfChanged(Values);

    /// <summary>Waits for the write under way and writes what is left, as before quitting.</summary>
    public void Flush() => saver?.Flush(Values);

    /// <summary>Stops the writer once its write is done.</summary>
    public void Dispose() => saver?.Dispose();
}
