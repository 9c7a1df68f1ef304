using Arcade.Engine.Audio;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>
/// Sound through the window library. Each clip is loaded once per run with a few aliases, so one-shots of the same
/// clip overlap instead of restarting each other; music is streamed from its file (RaylibAudio.Music.cs). Without a
/// device, or for a clip that fails, nothing plays.
/// </summary>
public sealed partial class RaylibAudio : IAudioDevice, IDisposable
{
    private const int Voices = 6;

    private sealed class Loaded
    {
        public required SoundClip Clip;
        public Sound Source;
        public readonly Sound[] Aliases = new Sound[Voices];
        public int Next;
    }

    private readonly List<Loaded> loaded = new();
    private readonly TextWriter errors;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private bool paused;
    private bool closed;
    private float master = 1f;

    /// <param name="errors">Where a clip that cannot play is reported.</param>
    /// <param name="opening">Where a missing device is reported (the errors when not given): a device opened ahead,
    /// on another thread, keeps its report until the game has started.</param>
    public RaylibAudio(TextWriter errors, TextWriter? opening = null)
    {
        this.errors = errors;
        if (LikelyHasDevice())
        {
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        if (!Ready) (opening ?? errors).WriteLine("sound: no audio device; the game runs silent");
    }

    public bool Ready { get; }

    /// <summary>On Linux without a sound card or a sound server the audio library only prints pages of complaints; skip it.</summary>
    private static bool LikelyHasDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtimeDir) && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))));
    }

    /// <summary>Silences everything while the window has no focus, apart from the game's own pause.</summary>
    public bool FocusMuted
    {
        set
        {
            master = value ? 0 : 1;
            Apply();
        }
    }

    public bool Load(SoundClip clip)
    {
        if (clip.DeviceHandle != null) return true;
        if (!Ready || closed || clip.File == null) return false;
        if (!File.Exists(clip.File))
        {
            if (reported.Add(clip.Name)) errors.WriteLine($"sound: clip '{clip.Name}' is missing ({clip.File}); it plays nothing");
            return false;
        }
        var source = Raylib.LoadSound(clip.File);
        if (!Raylib.IsSoundValid(source))
        {
            if (reported.Add(clip.Name)) errors.WriteLine($"sound: clip '{clip.Name}' could not be loaded ({clip.File}); it plays nothing");
            return false;
        }
        var l = new Loaded { Clip = clip, Source = source };
        for (var i = 0; i < Voices; i++) l.Aliases[i] = Raylib.LoadSoundAlias(source);
        loaded.Add(l);
        clip.DeviceHandle = l;
        return true;
    }

    public void PlayOneShot(SoundClip clip, float volume)
    {
        if (!Ready || closed || paused) return;
        if (clip.DeviceHandle == null && !Load(clip)) return;
        var l = (Loaded)clip.DeviceHandle!;
        var voice = l.Aliases[l.Next];
        l.Next = (l.Next + 1) % Voices;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
    }

    public void SetPaused(bool value)
    {
        paused = value;
        Apply();
    }

    private void Apply()
    {
        if (Ready && !closed) Raylib.SetMasterVolume(paused ? 0 : master);
    }

    /// <summary>
    /// Unloads every clip (aliases before their source) and closes the device, once: a second call does nothing.
    /// The clips outlive the device, so they forget their handles and load afresh on a later device.
    /// </summary>
    public void Dispose()
    {
        if (!Ready || closed) return;
        CloseStreams();
        closed = true;
        foreach (var l in loaded)
        {
            foreach (var a in l.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(l.Source);
            l.Clip.DeviceHandle = null;
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
