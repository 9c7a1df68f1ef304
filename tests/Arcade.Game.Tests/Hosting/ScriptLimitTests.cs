/*
 * Drives the shooter through Launcher.Run with a script file written to a temporary folder, then
 * checks the exit code and the lines sent to the error writer. xUnit builds a new instance for
 * each test case, so the constructor and Dispose give every case its own folder. Run writes the
 * script, starts the launcher and hands back the code, the lines and the script's path, which the
 * expected messages quote. The test of the highest accepted frame asks InputScript.Parse directly
 * instead.
 */
using Arcade.Engine.Hosting;

namespace Arcade.Game.Tests.Hosting;

/// <summary>
/// Through the launcher, as a bug report's script meets it: frame numbers past the limit are refused before the
/// run, and what a script asked for that never happened is one warning line each at the end.
/// </summary>
public class ScriptLimitTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-script-limit-" + Guid.NewGuid().ToString("N"));

    public ScriptLimitTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    private (int code, string[] lines, string script) Run(string[] scriptLines, params string[] args)
    {
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllLines(script, scriptLines);
        var errors = new StringWriter();
        var all = new[] { "--headless", "--script", script, "--data-dir", Path.Combine(dir, "data") }.Concat(args).ToArray();
        // The launcher runs on its own task so that a script that keeps it busy fails the test
        // after 60 seconds instead of hanging the test run.
        var run = Task.Run(() => Launcher.Run(all, GameContent.Shooter, window: null, new StringWriter(), errors));
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "the run did not end");
        return (run.Result, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), script);
    }

    /// <summary>
    /// The frames are strings because the last one is too big even for an unsigned 64-bit integer;
    /// the message must quote the number as it was typed.
    /// </summary>
    [Theory]
    [InlineData("2147483647")]
    [InlineData("10000001")]
    [InlineData("99999999999999999999")]
    public void A_frame_number_past_the_limit_is_refused_with_one_line_and_exit_code_2(string frame)
    {
        var (code, lines, script) = Run(new[] { "0 touch down 10 10", $"{frame} touch up" });
        Assert.Equal(2, code);
        var line = Assert.Single(lines);
        Assert.Equal($"arcade-shooter: script {script}, line 2: frame numbers go up to {InputScript.MaxFrame}: '{frame} touch up'", line);
    }

    [Fact]
    public void The_last_frame_a_script_may_name_is_accepted()
    {
        var script = InputScript.Parse(new[] { $"{InputScript.MaxFrame} touch up" });
        Assert.Equal(InputScript.MaxFrame, script.LastFrame);
    }

    [Fact]
    public void Frames_past_the_limit_are_refused_on_the_command_line_too()
    {
        var (code, lines, _) = Run(new[] { "0 touch up" }, "--frames", "2147483647");
        Assert.Equal(2, code);
        Assert.Contains("--frames expects a whole number from 1 to", Assert.Single(lines));
    }

    [Fact]
    public void Events_after_the_last_frame_run_are_one_warning_line_at_the_end()
    {
        var (code, lines, script) = Run(new[] { "0 touch down 10 10", "3 touch up", "# the rest never runs", "9 key back", "12 press Canvas/Sound/On" }, "--frames", "5");
        Assert.Equal(0, code);
        var line = Assert.Single(lines);
        Assert.Equal($"script {script}: 2 events from line 4 (frame 9) on never ran; the run ended after 5 frames", line);
    }

    [Fact]
    public void A_pressed_path_that_no_frame_had_is_one_warning_line_and_a_path_that_was_there_is_none()
    {
        var (code, lines, script) = Run(new[]
        {
            "1 press Canvas/Sound/On",
            "2 press Canvas/NoSuchButton",
            "3 press Canvas/Sound/Of",
            "4 press Canvas/NoSuchButton",
            "5 press Canvas/Sound/Off",
        });
        Assert.Equal(0, code);
        Assert.Equal(new[]
        {
            $"script {script}, line 2: no object had the path 'Canvas/NoSuchButton' when it was pressed; its presses did nothing",
            $"script {script}, line 3: no object had the path 'Canvas/Sound/Of' when it was pressed; its presses did nothing",
        }, lines);
    }
}
