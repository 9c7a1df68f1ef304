namespace Arcade.Engine.Audio;

/// <summary>Where music is heard: streams from files, opened one per track, fed once a frame.</summary>
public interface IMusicDevice
{
    /// <summary>Opens the track's stream; false when it cannot play.</summary>
    bool Open(MusicTrack track);

    /// <summary>Plays an open track, looping, from <paramref name="seconds"/> into it.</summary>
    void Start(MusicTrack track, double seconds);

    /// <summary>Stops the track and closes its stream.</summary>
    void Stop(MusicTrack track);

    void SetPaused(MusicTrack track, bool paused);

    void SetVolume(MusicTrack track, float volume);

    /// <summary>Where the device is in the track, in seconds; null when it cannot say (no device).</summary>
    double? Position(MusicTrack track);

    /// <summary>Refills the streams' buffers; once a frame.</summary>
    void Update();
}

/// <summary>Music that goes nowhere: headless runs and machines without sound. The player keeps its own clock.</summary>
public sealed class SilentMusicDevice : IMusicDevice
{
    public bool Open(MusicTrack track) => true;
    public void Start(MusicTrack track, double seconds) { }
    public void Stop(MusicTrack track) { }
    public void SetPaused(MusicTrack track, bool paused) { }
    public void SetVolume(MusicTrack track, float volume) { }
    public double? Position(MusicTrack track) => null;
    public void Update() { }
}
