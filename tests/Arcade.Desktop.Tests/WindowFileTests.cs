/*
 * Exercises how the window's size is saved to and loaded from a JSON file in a data folder, and
 * how a run decides whether to open fullscreen. Each case plants something in a fresh temporary
 * folder (a link, odd text, a folder, a pipe), then calls Save or Load and checks three things:
 * the value returned, what is on disk, and the text sent to an error writer. That writer is shared
 * by the calls of a case, so an empty or one-line result covers them together. The fullscreen
 * cases also go through PlayerSettings, reopened from the same folder to see what was stored.
 */
using System.Diagnostics;
using Arcade.Engine.Desktop;

namespace Arcade.Desktop.Tests;

/// <summary>
/// The window's file beside the saved state, with something planted in the data folder: it is written the same
/// safe way (never through a link at any name) and read only when it is a regular file.
/// </summary>
public class WindowFileTests : IDisposable
{
    /// <summary>
    /// Load returns this when the file cannot be used, so most rows that expect a successful read
    /// use another size.
    /// </summary>
    private static readonly WindowSettings Default = new(1280, 720);
    /// <summary>
    /// xUnit builds a new instance for each row, so the GUID gives every row an empty folder, and a
    /// file set aside gets the suffix 1.
    /// </summary>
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

        new WindowSettings(900, 600).Save(dir, "shooter", errors);

        Assert.Equal("", errors.ToString());
        Assert.Equal("keep me", File.ReadAllText(victim));
        // Renaming the planted link into place would leave the victim's text intact too, so the
        // file itself must not be a link.
        Assert.Null(new FileInfo(file).LinkTarget);
        Assert.Equal(new WindowSettings(900, 600), WindowSettings.Load(dir, "shooter", Default, errors));
        // The planted link is still there and no other temporary or set-aside file remains. Names
        // are sorted because the listing has no guaranteed order.
        Assert.Equal(new[] { "victim.txt", "window-shooter.json", "window-shooter.json.tmp" }, Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
    }

    [Theory]
    [InlineData(900, 600, "{\"width\":900,\"height\":600}")]
    [InlineData(1280, 720, "{\"width\":1280,\"height\":720}")]
    public void The_file_holds_the_size_in_a_compact_form(int width, int height, string text)
    {
        var errors = new StringWriter();

        new WindowSettings(width, height).Save(dir, "shooter", errors);

        Assert.Equal("", errors.ToString());
        // The raw text is compared because the 1280 by 720 row equals Default, where Load alone
        // could not tell a saved file from a fallback.
        Assert.Equal(text, File.ReadAllText(file));
        Assert.Equal(new WindowSettings(width, height), WindowSettings.Load(dir, "shooter", Default, errors));
    }

    /// <summary>A file as earlier runs wrote it, with "fullscreen" beside the size, reads with it.</summary>
    [Theory]
    [InlineData("{\"width\":900,\"height\":600,\"fullscreen\":true}", 900, 600, true)]
    [InlineData("{\"width\":1000,\"height\":560,\"fullscreen\":false}", 1000, 560, false)]
    [InlineData("{\"width\":800,\"height\":500}", 800, 500, false)]
    public void A_file_of_an_earlier_run_still_reads(string text, int width, int height, bool fullscreen)
    {
        File.WriteAllText(file, text);
        var errors = new StringWriter();

        Assert.Equal(new WindowSettings(width, height, fullscreen), WindowSettings.Load(dir, "shooter", Default, errors));
        Assert.Equal("", errors.ToString());
    }

    [Theory]
    [InlineData("{\"width\":900,")]
    [InlineData("[900, 600]")]
    [InlineData("{\"width\":\"wide\",\"height\":600}")]
    [InlineData("{\"height\":600}")]
    public void A_file_that_is_not_a_window_size_is_set_aside_with_one_line(string text)
    {
        File.WriteAllText(file, text);
        var errors = new StringWriter();

        Assert.Equal(Default, WindowSettings.Load(dir, "shooter", Default, errors));
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"window: {file} could not be read (not a window size); it was kept as {file}.damaged-1 and the window opens at its default size", line);
        // The damaged text survives unchanged under the new name.
        Assert.Equal(text, File.ReadAllText(file + ".damaged-1"));
    }

    /// <summary>
    /// Where a player's run opens fullscreen: the setting where there is one; else an older window file's memory,
    /// which then becomes the setting (the window file no longer keeps it). Rows: the setting before, the window
    /// file's fullscreen, the start, the setting after.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, null)]
    [InlineData(null, true, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, true)]
    public void The_settings_fullscreen_wins_and_an_old_window_files_is_read_only_without_it(bool? chosen, bool remembered, bool starts, bool? after)
    {
        // Disposed before the next instance opens, so the choice under test is read back from
        // disk.
        using (var player = new Arcade.Engine.Hosting.PlayerSettings(dir, TextWriter.Null))
        {
            player.Fullscreen = chosen;
            player.Flush();
        }
        using var settings = new Arcade.Engine.Hosting.PlayerSettings(dir, TextWriter.Null);

        Assert.Equal(starts, new WindowSettings(900, 600, remembered).StartFullscreen(settings));
        // The settings stay open until the method ends, so the flush is what puts the value on
        // disk for the next reader. In the second row, null with a remembered true must come back
        // as true.
        settings.Flush();
        using var again = new Arcade.Engine.Hosting.PlayerSettings(dir, TextWriter.Null);
        Assert.Equal(after, again.Fullscreen);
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
            // The pipe has to exist before Load looks for it.
            p.WaitForExit();
        }
        else File.CreateSymbolicLink(file, "/dev/zero");
        var errors = new StringWriter();

        // Opening a pipe with no writer blocks and /dev/zero has no end, so Load runs on another
        // thread and a hang fails after 30 seconds instead of stalling the run.
        var load = Task.Run(() => WindowSettings.Load(dir, "shooter", Default, errors));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))) == load, "reading the window's file hung");

        Assert.Equal(Default, await load);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"window: {file} could not be read ({said}); it was kept as {file}.damaged-1 and the window opens at its default size", line);
        new WindowSettings(800, 500).Save(dir, "shooter", errors);
        Assert.Equal(new WindowSettings(800, 500), WindowSettings.Load(dir, "shooter", Default, errors));
        // Still the one line from the first Load: the save and the second read added nothing.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
