using Arcade.Engine.Audio;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>
/// Music through the window library: each track a stream read from its file a buffer at a time, so a loop of a
/// minute costs two small buffers, not its samples. The buffers hold about a third of a second, enough to play
/// through a scene's loading without a gap.
/// </summary>
public sealed partial class RaylibAudio : IMusicDevice
{
    private const int StreamBufferFrames = 8192;

    private sealed class Stream
    {
        public required MusicTrack Track;
        public Raylib_cs.Music Music;
        public bool Paused;
    }

    private readonly List<Stream> streams = new();

    public bool Open(MusicTrack track)
    {
        if (track.DeviceHandle != null) return true;
        if (!Ready || closed || track.File == null) return false;
        if (!File.Exists(track.File))
        {
            if (reported.Add("music/" + track.Name)) errors.WriteLine($"music: '{track.Name}' is missing ({track.File}); it plays nothing");
            return false;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        var music = Raylib.LoadMusicStream(track.File);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsMusicValid(music))
        {
            if (reported.Add("music/" + track.Name)) errors.WriteLine($"music: '{track.Name}' could not be opened ({track.File}); it plays nothing");
            return false;
        }
        music.Looping = true;
        var s = new Stream { Track = track, Music = music };
        streams.Add(s);
        track.DeviceHandle = s;
        return true;
    }

    public void Start(MusicTrack track, double seconds)
    {
        if (track.DeviceHandle is not Stream s || closed) return;
        Raylib.PlayMusicStream(s.Music);
        if (seconds > 0) Raylib.SeekMusicStream(s.Music, (float)seconds);
        s.Paused = false;
    }

    public void Stop(MusicTrack track)
    {
        if (track.DeviceHandle is not Stream s) return;
        track.DeviceHandle = null;
        streams.Remove(s);
        if (closed) return;
        Raylib.StopMusicStream(s.Music);
        Raylib.UnloadMusicStream(s.Music);
    }

    public void SetPaused(MusicTrack track, bool paused)
    {
        if (track.DeviceHandle is not Stream s || closed || s.Paused == paused) return;
        s.Paused = paused;
        if (paused) Raylib.PauseMusicStream(s.Music);
        else Raylib.ResumeMusicStream(s.Music);
    }

    public void SetVolume(MusicTrack track, float volume)
    {
        if (track.DeviceHandle is Stream s && !closed) Raylib.SetMusicVolume(s.Music, volume);
    }

    public double? Position(MusicTrack track) => track.DeviceHandle is Stream s && !closed ? Raylib.GetMusicTimePlayed(s.Music) : null;

    public void Update()
    {
        if (closed) return;
        foreach (var s in streams)
        {
            if (!s.Paused) Raylib.UpdateMusicStream(s.Music);
        }
    }

    /// <summary>Closes every stream before the device goes; their tracks open afresh on a later device.</summary>
    private void CloseStreams()
    {
        foreach (var s in streams.ToArray()) Stop(s.Track);
    }
}
