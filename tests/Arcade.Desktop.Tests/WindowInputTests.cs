using System.Text.Json;

namespace Arcade.Desktop.Tests;

/// <summary>
/// A windowed run driven by a script takes its input from the script alone, and a window that cannot open is one
/// line and exit code 1, never a run drawing through a window that is not there.
/// </summary>
public class WindowInputTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-window-input-" + Guid.NewGuid().ToString("N"));

    public WindowInputTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [DisplayTheory]
    [InlineData("shooter")]
    [InlineData("defense")]
    public void A_scripted_window_run_keeps_keyboard_play_while_another_client_moves_the_pointer_over_it(string game)
    {
        var script = Path.Combine(dir, "keys.txt");
        var dump = Path.Combine(dir, "dump.json");
        // Tab shows the focus ring (keyboard play); the pointer then moves over the window for the rest of the run.
        File.WriteAllLines(script, new[] { "20 key tab", "21 keyup tab", $"70 dump {dump}" });
        LaunchResult run;
        using (var mover = new PointerMover())
        {
            run = LauncherProcess.RunOk(game, "--frames", "72", "--script", script, "--data-dir", Path.Combine(dir, "data"));
            Assert.True(mover.Moves > 20, $"the pointer moved only {mover.Moves} times");
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var focus = doc.RootElement.GetProperty("focus");
        Assert.True(focus.GetProperty("lastInput").GetString() == "Keyboard", $"{focus}\n{run.Told}");
        Assert.True(focus.GetProperty("ring").GetBoolean(), $"{focus}\n{run.Told}");
    }

    [Theory]
    [InlineData("shooter", "--frames", "5")]
    [InlineData("defense")]
    public void A_display_that_is_not_there_is_one_line_and_exit_code_1(string game, params string[] args)
    {
        // A display number no server listens on.
        var number = Enumerable.Range(900, 99).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var environment = new Dictionary<string, string> { ["DISPLAY"] = $":{number}" };
        var run = LauncherProcess.Run(game, environment, [.. args, "--data-dir", Path.Combine(dir, "data")]);
        Assert.True(run.Code == 1, run.Told);
        Assert.True(run.Errors == $"window: cannot connect to the display ':{number}' named by DISPLAY (start one, or run with --headless)\n", run.Told);
        Assert.True(run.Output == "", run.Told);
    }
}
