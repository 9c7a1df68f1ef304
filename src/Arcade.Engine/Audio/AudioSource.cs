using Arcade.Engine.Core;

namespace Arcade.Engine.Audio;

/// <summary>
/// An object's one-shot sound player. Every clip it plays overlaps whatever is already sounding and goes through the
/// run's <see cref="SoundPlayer"/>, so the global audio pause applies. It plays only while its object is shown and
/// in the running scene, the way a switched-off speaker makes no sound.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Multiplies every one-shot's volume scale.</summary>
    public float volume = 1f;

    internal override bool Reusable => true;

    public bool CanPlay => Owner.Scene != null && IsActiveAndEnabled && !Owner.IsRemoved;

    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay) return;
        Runtime.Sounds.PlayOneShot(clip, volume * volumeScale);
    }

    public override void DescribeState(IStateWriter writer) => writer.Write("volume", volume);
}

/// <summary>Audio clips by resource name: the game's sounds, loaded once per run and shared by every scene.</summary>
public static class SoundLibrary
{
    /// <summary>
    /// The clip with this resource name, readied on the audio device; null when the game has no such sound (its file
    /// is missing), which is said once per run on the error writer: the sound plays nothing.
    /// </summary>
    public static SoundClip? Load(Hosting.GameRuntime runtime, string name)
    {
        var clip = runtime.Library.Assets.FindSound(name);
        if (clip != null) runtime.Sounds.Prepare(clip);
        else if (runtime.Sounds.FirstMiss(name)) runtime.Errors.WriteLine($"sound: there is no sound '{name}' (sounds/{name}.wav); it plays nothing");
        return clip;
    }
}

/// <summary>Music loops by resource name, shared by every scene of the run.</summary>
public static class MusicLibrary
{
    /// <summary>The loop with this resource name; null when the game has none, said once per run on the error writer.</summary>
    public static MusicTrack? Load(Hosting.GameRuntime runtime, string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var track = runtime.Library.Assets.FindMusic(name);
        if (track == null && runtime.Sounds.FirstMiss("music/" + name)) runtime.Errors.WriteLine($"music: there is no music '{name}' (music/{name}.wav); it plays nothing");
        return track;
    }
}
