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

/// <summary>
/// A device that plays nothing: headless runs, and machines without sound. Given a writer, it says once, on the
/// first clip it is handed, that the game runs silent.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly TextWriter? notice;
    private bool told;

    public SilentAudioDevice() { }

    public SilentAudioDevice(TextWriter notice) => this.notice = notice;

    public bool Load(SoundClip clip)
    {
        Tell();
        return true;
    }

    public void PlayOneShot(SoundClip clip, float volume) => Tell();

    public void SetPaused(bool paused) { }

    private void Tell()
    {
        if (told || notice == null) return;
        told = true;
        notice.WriteLine("sound: no audio device; the game runs silent");
    }
}

/// <summary>
/// One-shot playback with a volume scale and the global audio pause. Keeps a record of recent requests so that
/// headless runs and tests can see what was played.
/// </summary>
public sealed class SoundPlayer
{
    private const int MaxRecord = 8192;
    private readonly List<PlayedSound> played = new();
    private int sceneFirst;
    private readonly HashSet<SoundClip> prepared = new();
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private IAudioDevice device;
    private bool paused;

    public SoundPlayer(IAudioDevice device) => this.device = device;

    /// <summary>Where sounds go. A new device is told the current pause and loads clips afresh.</summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            device = value ?? new SilentAudioDevice();
            prepared.Clear();
            device.SetPaused(paused);
        }
    }

    /// <summary>Set by the host each frame so records carry the frame number.</summary>
    public long Frame { get; set; }

    /// <summary>Whether requests are recorded (headless runs and tests).</summary>
    public bool Recording { get; set; }

    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>The recorded requests since the running scene started (the recent ones, in a very long scene).</summary>
    public IEnumerable<PlayedSound> PlayedInScene => played.Skip(sceneFirst);

    public void ClearRecord()
    {
        played.Clear();
        sceneFirst = 0;
    }

    /// <summary>Marks where the running scene's requests begin in the record; the runtime calls it as a scene starts.</summary>
    public void BeginScene() => sceneFirst = played.Count;

    /// <summary>The global audio pause.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            device.SetPaused(value);
        }
    }

    /// <summary>The player's effects volume, 0 to 1, scaling every one-shot (the settings' slider).</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    private float volume = 1f;

    /// <summary>Readies a clip on the device once per run (per device), so the first play does not load it.</summary>
    public void Prepare(SoundClip clip)
    {
        if (prepared.Add(clip)) device.Load(clip);
    }

    /// <summary>Whether this is the first time in the run that a missing sound was asked for by this name.</summary>
    public bool FirstMiss(string name) => missing.Add(name);

    public void PlayOneShot(SoundClip? clip, float volume = 1f)
    {
        if (clip == null) return;
        volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f) * this.volume;
        if (Recording)
        {
            // Long headless runs keep only the recent record.
            if (played.Count >= MaxRecord)
            {
                played.RemoveRange(0, MaxRecord / 2);
                sceneFirst = Math.Max(0, sceneFirst - MaxRecord / 2);
            }
            played.Add(new PlayedSound(clip.Name, volume, Frame, !paused));
        }
        device.PlayOneShot(clip, volume);
    }
}
