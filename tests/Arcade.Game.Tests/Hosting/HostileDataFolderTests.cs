/*
 * Plants links, pipes, folders, leftovers and unreadable bytes where the game keeps its saved
 * state, then plays a short scripted run and inspects what is left on disk. Each test prepares the
 * data folder first, calls Play or Run, and checks the exit code and the error lines. ReadBack
 * then loads the saved state with the engine's own reader to prove that progress was kept. The
 * script presses the sound switch, so a normal run has something to save, and "soundOnOff" at 1 is
 * the sign that the save worked.
 */
using System.Diagnostics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Storage;

namespace Arcade.Game.Tests.Hosting;

/// <summary>
/// Through the launcher, as a player starts the game with something planted in the data folder: links at the
/// names the game writes, pipes, devices and folders where the saved state should be, data folders that are
/// files. Nothing is written through a link, nothing hangs, and what cannot be kept is said once, plainly.
/// </summary>
public class HostileDataFolderTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly string data;
    private readonly string file;
    private readonly string script;

    public HostileDataFolderTests()
    {
        // The data folder is one level below dir, so link targets and the script lie outside what
        // the game is told to use, yet Dispose removes them all together.
        data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        file = Path.Combine(data, SavedStateFile.FileName);
        script = Path.Combine(dir, "sound.txt");
        // The menu's sound switch: off, on, off again (its "On" face turns sound off); every press changes "soundOnOff".
        File.WriteAllLines(script, new[] { "1 press Canvas/Sound/On", "3 press Canvas/Sound/Off", "5 press Canvas/Sound/On" });
    }

    public void Dispose() => Directory.Delete(dir, true);

    private (int code, string errors) Run(params string[] args)
    {
        var errors = new StringWriter();
        // A run that hangs (a pipe waiting for a writer) fails the test instead of holding it up for ever.
        var run = Task.Run(() => Launcher.Run(args, GameContent.Shooter, window: null, new StringWriter(), errors));
        // Wait returns false on a timeout and rethrows, wrapped, whatever the launcher threw. Past
        // this line the task has ended, so its result and the error text can be read without a
        // race.
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "the game did not finish: " + string.Join(' ', args));
        return (run.Result, errors.ToString());
    }

    private (int code, string[] lines) Play()
    {
        // Eight frames are numbered 0 to 7, which covers the presses at 1, 3 and 5. With three
        // presses the switch ends changed, whereas an even number would bring it back to where it
        // began.
        var (code, errors) = Run("--headless", "--frames", "8", "--script", script, "--data-dir", data);
        return (code, errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private SavedState ReadBack()
    {
        var messages = new StringWriter();
        var store = new SavedState();
        new SavedStateFile(data, messages).Load(store);
        // The reader reports trouble as text, so silence here shows that the file was read as it
        // stands and not replaced by a fresh state.
        Assert.Equal("", messages.ToString());
        return store;
    }

    /// <summary>
    /// Starts the mkfifo command, so it needs a Unix-like system. The path goes in as a separate
    /// argument and needs no quoting, and the exit code is checked so that a failed set-up is not
    /// taken for a result.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", new[] { path });
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// One name is the plain ".tmp" beside the saved state, the other has the form with a process
    /// id and sixteen hex digits that the leftovers test uses.
    /// </summary>
    [Theory]
    [InlineData("saved-state.json.tmp")]
    [InlineData("saved-state.json.1-0000000000000000.tmp")]
    public void A_link_planted_at_a_temporary_name_is_never_written_through(string planted)
    {
        var victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(data, planted), victim);

        var (code, lines) = Play();

        Assert.Equal(0, code);
        Assert.Empty(lines);
        Assert.Equal("keep me", File.ReadAllText(victim));
        // LinkTarget is null for a missing file as well as for a plain one. ReadBack on the next
        // line settles which, since it finds the value that was saved.
        Assert.Null(new FileInfo(file).LinkTarget);
        Assert.Equal(1, ReadBack().ReadInt("soundOnOff"));
    }

    [Fact]
    public void A_saved_state_that_is_a_link_is_read_through_and_replaced_by_a_file_never_written_through()
    {
        var elsewhere = Path.Combine(dir, "elsewhere.json");
        var seeded = new SavedState();
        seeded.WriteInt("openLevel", 6);
        // Saving through the engine gives a file in the right format. It is written in dir under
        // the usual name, then moved, so the link in the data folder points to a readable state
        // outside it.
        new SavedStateFile(dir, TextWriter.Null).Save(seeded);
        File.Move(Path.Combine(dir, SavedStateFile.FileName), elsewhere);
        var before = File.ReadAllBytes(elsewhere);
        File.CreateSymbolicLink(file, elsewhere);

        var (code, lines) = Play();

        Assert.Equal(0, code);
        Assert.Empty(lines);
        Assert.Equal(before, File.ReadAllBytes(elsewhere));
        Assert.Null(new FileInfo(file).LinkTarget);
        var store = ReadBack();
        // The 6 can only have come through the link, and the 1 only from this run, so together
        // they show that the old state was loaded and then saved again in a new file.
        Assert.Equal(6, store.ReadInt("openLevel"));
        Assert.Equal(1, store.ReadInt("soundOnOff"));
    }

    public static TheoryData<string, string> NotFiles => new()
    {
        { "folder", "it is a folder, not a file" },
        { "named pipe", "it is a named pipe, not a file" },
        { "link to an endless device", "it is a device, not a file" },
        { "link to a folder", "it is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void Anything_but_a_file_in_the_saved_states_place_is_moved_aside_with_one_line_and_progress_is_kept(string kind, string said)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(file);
                File.WriteAllText(Path.Combine(file, "inside.txt"), "mine");
                break;
            case "named pipe": MakeFifo(file); break;
            case "link to an endless device": File.CreateSymbolicLink(file, "/dev/zero"); break;
            // This is the "link to a folder" row. The message expected for it is the same as for a
            // real folder, so what counts is what the link leads to.
            default:
                Directory.CreateDirectory(Path.Combine(dir, "somewhere"));
                File.CreateSymbolicLink(file, Path.Combine(dir, "somewhere"));
                break;
        }

        var (code, lines) = Play();

        Assert.Equal(0, code);
        var line = Assert.Single(lines);
        Assert.Contains($"{file} could not be read ({said})", line);
        Assert.Contains($"kept as {file}.damaged-1", line);
        // What was moved aside may be a folder, a pipe or a link, so existing in whatever form is
        // enough, and so is still being a link.
        Assert.True(Path.Exists(file + ".damaged-1") || new FileInfo(file + ".damaged-1").LinkTarget != null, kind);
        if (kind == "folder") Assert.Equal("mine", File.ReadAllText(Path.Combine(file + ".damaged-1", "inside.txt")));
        // Progress made in that run is kept, and the next start reads it without a word.
        Assert.Equal(1, ReadBack().ReadInt("soundOnOff"));
        // The first run left a proper file in place of the obstacle, so a second run has nothing
        // to report.
        var (again, quiet) = Play();
        Assert.Equal(0, again);
        Assert.Empty(quiet);
    }

    [Fact]
    public void A_folder_that_cannot_be_moved_aside_is_said_once_plainly_and_no_write_is_tried()
    {
        // An empty folder is used so that the last assertion can show that nothing was put into
        // it.
        Directory.CreateDirectory(file);
        // Every name it could be moved to is taken.
        for (var i = 1; i < 1000; i++) File.WriteAllText($"{file}.damaged-{i}", "");

        var (code, lines) = Play();

        Assert.Equal(0, code);
        var line = Assert.Single(lines);
        // The whole line is compared, not a part of it, so a change to the launcher's wording has
        // to be made here too.
        Assert.Equal($"saved state: progress cannot be kept this run: {file} is a folder and could not be moved aside", line);
        Assert.True(Directory.Exists(file));
        Assert.Empty(Directory.EnumerateFileSystemEntries(file));
    }

    [Fact]
    public void Leftovers_of_a_killed_write_are_cleared_by_the_next_runs_first_write_and_a_live_writers_are_not()
    {
        // The number in the name is a process id. No process is expected to have int.MaxValue,
        // while the live file carries the id of this test process, which is running and is also
        // the one the launcher runs in.
        var dead = Path.Combine(data, $"saved-state.json.{int.MaxValue}-0123456789abcdef.tmp");
        var live = Path.Combine(data, $"saved-state.json.{Environment.ProcessId}-0123456789abcdef.tmp");
        File.WriteAllText(dead, "half a file");
        File.WriteAllText(live, "being written");

        var (code, lines) = Play();

        Assert.Equal(0, code);
        Assert.Empty(lines);
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(live));
        // Comparing the full listing also shows that the run left no temporary file of its own. In
        // ordinal order the saved state comes first, because its name is the beginning of the
        // other.
        Assert.Equal(new[] { SavedStateFile.FileName, Path.GetFileName(live) }, Directory.GetFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
    }

    [Theory]
    [InlineData("plain file")]
    [InlineData("empty")]
    [InlineData("under a plain file")]
    [InlineData("blank")]
    public void A_data_dir_that_cannot_be_a_folder_gets_one_line_and_exit_code_2(string kind)
    {
        var plain = Path.Combine(dir, "plain");
        File.WriteAllText(plain, "not a folder");
        // The "empty" row has no case of its own and falls through to the default.
        var arg = kind switch
        {
            "plain file" => plain,
            "under a plain file" => Path.Combine(plain, "arcade"),
            "blank" => "  ",
            _ => "",
        };

        var (code, errors) = Run("--headless", "--frames", "8", "--script", script, "--data-dir", arg);

        Assert.Equal(2, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("arcade-shooter: --data-dir: ", line);
        // The space after the path matters: for "under a plain file" the message must name the
        // plain file that is in the way, and the longer path below it would not match.
        Assert.Contains(kind is "empty" or "blank" ? "the folder's name is empty" : $"{plain} ", line);
        // Lines of a .NET stack trace begin this way, so this rules out a raw exception reaching
        // the player.
        Assert.DoesNotContain("   at ", errors);
        Assert.Equal("not a folder", File.ReadAllText(plain));
    }

    public static TheoryData<string, byte[]> Unreadable => new()
    {
        // A JSON word that goes on for pages, with escape codes that would recolour the terminal.
        { "a long word", System.Text.Encoding.ASCII.GetBytes("tru" + string.Concat(Enumerable.Repeat("e\u001b[31mRED\u001b[0m\n", 400))) },
        { "escape codes", "\u001b]0;owned\u0007\u001b[2J{\"version\":1}"u8.ToArray() },
        { "a key with lines", System.Text.Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"" + string.Concat(Enumerable.Repeat("k\\n\\u001b[31m", 60)) + "\":5}}") },
        { "raw bytes", new byte[] { 0x7B, 0x0A, 0x1B, 0x5B, 0x33, 0x31, 0x6D, 0xC3, 0x28, 0xFF, 0x0D, 0x0A } },
    };

    /// <summary>
    /// The excerpt must be much shorter than the file. The "a long word" row is 3 + 400 × 14 = 5603
    /// bytes, while the line may hold 420 characters beyond twice the path, which it names once as
    /// it was and once as kept aside.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void The_could_not_be_read_line_quotes_a_short_escaped_excerpt_on_one_line(string kind, byte[] bytes)
    {
        File.WriteAllBytes(file, bytes);

        var (code, lines) = Play();

        Assert.Equal(0, code);
        var line = Assert.Single(lines);
        Assert.Contains("could not be read (", line);
        Assert.Contains("; it starts \"", line);
        // Covers escape and carriage return as well as line breaks, so bytes from the file cannot
        // act on the terminal.
        Assert.DoesNotContain(line, c => char.IsControl(c));
        // The paths, the words around them and an excerpt: nowhere near the file's own length.
        Assert.True(line.Length < 2 * file.Length + 420, $"{kind}: {line.Length} characters: {line}");
        Assert.Equal(bytes, File.ReadAllBytes(file + ".damaged-1"));
    }
}
