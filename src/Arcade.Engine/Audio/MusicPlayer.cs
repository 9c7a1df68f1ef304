namespace Arcade.Engine.Audio;

/// <summary>What holds the music still: any one of them pauses it, and it plays on once none is left.</summary>
[Flags]
public enum MusicHold
{
    None = 0,
    PauseMenu = 1,
    Focus = 2,
    SoundSwitch = 4,
}

/// <summary>
/// The run's music: one loop, and beside it an optional layer of the same length that plays in step with it at a
/// level of its own (0 silent to 1 full). It outlives scenes: a scene that asks for the loop already playing changes
/// nothing, so the loop runs on through a scene change without a restart. It pauses while anything holds it (the
/// pause menu, the window's focus, the sound switch), is ducked under a full-screen advert, and plays at the player's
/// music volume. Its clock counts real (unscaled) time while it plays; where a device plays it, the device says where
/// it is.
/// </summary>
public sealed class MusicPlayer
{
    /// <summary>The share of the music's volume left while a full-screen advert shows.</summary>
    public const float DuckLevel = 0.25f;

    private IMusicDevice device;
    private double clock;
    private float volume = 1f;
    private float layerLevel;
    private MusicHold holds;
    private bool ducked;
    private bool deviceOpen;
    private bool layerOpen;

    public MusicPlayer(IMusicDevice device) => this.device = device;

    /// <summary>Where the music goes. A new device picks the loop up where the old one left it.</summary>
    public IMusicDevice Device
    {
        get => device;
        set
        {
            var at = Position;
            CloseStreams();
            device = value ?? new SilentMusicDevice();
            clock = at;
            OpenStreams(at);
        }
    }

    public MusicTrack? Track { get; private set; }
    public MusicTrack? Layer { get; private set; }

    /// <summary>Seconds into the loop.</summary>
    public double Position => Track != null && deviceOpen && device.Position(Track) is double p ? p : clock;

    public MusicHold Holds => holds;

    /// <summary>Whether the loop is sounding: a track, nothing holding it.</summary>
    public bool Playing => Track != null && holds == MusicHold.None;

    public bool Ducked
    {
        get => ducked;
        set
        {
            if (ducked == value) return;
            ducked = value;
            ApplyVolumes();
        }
    }

    /// <summary>The player's music volume, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            ApplyVolumes();
        }
    }

    /// <summary>The layer's level, 0 to 1, on top of the music's volume.</summary>
    public float LayerLevel
    {
        get => layerLevel;
        set
        {
            layerLevel = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            ApplyVolumes();
        }
    }

    /// <summary>The volume the loop plays at now: the player's, ducked under an advert.</summary>
    public float TrackVolume => volume * (ducked ? DuckLevel : 1f);

    public float LayerVolume => Layer == null ? 0 : TrackVolume * layerLevel;

    /// <summary>
    /// Plays a loop with an optional layer. The loop already playing goes on where it is (a new layer joins it in
    /// step); another loop starts from its beginning with the layer silent. Null stops the music.
    /// </summary>
    public void Play(MusicTrack? track, MusicTrack? layer = null)
    {
        if (track == null)
        {
            Stop();
            return;
        }
        if (track == Track)
        {
            if (layer == Layer) return;
            if (Layer != null && layerOpen) device.Stop(Layer);
            layerOpen = false;
            Layer = layer;
            layerLevel = 0;
            if (Layer != null) layerOpen = StartOne(Layer, Position);
            ApplyVolumes();
            return;
        }
        Stop();
        Track = track;
        Layer = layer;
        layerLevel = 0;
        clock = 0;
        OpenStreams(0);
    }

    public void Stop()
    {
        CloseStreams();
        Track = null;
        Layer = null;
        clock = 0;
        layerLevel = 0;
    }

    /// <summary>Sets or clears one reason to hold the music still.</summary>
    public void Hold(MusicHold hold, bool on)
    {
        var before = holds;
        holds = on ? holds | hold : holds & ~hold;
        if ((before == MusicHold.None) == (holds == MusicHold.None) || Track == null) return;
        var paused = holds != MusicHold.None;
        if (deviceOpen) device.SetPaused(Track, paused);
        if (Layer != null && layerOpen) device.SetPaused(Layer, paused);
    }

    /// <summary>Once a frame, with the frame's real time: the clock moves while the music plays; the streams are fed.</summary>
    public void Update(float unscaledDelta)
    {
        if (Track == null) return;
        if (holds == MusicHold.None && float.IsFinite(unscaledDelta) && unscaledDelta > 0)
        {
            clock += unscaledDelta;
            if (Track.Seconds > 0) clock %= Track.Seconds;
        }
        device.Update();
    }

    private void OpenStreams(double at)
    {
        deviceOpen = Track != null && StartOne(Track, at);
        layerOpen = Layer != null && StartOne(Layer, at);
        ApplyVolumes();
    }

    private bool StartOne(MusicTrack track, double at)
    {
        if (!device.Open(track)) return false;
        device.SetVolume(track, 0);
        device.Start(track, at);
        if (holds != MusicHold.None) device.SetPaused(track, true);
        return true;
    }

    private void CloseStreams()
    {
        if (Track != null && deviceOpen) device.Stop(Track);
        if (Layer != null && layerOpen) device.Stop(Layer);
        deviceOpen = layerOpen = false;
    }

    private void ApplyVolumes()
    {
        if (Track != null && deviceOpen) device.SetVolume(Track, TrackVolume);
        if (Layer != null && layerOpen) device.SetVolume(Layer, LayerVolume);
    }
}
