/*
 * Drives a MusicPlayer by hand and compares the call lines a recording device wrote, the volumes
 * it was last given and the player's own clock. No sound is played, and time moves only by the
 * seconds passed to Update. The last test needs no player: it writes a small WAV file into a
 * temporary folder, which the constructor makes and Dispose deletes, and reads the track's length
 * from it.
 */
using Arcade.Engine.Audio;

namespace Arcade.Engine.Tests.Audio;

/// <summary>What the music player asks of its device: one start per loop however often a scene asks for it, a layer
/// that joins in step, holds and ducking passed on, and a new device that picks the loop up where it was.</summary>
public class MusicPlayerTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-music-" + Guid.NewGuid().ToString("N"));

    public MusicPlayerTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>Writes down every call, in order.</summary>
    private sealed class RecordingDevice : IMusicDevice
    {
        /// <summary>
        /// Volume changes are kept out of this list, so the tests can compare it exactly without
        /// counting them.
        /// </summary>
        public readonly List<string> Calls = new();
        /// <summary>
        /// Holds the last volume given for each track name; earlier values are overwritten.
        /// </summary>
        public readonly Dictionary<string, float> Volumes = new();
        public bool Open(MusicTrack track) { Calls.Add($"open {track.Name}"); return true; }
        public void Start(MusicTrack track, double seconds) => Calls.Add($"start {track.Name} {seconds:0.00}");
        public void Stop(MusicTrack track) => Calls.Add($"stop {track.Name}");
        public void SetPaused(MusicTrack track, bool paused) => Calls.Add($"{(paused ? "pause" : "resume")} {track.Name}");
        public void SetVolume(MusicTrack track, float volume) => Volumes[track.Name] = volume;
        /// <summary>
        /// With no position reported by the device, the clock the tests read comes from the seconds
        /// given to Update.
        /// </summary>
        public double? Position(MusicTrack track) => null;
        public void Update() { }
    }

    /// <summary>
    /// The length of ten seconds matters: the test of the loop's end relies on the clock turning
    /// there.
    /// </summary>
    private static readonly MusicTrack Loop = new("loop", null, 10);
    private static readonly MusicTrack Other = new("other", null, 10);
    private static readonly MusicTrack Layer = new("layer", null, 10);

    [Fact]
    public void The_loop_asked_for_again_plays_on_and_a_new_one_starts_from_its_beginning()
    {
        var device = new RecordingDevice();
        var music = new MusicPlayer(device);
        music.Play(Loop);
        music.Update(1.5f);
        music.Play(Loop);
        music.Update(1f);
        Assert.Equal(new[] { "open loop", "start loop 0.00" }, device.Calls);
        // 1.5 + 1 seconds: the second Play of the same loop did not set the clock back.
        Assert.Equal(2.5, music.Position, 5);

        music.Play(Loop, Layer);
        // The layer starts at the loop's present position, not at zero, so that the two stay in
        // step.
        Assert.Equal("start layer 2.50", device.Calls[^1]);
        music.Play(Other);
        // The four calls skipped are the open and start of the loop and of its layer. The new loop
        // begins at zero and the old layer goes with the old loop.
        Assert.Equal(new[] { "stop loop", "stop layer", "open other", "start other 0.00" }, device.Calls.Skip(4));
        Assert.Equal(0, music.Position);
    }

    [Fact]
    public void The_clock_turns_at_the_loops_end_and_stands_while_anything_holds_it()
    {
        var device = new RecordingDevice();
        var music = new MusicPlayer(device);
        music.Play(Loop, Layer);
        music.Update(9.5f);
        music.Hold(MusicHold.PauseMenu, true);
        music.Hold(MusicHold.Focus, true);
        // Two separate holds are on, so these three seconds must not count.
        music.Update(3f);
        Assert.Equal((9.5, false), (music.Position, music.Playing));
        music.Hold(MusicHold.PauseMenu, false);
        // Focus still holds the music after the pause menu lets go, so the clock stays at 9.5.
        music.Update(3f);
        Assert.Equal(9.5, music.Position, 5);
        music.Hold(MusicHold.Focus, false);
        music.Update(1f);
        // 9.5 + 1 is 10.5, which turns at the length of 10 and leaves 0.5.
        Assert.Equal((0.5, true), (Math.Round(music.Position, 5), music.Playing));
        // Each stream is paused once when the first hold comes and resumed once when the last goes.
        Assert.Equal(new[] { "pause loop", "pause layer", "resume loop", "resume layer" }, device.Calls.Where(c => c.StartsWith("pause") || c.StartsWith("resume")));
    }

    /// <summary>
    /// The last two columns are the volumes expected for loop and layer. Ducking leaves a quarter,
    /// so 0.8 becomes 0.2, and a layer at level 0.5 gets half of that, 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.5f, false, 0.8f, 0.4f)]
    [InlineData(0.8f, 0.5f, true, 0.2f, 0.1f)]
    [InlineData(0f, 1f, false, 0f, 0f)]
    [InlineData(1f, 0f, true, 0.25f, 0f)]
    public void The_device_gets_the_players_volume_ducked_under_an_advert_and_the_layer_at_its_level(float volume, float level, bool ducked, float loop, float layer)
    {
        var device = new RecordingDevice();
        var music = new MusicPlayer(device);
        music.Play(Loop, Layer);
        // The three values are set while the tracks already play, and no Update follows, so the
        // setters themselves must bring the device up to date.
        music.Volume = volume;
        music.LayerLevel = level;
        music.Ducked = ducked;
        Assert.Equal(loop, device.Volumes["loop"], 4);
        Assert.Equal(layer, device.Volumes["layer"], 4);
    }

    [Fact]
    public void A_new_device_picks_the_loop_and_its_layer_up_where_they_were()
    {
        var first = new RecordingDevice();
        var music = new MusicPlayer(first);
        music.Play(Loop, Layer);
        music.Update(4f);
        var second = new RecordingDevice();
        music.Device = second;
        // Skips the open and start calls of both tracks; swapping the device must then stop both
        // on the old one.
        Assert.Equal(new[] { "stop loop", "stop layer" }, first.Calls.Skip(4));
        Assert.Equal(new[] { "open loop", "start loop 4.00", "open layer", "start layer 4.00" }, second.Calls);
    }

    [Fact]
    public void A_tracks_length_comes_from_its_wav_header_and_a_file_that_is_no_wav_is_no_track()
    {
        var wav = Path.Combine(dir, "a.wav");
        using (var w = new BinaryWriter(File.Create(wav)))
        {
            // The u8 literals go out as bare bytes, where a string would get a length prefix. The
            // RIFF size is the 36 header bytes that follow it plus 8820 bytes of sound.
            w.Write("RIFF"u8); w.Write(36 + 8820); w.Write("WAVE"u8);
            // PCM, one channel, 22050 samples a second, 44100 bytes a second, 2 bytes a sample, 16
            // bits. The casts to short matter, because BinaryWriter picks the field's width from
            // the argument's type.
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(22050); w.Write(44100); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(8820); w.Write(new byte[8820]);
        }
        // 8820 bytes at 44100 bytes a second last 0.2 seconds.
        Assert.Equal(0.2, MusicTrack.FromWav("a", wav)!.Seconds, 6);
        var text = Path.Combine(dir, "b.wav");
        File.WriteAllText(text, "not a sound");
        Assert.Null(MusicTrack.FromWav("b", text));
        Assert.Null(MusicTrack.FromWav("c", Path.Combine(dir, "missing.wav")));
    }
}
