namespace Arcade.Desktop.Tests;

/// <summary>The window's pictures and dumps named where no file can be written: one line and exit code 2, no stack trace.</summary>
public class WindowOutputTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-window-output-" + Guid.NewGuid().ToString("N"));

    public WindowOutputTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    private static string OneLine(string errors)
    {
        Assert.DoesNotContain("   at ", errors);
        // The window library's own notices (no sound card) may come first; the game's line is the last.
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("sound: ", StringComparison.Ordinal)).ToArray();
        Assert.True(lines.Length == 1, "expected one line, got: " + errors);
        return lines[0];
    }

    [DisplayFact]
    public void A_screenshot_named_as_a_folder_is_refused_before_the_window_opens()
    {
        var run = LauncherProcess.Run("shooter", "--frames", "5", "--screenshot", dir, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(run.Code == 2, run.Told);
        Assert.Equal($"arcade-shooter: --screenshot: {dir} is a folder", OneLine(run.Errors));
    }

    [DisplayFact]
    public void A_screenshot_that_fails_during_the_run_is_one_line_and_exit_code_2()
    {
        var outDir = Path.Combine(dir, "out");
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllLines(script, new[] { $"2 screenshot {Path.Combine(outDir, "a.png")}", $"4 screenshot {outDir}", "8 touch up" });
        var run = LauncherProcess.Run("defense", "--script", script, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(run.Code == 2, run.Told);
        Assert.Equal($"arcade-defense: could not write the screenshot {outDir} ({outDir} is a folder)", OneLine(run.Errors));
        Assert.True(File.Exists(Path.Combine(outDir, "a.png")));
    }
}
