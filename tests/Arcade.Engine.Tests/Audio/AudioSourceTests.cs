/*
 * Follows a sound from SoundLibrary and AudioSource through the runtime's Sounds to an
 * IAudioDevice. A counting device takes the place of real output, so a test can compare what
 * Sounds recorded in Played with what the device was told. The last test uses SilentAudioDevice
 * alone, without a game.
 */
using Arcade.Engine.Audio;
using Arcade.Engine.Hosting;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    /// <summary>Counts what reaches the device.</summary>
    private sealed class CountingDevice : IAudioDevice
    {
        public readonly List<string> Loads = new();
        public readonly List<(string clip, float volume)> Plays = new();
        public bool Paused;
        public bool Load(SoundClip clip)
        {
            Loads.Add(clip.Name);
            return true;
        }
        public void PlayOneShot(SoundClip clip, float volume) => Plays.Add((clip.Name, volume));
        public void SetPaused(bool paused) => Paused = paused;
    }

    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    private HeadlessGame Start()
    {
        // Four letters are no playable sound, but the counting device never opens the file, so its
        // presence is enough.
        content.WriteFile("sounds/pop.wav", "RIFF");
        content.WriteFile("sounds/zap.wav", "RIFF");
        var game = content.Scene(0, "S", """
            [ { "name": "Speaker", "components": [ { "type": "AudioSource", "fields": { "volume": 0.5 } } ] },
              { "name": "Off", "active": false, "components": [ { "type": "AudioSource" } ] } ]
            """).Host();
        game.Start(0).Step(3);
        return game;
    }

    [Fact]
    public void One_shots_overlap_carry_the_volume_scale_and_are_recorded_as_not_heard_during_the_pause()
    {
        using var game = Start();
        var device = new CountingDevice();
        var sounds = game.Runtime.Sounds;
        sounds.Device = device;
        var speaker = game.Get<AudioSource>("Speaker");
        var pop = SoundLibrary.Load(game.Runtime, "pop");

        speaker.PlayOneShot(pop, 0.2f);
        speaker.PlayOneShot(pop);
        sounds.Paused = true;
        speaker.PlayOneShot(pop);
        speaker.PlayOneShot(null);
        game.Get<AudioSource>("Off").PlayOneShot(pop);

        // The source's volume is multiplied by the scale: 0.5 x 0.2 = 0.1, and 0.5 when no scale
        // is given. The null clip and the inactive object's source leave no record.
        Assert.Equal(new[]
        {
            new PlayedSound("pop", 0.1f, 2, true),
            new PlayedSound("pop", 0.5f, 2, true),
            new PlayedSound("pop", 0.5f, 2, false),
        }, sounds.Played);
        // The play made during the pause reaches the device too, although it is recorded as not
        // heard; the device has been told separately that it is paused.
        Assert.Equal(3, device.Plays.Count);
        Assert.True(device.Paused);
    }

    [Fact]
    public void Clips_come_by_resource_name_and_are_readied_on_the_device_once()
    {
        using var game = Start();
        var device = new CountingDevice();
        // The pause is set before the device is attached, so attaching must pass on the current
        // state and not only later changes.
        game.Runtime.Sounds.Paused = true;
        game.Runtime.Sounds.Device = device;
        Assert.True(device.Paused, "a new device hears of the pause");

        var first = SoundLibrary.Load(game.Runtime, "zap");
        var again = SoundLibrary.Load(game.Runtime, "zap");
        Assert.Same(first, again);
        Assert.Null(SoundLibrary.Load(game.Runtime, "Zap"));
        Assert.Null(SoundLibrary.Load(game.Runtime, "missing"));
        // Four lookups lead to one device load: the repeat returns the same clip, and the wrongly
        // cased and missing names never get that far.
        Assert.Equal(new[] { "zap" }, device.Loads);
    }

    [Fact]
    public void A_machine_without_sound_says_so_once()
    {
        var errors = new StringWriter();
        var device = new SilentAudioDevice(errors);
        var clip = new SoundClip("pop", null);
        device.Load(clip);
        device.PlayOneShot(clip, 1);
        device.PlayOneShot(clip, 1);
        // The whole text is compared, so a second notice from any of the three calls would fail.
        Assert.Equal("sound: no audio device; the game runs silent" + Environment.NewLine, errors.ToString());
    }
}
