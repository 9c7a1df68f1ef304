namespace Arcade.Engine.Audio;

/// <summary>A play request the player made: which sound, clip and volume, in which frame.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, long Frame, bool Audible);

/// <summary>Where sounds are heard: the desktop's audio device, or nothing.</summary>
public interface IAudioDevice
{
    /// <summary>Prepares a clip for playback; false when it cannot be played.</summary>
    bool Load(SoundClip clip);

    /// <summary>Plays a loaded clip once, overlapping whatever is already sounding.</summary>
    void PlayOneShot(SoundClip clip, float volume);

    /// <summary>The global audio pause: silences everything while set.</summary>
    void SetPaused(bool paused);
}

/// <summary>A device that plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool Load(SoundClip clip) => true;
    public void PlayOneShot(SoundClip clip, float volume) { }
    public void SetPaused(bool paused) { }
}

/// <summary>
/// One-shot playback with a volume scale and the global audio pause. Keeps a record of recent requests so that
/// headless runs and tests can see what was played.
/// </summary>
public sealed class SoundPlayer
{
    private readonly List<PlayedSound> played = new();
    private bool paused;

    public SoundPlayer(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; set; }

    /// <summary>Set by the host each frame so records carry the frame number.</summary>
    public long Frame { get; set; }

    /// <summary>Whether requests are recorded (headless runs and tests).</summary>
    public bool Recording { get; set; }

    public IReadOnlyList<PlayedSound> Played => played;

    public void ClearRecord() => played.Clear();

    /// <summary>The global audio pause.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            Device.SetPaused(value);
        }
    }

    public void PlayOneShot(SoundClip? clip, float volume = 1f)
    {
        if (clip == null) return;
        volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        if (Recording) played.Add(new PlayedSound(clip.Name, volume, Frame, !paused));
        Device.PlayOneShot(clip, volume);
    }
}
