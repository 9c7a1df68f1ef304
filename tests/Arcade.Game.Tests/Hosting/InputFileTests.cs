using System.Diagnostics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Storage;

namespace Arcade.Game.Tests.Hosting;

/// <summary>
/// Through the launcher, pointed at whatever a command line can name: a script or a scene file that is a device, a
/// pipe, a folder, a link to an endless device or far too large is one line before the run, never a hang or a read
/// without end; a bad script line is quoted short and escaped; a dump into a pipe is refused before the run; and
/// the line about a saved state that links elsewhere quotes nothing of the file it points to.
/// </summary>
public class InputFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-input-file-" + Guid.NewGuid().ToString("N"));
    private readonly string data;

    public InputFileTests()
    {
        Directory.CreateDirectory(dir);
        data = Path.Combine(dir, "data");
    }

    public void Dispose() => Directory.Delete(dir, true);

    private (int code, string line) Run(params string[] args)
    {
        var errors = new StringWriter();
        // A run that reads without end or waits on a pipe fails the test instead of holding it up for ever.
        var run = Task.Run(() => Launcher.Run([.. args, "--data-dir", data], GameContent.Shooter, window: null, new StringWriter(), errors));
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "the game did not finish: " + string.Join(' ', args));
        var text = errors.ToString();
        Assert.DoesNotContain("   at ", text);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, "expected one line, got: " + Excerpt.Text(text, 600));
        Assert.DoesNotContain(lines[0], c => char.IsControl(c));
        return (run.Result, lines[0]);
    }

    /// <summary>Something that is not a script or scene to read, made at a path of the test's folder.</summary>
    private string Plant(string kind)
    {
        var path = Path.Combine(dir, "planted");
        switch (kind)
        {
            case "a device": return "/dev/zero";
            case "a link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a named pipe": MakeFifo(path); break;
            case "a folder": Directory.CreateDirectory(path); break;
            // Sparse: the size is claimed without the bytes being written.
            case "too large":
                using (var f = File.Create(path)) f.SetLength(17L * 1024 * 1024);
                break;
        }
        return path;
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", new[] { path });
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // what stands there, the exit code, what the line says
    public static TheoryData<string, int, string> ScriptPlaces => new()
    {
        { "a device", 2, "it is a device, not a file" },
        { "a link to a device", 2, "it is a device, not a file" },
        { "a named pipe", 2, "it is a named pipe, not a file" },
        { "a folder", 2, "it is a folder, not a file" },
        { "too large", 2, "it is larger than a script can be (16 MB)" },
    };

    [Theory]
    [MemberData(nameof(ScriptPlaces))]
    public void A_script_that_is_not_a_readable_file_is_one_line_before_the_run(string kind, int code, string said)
    {
        var path = Plant(kind);
        var (exit, line) = Run("--headless", "--frames", "3", "--script", path);
        Assert.Equal(code, exit);
        Assert.Equal($"arcade-shooter: script {path}: {said}", line);
        Assert.False(Directory.Exists(data), "the run started");
    }

    public static TheoryData<string, int, string> ScenePlaces => new()
    {
        { "a device", 2, "it is a device, not a file" },
        { "a link to a device", 2, "it is a device, not a file" },
        { "a named pipe", 2, "it is a named pipe, not a file" },
        { "a folder", 2, "it is a folder, not a file" },
        { "too large", 1, "cannot be read (it is larger than 16 MB)" },
    };

    [Theory]
    [MemberData(nameof(ScenePlaces))]
    public void A_scene_file_that_is_not_a_readable_file_is_one_line_and_no_scene_plays(string kind, int code, string said)
    {
        var path = Plant(kind);
        var (exit, line) = Run("--headless", "--frames", "3", "--scene-file", path);
        Assert.Equal(code, exit);
        Assert.EndsWith(said, line);
        Assert.Contains(path, line);
        Assert.False(File.Exists(Path.Combine(data, SavedStateFile.FileName)), "the run played");
    }

    // a bad line as it stands in the script
    public static TheoryData<string, byte[]> BadLines => new()
    {
        { "a line of a megabyte", System.Text.Encoding.ASCII.GetBytes("0 " + new string('x', 1024 * 1024)) },
        { "escape codes", System.Text.Encoding.ASCII.GetBytes("0 \u001b]0;owned\u0007\u001b[2J\u001b[31mRED") },
        { "bytes that are not UTF-8", new byte[] { 0x30, 0x20, 0x74, 0xC3, 0x28, 0x9B, 0x33, 0x31, 0x6D, 0xFF, 0x1B, 0x5B, 0x32, 0x4A } },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_script_line_is_quoted_cut_short_and_escaped(string kind, byte[] bad)
    {
        var script = Path.Combine(dir, "bad.txt");
        File.WriteAllBytes(script, [.. "0 key w\n"u8, .. bad, (byte)'\n']);
        var (code, line) = Run("--headless", "--script", script);
        Assert.Equal(2, code);
        Assert.StartsWith($"arcade-shooter: script {script}, line 2: ", line);
        Assert.True(line.Length < script.Length + 300, $"{kind}: {line.Length} characters");
        Assert.DoesNotContain('\u001b', line);
    }

    [Theory]
    [InlineData("--dump")]
    [InlineData("--screenshot")]
    public void An_output_into_a_named_pipe_is_refused_before_the_run(string option)
    {
        var pipe = Plant("a named pipe");
        var (code, line) = Run("--headless", "--frames", "3", option, pipe);
        Assert.Equal(2, code);
        Assert.Equal($"arcade-shooter: {option}: {pipe} is a named pipe, not a file", line);
        Assert.False(Directory.Exists(data), "the run started");
    }

    [Fact]
    public void A_script_dump_into_a_named_pipe_is_refused_with_its_line_before_the_run()
    {
        var pipe = Plant("a named pipe");
        var script = Path.Combine(dir, "dump.txt");
        File.WriteAllLines(script, new[] { "0 key w", $"2 dump {pipe}" });
        var (code, line) = Run("--headless", "--script", script);
        Assert.Equal(2, code);
        Assert.Equal($"arcade-shooter: script {script}, line 2: {pipe} is a named pipe, not a file", line);
    }

    // what the linked file holds (none of it may show)
    public static TheoryData<string, string> LinkedFiles => new()
    {
        { "text that is not JSON", "SECRET-TOKEN-4711 and more" },
        { "JSON whose keys are not the saved state's", """{ "version": 1, "values": { "SECRET-TOKEN-4711": 5 } }""" },
        { "the wrong version", """{ "version": 7, "SECRET-TOKEN-4711": true }""" },
    };

    [Theory]
    [MemberData(nameof(LinkedFiles))]
    public void A_saved_state_linked_to_a_file_it_cannot_read_is_set_aside_without_quoting_that_file(string kind, string text)
    {
        var elsewhere = Path.Combine(dir, "elsewhere.txt");
        File.WriteAllText(elsewhere, text);
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, SavedStateFile.FileName);
        File.CreateSymbolicLink(file, elsewhere);

        var (code, line) = Run("--headless", "--frames", "3");

        Assert.Equal(0, code);
        Assert.Contains("could not be read (", line);
        Assert.Contains("it is a link, and the file it points to is not quoted", line);
        Assert.False(line.Contains("SECRET") || line.Contains("it starts"), $"{kind}: {line}");
        Assert.Equal(text, File.ReadAllText(elsewhere));
        Assert.Equal(elsewhere, new FileInfo(file + ".damaged-1").LinkTarget);
    }
}
