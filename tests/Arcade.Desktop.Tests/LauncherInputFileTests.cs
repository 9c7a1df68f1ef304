using System.Diagnostics;

namespace Arcade.Desktop.Tests;

/// <summary>
/// The published launcher's process, pointed at what a command line can name: what it writes to a terminal is one
/// escaped line and an exit code, before any run, whatever the file holds or is.
/// </summary>
public class LauncherInputFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-launcher-input-" + Guid.NewGuid().ToString("N"));

    public LauncherInputFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    // the option, what it names, the line's end
    public static TheoryData<string, string, string> Inputs => new()
    {
        { "--script", "/dev/zero", "script /dev/zero: it is a device, not a file" },
        { "--script", "a megabyte line", "...'" },
        { "--scene-file", "/dev/zero", "scene file /dev/zero: it is a device, not a file" },
        { "--dump", "a named pipe", "is a named pipe, not a file" },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void What_the_options_name_is_checked_before_the_run_in_one_escaped_line(string option, string what, string ends)
    {
        var path = what switch
        {
            "a megabyte line" => Path.Combine(dir, "long.txt"),
            "a named pipe" => Path.Combine(dir, "pipe"),
            _ => what,
        };
        if (what == "a megabyte line") File.WriteAllText(path, "0 \u001b[31m" + new string('x', 1024 * 1024) + "\n");
        if (what == "a named pipe")
        {
            using var p = Process.Start("mkfifo", new[] { path });
            p.WaitForExit();
        }
        var run = LauncherProcess.Run("shooter", "--headless", "--frames", "2", option, path, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(run.Code == 2, run.Told);
        Assert.True(run.Output == "", run.Told);
        var line = run.Errors.TrimEnd('\n');
        Assert.True(!line.Contains('\n') && line.Length < 400 && !line.Any(char.IsControl), run.Told);
        Assert.StartsWith("arcade-shooter: ", line);
        Assert.EndsWith(ends, line);
        Assert.False(Directory.Exists(Path.Combine(dir, "data")), "the run started");
    }
}
