using System.Diagnostics;
using Arcade.Engine.Desktop;

namespace Arcade.Desktop.Tests;

/// <summary>
/// The window's file beside the saved state, with something planted in the data folder: it is written the same
/// safe way (never through a link at any name) and read only when it is a regular file.
/// </summary>
public class WindowFileTests : IDisposable
{
    private static readonly WindowSettings Default = new(1280, 720, false);
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-window-file-" + Guid.NewGuid().ToString("N"));
    private readonly string file;

    public WindowFileTests()
    {
        Directory.CreateDirectory(dir);
        file = Path.Combine(dir, WindowSettings.FileName("shooter"));
    }

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_not_written_through()
    {
        var victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(file + ".tmp", victim);
        var errors = new StringWriter();

        new WindowSettings(900, 600, true).Save(dir, "shooter", errors);

        Assert.Equal("", errors.ToString());
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(file).LinkTarget);
        Assert.Equal(new WindowSettings(900, 600, true), WindowSettings.Load(dir, "shooter", Default, errors));
        Assert.Equal(new[] { "victim.txt", "window-shooter.json", "window-shooter.json.tmp" }, Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
    }

    [Theory]
    [InlineData(900, 600, true, "{\"width\":900,\"height\":600,\"fullscreen\":true}")]
    [InlineData(1280, 720, false, "{\"width\":1280,\"height\":720,\"fullscreen\":false}")]
    public void The_file_holds_the_size_and_fullscreen_state_in_the_same_compact_form_as_ever(int width, int height, bool fullscreen, string text)
    {
        var errors = new StringWriter();

        new WindowSettings(width, height, fullscreen).Save(dir, "shooter", errors);

        Assert.Equal("", errors.ToString());
        Assert.Equal(text, File.ReadAllText(file));
        Assert.Equal(new WindowSettings(width, height, fullscreen), WindowSettings.Load(dir, "shooter", Default, errors));
    }

    [Theory]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("named pipe", "it is a named pipe, not a file")]
    [InlineData("link to an endless device", "it is a device, not a file")]
    public async Task Anything_but_a_file_in_its_place_is_moved_aside_with_one_line_and_the_next_save_is_kept(string kind, string said)
    {
        if (kind == "folder") Directory.CreateDirectory(file);
        else if (kind == "named pipe")
        {
            using var p = Process.Start("mkfifo", new[] { file });
            p.WaitForExit();
        }
        else File.CreateSymbolicLink(file, "/dev/zero");
        var errors = new StringWriter();

        var load = Task.Run(() => WindowSettings.Load(dir, "shooter", Default, errors));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))) == load, "reading the window's file hung");

        Assert.Equal(Default, await load);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"window: {file} could not be read ({said}); it was kept as {file}.damaged-1 and the window opens at its default size", line);
        new WindowSettings(800, 500, false).Save(dir, "shooter", errors);
        Assert.Equal(new WindowSettings(800, 500, false), WindowSettings.Load(dir, "shooter", Default, errors));
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
