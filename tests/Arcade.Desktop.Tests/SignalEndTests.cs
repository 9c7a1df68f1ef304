using System.Text.Json;
using Arcade.Engine.Desktop;
using Arcade.Engine.Storage;

namespace Arcade.Desktop.Tests;

/// <summary>
/// The real launcher ended by the signals a desktop logging out (SIGTERM), Ctrl+C (SIGINT) and a closed terminal
/// (SIGHUP) send: the game ends as closing its window does, with the last change written, the window's size
/// remembered and the exit code 128 plus the signal.
/// </summary>
public class SignalEndTests : IDisposable
{
    private const int Runs = 6;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-signal-" + Guid.NewGuid().ToString("N"));

    public SignalEndTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData(15, 143)]
    [InlineData(2, 130)]
    [InlineData(1, 129)]
    public async Task A_signal_mid_play_ends_the_run_with_its_exit_code_and_the_last_change_in_the_file(int signal, int exitCode)
    {
        var script = Path.Combine(dir, "flip.txt");
        // The menu's sound switch pressed on every frame: each frame changes the saved state. A menu frame runs in
        // about 15 us headless, so the script is long enough (several seconds) that the signal, sent up to 120 ms
        // after the first frame by a test runner a busy machine may hold back, always finds the run still playing.
        File.WriteAllLines(script, Enumerable.Range(0, 400_000).Select(f => f % 2 == 0 ? $"{f} press Canvas/Sound/On" : $"{f} press Canvas/Sound/Off"));
        var blob = new string('b', 3000);
        var random = new Random(signal);
        for (var run = 0; run < Runs; run++)
        {
            var data = Path.Combine(dir, $"data{signal}-{run}");
            var seeded = new SavedState();
            seeded.WriteString("blob", blob);
            new SavedStateFile(data, TextWriter.Null).Save(seeded);
            var dump = Path.Combine(dir, $"dump{signal}-{run}.json");
            using var game = new GameProcess("shooter", "--headless", "--script", script, "--data-dir", data, "--dump", dump);
            await game.Started();
            await Task.Delay(random.Next(0, 120));
            game.Signal(signal);

            Assert.Equal(exitCode, await game.Exited());
            // What the game held when it ended is what its file holds.
            using var held = JsonDocument.Parse(File.ReadAllBytes(dump));
            var frame = held.RootElement.GetProperty("frame").GetInt32();
            var sound = held.RootElement.GetProperty("saved").GetProperty("soundOnOff").GetInt32();
            var messages = new StringWriter();
            var store = new SavedState();
            new SavedStateFile(data, messages).Load(store);
            Assert.Equal("", messages.ToString());
            Assert.True(sound == store.ReadInt("soundOnOff", -1), $"run {run}: the game held {sound} after frame {frame}, the file {store.ReadInt("soundOnOff", -1)}");
            Assert.Equal(blob, store.ReadString("blob"));
            Assert.DoesNotContain("saved state", game.Said());
        }
    }

    [DisplayTheory]
    [InlineData(15, 143)]
    [InlineData(2, 130)]
    public async Task A_signal_to_the_window_remembers_its_size_and_writes_the_saved_state(int signal, int exitCode)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, WindowSettings.FileName("shooter")), "{\"width\":900,\"height\":600,\"fullscreen\":false}");
        // Level 5, played by hand (no script, no frame count): its camera unlocks it in the first frame.
        using var game = new GameProcess("shooter", "--scene", "5", "--data-dir", data);
        await game.Started();
        await Task.Delay(300);
        game.Signal(signal);

        Assert.Equal(exitCode, await game.Exited());
        var window = File.ReadAllText(Path.Combine(data, WindowSettings.FileName("shooter")));
        Assert.Equal("{\"width\":900,\"height\":600}", window);
        var store = new SavedState();
        new SavedStateFile(data, TextWriter.Null).Load(store);
        Assert.Equal(5, store.ReadInt("openLevel"));
    }
}
