/*
 * Writes a small content root to the temp folder for a HeadlessGame: the constructor lays out
 * folders and clips, Scene adds scenes, and Host opens the result, so scenes are added before
 * hosting.
 */
using Arcade.Engine.Hosting;

namespace Arcade.Game.Tests.Frame;

/// <summary>A throw-away content folder with the eleven sound clips (or some of them) and scenes written as JSON.</summary>
public sealed class SoundScene : IDisposable
{
    private readonly List<string> entries = new();

    public SoundScene(IEnumerable<string> clips)
    {
        Root = Path.Combine(Path.GetTempPath(), "arcade-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "t", "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "sounds"));
        // The files hold only a few letters and no sound data; a clip left out of the list has no
        // file at all.
        foreach (var clip in clips) File.WriteAllText(Path.Combine(Root, "sounds", clip + ".wav"), "RIFF");
    }

    public string Root { get; }

    public SoundScene Scene(int build, string name, string objectsJson)
    {
        File.WriteAllText(Path.Combine(Root, "t", "scenes", name + ".json"), $"{{ \"name\": \"{name}\", \"objects\": {objectsJson} }}");
        entries.Add($"{{ \"build\": {build}, \"name\": \"{name}\", \"file\": \"scenes/{name}.json\" }}");
        // The index is written anew with all entries so far, so it is complete after any number of
        // calls.
        File.WriteAllText(Path.Combine(Root, "t", "scenes.json"),
            $"{{ \"game\": \"t\", \"screen\": [1280, 720], \"scenes\": [ {string.Join(", ", entries)} ] }}");
        return this;
    }

    public HeadlessGame Host() => new(Root, "t", new[] { typeof(Arcade.Game.Frame.SoundControlScript).Assembly });

    public void Dispose()
    {
        // A folder that is still in use is left behind rather than failing the test.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
