using Arcade.Engine.Audio;
using Arcade.Engine.Content;
using Arcade.Engine.Desktop;
using Arcade.Engine.Hosting;
using Raylib_cs;

// Usage: Arcade.SoundProbe [content folder]. Everything the sound backend says goes to standard error, the window
// library's own warnings to standard output; a clean run prints only the summary lines below.
var root = args.Length > 0 ? args[0] : ContentLocator.Find("shooter");
if (root == null)
{
    Console.Error.WriteLine("sound probe: no content folder");
    return 2;
}
var clips = new AssetCatalog(root).Sounds.Values.OrderBy(c => c.Name, StringComparer.Ordinal).ToList();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var audio = new RaylibAudio(Console.Error);
if (!audio.Ready) return 3;
Console.WriteLine("sound probe: device open");
var sounds = new SoundPlayer(audio);

foreach (var clip in clips)
{
    sounds.Prepare(clip);
    sounds.PlayOneShot(clip);
    Thread.Sleep(40);
}
Console.WriteLine($"sound probe: played {clips.Count} clips: {string.Join(' ', clips.Select(c => c.Name))}");

// More one-shots of one clip than it has voices, each started before the last ends.
var burst = clips.First();
for (var i = 0; i < 12; i++)
{
    sounds.PlayOneShot(burst, 0.5f);
    Thread.Sleep(5);
}
Console.WriteLine($"sound probe: 12 overlapping one-shots of {burst.Name}");

sounds.Paused = true;
sounds.PlayOneShot(burst);
Thread.Sleep(50);
sounds.Paused = false;
foreach (var clip in clips) sounds.PlayOneShot(clip, 0.3f);
Thread.Sleep(300);
Console.WriteLine("sound probe: paused, resumed and played every clip at once");

audio.Dispose();
// The window closes its device once; a second close must be no close at all.
audio.Dispose();
Console.WriteLine("sound probe: device closed");
return 0;
