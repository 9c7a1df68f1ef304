using System.Diagnostics;

namespace Arcade.Desktop.Tests;

/// <summary>
/// The sound path with a real device: a sound server whose only output is a null sink. The backend opens the
/// device, plays every clip and overlapping one-shots, pauses and resumes, streams every music loop (held, resumed
/// and coming round its loop point), and closes it once, in order, with nothing said on the error writer and no
/// warning from the audio library.
/// </summary>
public class SoundDeviceTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-sound-" + Guid.NewGuid().ToString("N"));

    public SoundDeviceTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    private static string ContentRoot => Arcade.Engine.Hosting.ContentLocator.Find("shooter") ?? throw new InvalidOperationException("content folder not found");

    [NullSinkFact]
    public void The_backend_opens_the_device_plays_every_clip_pauses_resumes_and_closes_it_cleanly()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Arcade.SoundProbe.dll"));
        info.ArgumentList.Add(ContentRoot);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the sound probe did not finish");
        // Shown in the test log, so the run under the null sink can be read back.
        Console.WriteLine(output.Result);

        Assert.Equal("", errors.Result);
        Assert.Equal(0, p.ExitCode);
        var clips = Directory.GetFiles(Path.Combine(ContentRoot, "sounds"), "*.wav").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        var tracks = Directory.GetFiles(Path.Combine(ContentRoot, "music"), "*.wav").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        Assert.Equal(new[]
        {
            "sound probe: device open",
            $"sound probe: played {clips.Count()} clips: {string.Join(' ', clips)}",
            $"sound probe: 12 overlapping one-shots of {clips.First()}",
            "sound probe: paused, resumed and played every clip at once",
            $"sound probe: streamed {tracks.Count()} music loops: {string.Join(' ', tracks)}",
            "sound probe: music held in place and resumed",
            "sound probe: a loop came round to its start",
            "sound probe: device closed",
        }, output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [NullSinkFact(NeedsDisplay = true)]
    public void A_windowed_run_that_cannot_start_closes_the_device_it_opened_ahead_and_says_only_what_a_headless_run_says() =>
        CannotStart(new Dictionary<string, string>());

    [DisplayFact]
    public void Without_a_device_a_windowed_run_that_cannot_start_says_only_what_a_headless_run_says()
    {
        // No sound server to be found: the device's "no audio device" line belongs to a game that starts.
        var runtimeDir = Path.Combine(dir, "runtime");
        Directory.CreateDirectory(runtimeDir);
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return;
        CannotStart(new Dictionary<string, string> { ["PULSE_SERVER"] = "", ["XDG_RUNTIME_DIR"] = runtimeDir });
    }

    private void CannotStart(IReadOnlyDictionary<string, string> environment)
    {
        var scene = Path.Combine(dir, "bad.json");
        File.WriteAllText(scene, """{ "objects": [ { "name": "Panel", "components": [ { "type": "Jetpack" } ] } ] }""");
        foreach (var args in new[] { new[] { "--scene-file", scene }, new[] { "--scene", "NoSuchScene" } })
        {
            var headless = LauncherProcess.Run("shooter", environment, args.Concat(new[] { "--headless", "--data-dir", Path.Combine(dir, "a") }).ToArray());
            var windowed = LauncherProcess.Run("shooter", environment, args.Concat(new[] { "--frames", "1", "--data-dir", Path.Combine(dir, "b") }).ToArray());
            Assert.True(headless.Code != 0, headless.Told);
            Assert.Single(headless.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal((headless.Code, headless.Errors, ""), (windowed.Code, windowed.Errors, windowed.Output));
        }
    }

    [NullSinkFact(NeedsDisplay = true)]
    public void Quitting_the_window_closes_the_device_once_without_a_word_from_the_audio_library()
    {
        var script = Path.Combine(dir, "sound.txt");
        // The menu's sound switch, off and on (the global audio pause), and clicks.
        File.WriteAllLines(script, new[] { "5 press Canvas/Sound/On", "15 press Canvas/Sound/Off", "25 press Canvas/Play", "35 press Canvas/LevelPanel/Back" });
        var (_, output, errors) = LauncherProcess.RunOk("shooter", "--frames", "50", "--script", script, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal("", errors);
        Assert.Equal("", output);
    }

    [NullSinkFact(NeedsDisplay = true)]
    public void A_windowed_wave_streams_its_loop_and_layer_through_the_device_and_the_dump_shows_where_they_are()
    {
        var script = Path.Combine(dir, "music.txt");
        var first = Path.Combine(dir, "first.json");
        var second = Path.Combine(dir, "second.json");
        File.WriteAllLines(script, new[] { $"30 dump {first}", $"150 dump {second}" });
        var (_, output, errors) = LauncherProcess.RunOk("defense", "--scene", "3", "--frames", "160", "--script", script, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal("", errors);
        Assert.Equal("", output);
        static System.Text.Json.JsonElement Music(string file) => System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("music");
        var (a, b) = (Music(first), Music(second));
        Assert.Equal(("defensePlay", "defenseTense"), (b.GetProperty("track").GetString(), b.GetProperty("layer").GetString()));
        // The position is the device's: it moves with the stream, about as far as the frames between the dumps took.
        var moved = b.GetProperty("position").GetDouble() - a.GetProperty("position").GetDouble();
        Assert.InRange(moved, 0.5, 30);
    }
}
