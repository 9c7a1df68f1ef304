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

// The music, streamed through the device as the games play it: every loop a while, each with the defense loop's
// layer beside it; held, it stays where it is; started near its end, it comes round to its start.
var catalog = new AssetCatalog(root);
var tracks = Directory.Exists(Path.Combine(root, "music"))
    ? Directory.GetFiles(Path.Combine(root, "music"), "*.wav").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).Select(n => catalog.FindMusic(n!)!).ToList()
    : new List<MusicTrack>();
var music = new MusicPlayer(audio) { Volume = 0.5f };
void Run(double seconds)
{
    for (var t = 0.0; t < seconds; t += 0.016)
    {
        music.Update(0.016f);
        Thread.Sleep(16);
    }
}
// The device plays on its own thread, which a busy machine can hold back for a while: wait for what should come,
// up to a few seconds, instead of a fixed time.
bool RunUntil(Func<bool> done, double seconds = 5)
{
    for (var t = 0.0; t < seconds; t += 0.016)
    {
        if (done()) return true;
        music.Update(0.016f);
        Thread.Sleep(16);
    }
    return done();
}
var moved = new List<string>();
foreach (var track in tracks)
{
    music.Play(track, tracks.FirstOrDefault(t => t.Name == "defenseTense"));
    music.LayerLevel = 0.5f;
    if (RunUntil(() => music.Position > 0.2)) moved.Add(track.Name);
}
Console.WriteLine($"sound probe: streamed {moved.Count} music loops: {string.Join(' ', moved)}");
if (tracks.Count > 0)
{
    music.Hold(MusicHold.PauseMenu, true);
    var at = music.Position;
    Run(0.3);
    var still = Math.Abs(music.Position - at) < 0.05;
    music.Hold(MusicHold.PauseMenu, false);
    var resumed = RunUntil(() => music.Position > at + 0.15);
    Console.WriteLine(still && resumed ? "sound probe: music held in place and resumed" : $"sound probe: music held at {at:0.00} s moved to {music.Position:0.00} s");
    music.Device = new SilentMusicDevice();
    var last = tracks[0];
    music.Device = audio;
    music.Stop();
    music.Play(last);
    audio.Start(last, last.Seconds - 0.2);
    var cameRound = RunUntil(() => music.Position < last.Seconds / 2);
    Console.WriteLine(cameRound ? "sound probe: a loop came round to its start" : $"sound probe: the loop stood at {music.Position:0.00} s of {last.Seconds:0.00} s");
    music.Stop();
}

audio.Dispose();
// The window closes its device once; a second close must be no close at all.
audio.Dispose();
Console.WriteLine("sound probe: device closed");
return 0;
