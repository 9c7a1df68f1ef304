/*
 * Plants undecodable bytes in saved states, settings, scenes and templates, runs the launcher
 * in-process over them, and compares the exit code, the error lines and the files left behind.
 * BadFile builds a small saved file around the bad spot, while Spoil puts one into a real content
 * file. Play runs the game on the data folder with a scripted press, and Run is the shared way
 * into the launcher. A test's runs share its folder, so a second Play starts from what the first
 * one left.
 */
using System.Text;
using Arcade.Engine.Hosting;
using Arcade.Engine.Storage;

namespace Arcade.Game.Tests.Hosting;

/// <summary>
/// Through the launcher: files whose bytes are not text (invalid UTF-8, an escape of half a character) in a key or a
/// value. The saved state and the settings are set aside with one line and the game plays; a scene or a template
/// ends the start with one line naming the file and exit code 2; nothing shows a stack trace.
/// </summary>
public class BadBytesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-bad-bytes-" + Guid.NewGuid().ToString("N"));
    private readonly string data;
    private readonly string script;

    public BadBytesTests()
    {
        // Created before any launch, because the tests put their damaged files here first.
        data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        script = Path.Combine(dir, "sound.txt");
        // The menu's sound switch, pressed once: "soundOnOff" becomes 1.
        File.WriteAllLines(script, new[] { "1 press Canvas/Sound/On" });
    }

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Returns the errors both as lines, for counting, and as whole text, for the search for a
    /// stack trace. An exception escaping the launcher comes out of Wait and fails the test.
    /// </summary>
    private static (int code, string[] lines, string errors) Run(string? contentRoot, params string[] args)
    {
        var errors = new StringWriter();
        // Runs as a task so that a game that hangs fails after 60 seconds with its arguments
        // named, instead of blocking the test run.
        var run = Task.Run(() => Launcher.Run(args, GameContent.Shooter, window: null, new StringWriter(), errors, contentRoot));
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "the game did not finish: " + string.Join(' ', args));
        return (run.Result, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), errors.ToString());
    }

    /// <summary>
    /// Four frames leave room for the script's press in frame 1.
    /// </summary>
    private (int code, string[] lines, string errors) Play() =>
        Run(null, "--headless", "--frames", "4", "--script", script, "--data-dir", data);

    /// <summary>One bad spot in a file of the saved state's format: where it is and what it is.</summary>
    public static TheoryData<string, string, string> BadFiles()
    {
        // Two files, two places and two kinds of damage make eight cases.
        var data = new TheoryData<string, string, string>();
        foreach (var file in new[] { SavedStateFile.FileName, PlayerSettings.FileName })
        {
            foreach (var where in new[] { "key", "value" })
            {
                foreach (var what in new[] { "invalid UTF-8", "a lone surrogate" }) data.Add(file, where, what);
            }
        }
        return data;
    }

    private static byte[] BadFile(string where, string what)
    {
        // 0xC3 opens a two-byte sequence that 0x28 cannot finish, and 0xFF never occurs in UTF-8.
        // The other kind is six plain ASCII characters: the bytes are valid, but the JSON escape
        // names a high surrogate with no partner.
        var bad = what == "invalid UTF-8" ? new byte[] { 0xC3, 0x28, 0xFF } : Encoding.ASCII.GetBytes("\\ud800");
        // A good entry stands ahead of the bad one, so the damage lies in the middle of otherwise
        // well-formed JSON.
        var head = Encoding.ASCII.GetBytes("{\"version\":1,\"values\":{\"effectsVolume\":{\"float\":0.5},\"");
        var key = Encoding.ASCII.GetBytes("name");
        var middle = Encoding.ASCII.GetBytes("\":{\"string\":\"a");
        var tail = Encoding.ASCII.GetBytes("b\"}}}");
        // The bad bytes follow "name" when the key is spoiled, or sit between "a" and "b" when the
        // value is.
        return where == "key" ? [.. head, .. key, .. bad, .. middle, .. tail] : [.. head, .. key, .. middle, .. bad, .. tail];
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_saved_file_that_is_not_text_is_set_aside_with_one_line_and_the_game_plays_on(string name, string where, string what)
    {
        var file = Path.Combine(data, name);
        var bytes = BadFile(where, what);
        File.WriteAllBytes(file, bytes);

        var (code, lines, errors) = Play();

        Assert.Equal(0, code);
        var line = Assert.Single(lines);
        Assert.Contains($"{file} could not be read (", line);
        Assert.Contains(what == "invalid UTF-8" ? "not valid UTF-8 text at line 1" : "holds an escape of half a character", line);
        Assert.Contains($"kept as {file}.damaged-1", line);
        // Stack trace lines in .NET begin with this indented "at".
        Assert.DoesNotContain("   at ", errors);
        Assert.Equal(bytes, File.ReadAllBytes(file + ".damaged-1"));
        // The run's progress is kept, and the next start reads everything without a word.
        var store = new SavedState();
        // Reads the new file directly, to show that the scripted press was saved after the damaged
        // file had been moved away.
        new SavedStateFile(data, TextWriter.Null).Load(store);
        Assert.Equal(1, store.ReadInt("soundOnOff"));
        var (again, quiet, _) = Play();
        Assert.Equal(0, again);
        Assert.Empty(quiet);
    }

    [Fact]
    public void A_damaged_saved_state_that_cannot_be_set_aside_is_left_as_it_is_and_nothing_is_saved()
    {
        var file = Path.Combine(data, SavedStateFile.FileName);
        var bytes = BadFile("value", "invalid UTF-8");
        File.WriteAllBytes(file, bytes);
        // Takes the names from damaged-1 to damaged-999, leaving no free one to move the file to.
        for (var i = 1; i < 1000; i++) File.WriteAllText($"{file}.damaged-{i}", "");

        var (code, lines, _) = Play();

        Assert.Equal(0, code);
        var line = Assert.Single(lines);
        // The position counts from one: 54 bytes of head, 4 of key and 14 of middle come first, so
        // the bad 0xC3 is byte 73.
        Assert.Equal($"saved state: {file} could not be read (not valid UTF-8 text at line 1, byte 73; it starts \"{{\\\"version\\\":1,\\\"values\\\":{{\\\"\"...); "
            + "it could not be moved aside, so it is left as it is, the game starts fresh and nothing is saved this run", line);
        // The script changed a value during the run, yet the file must still hold the damaged
        // bytes.
        Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    public static TheoryData<string, string> BadScenes() => new()
    {
        { "scene file", "invalid UTF-8" },
        { "scene file", "a lone surrogate" },
        { "template", "invalid UTF-8" },
        { "template", "a lone surrogate" },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void A_scene_or_template_that_is_not_text_ends_the_start_with_one_line_naming_it_and_exit_code_2(string kind, string what)
    {
        // A copy of the content folder, so the bad file can stand where the game reads it.
        var content = Path.Combine(dir, "content");
        // The template is spoiled in place, which must not happen to the content folder the other
        // tests read.
        CopyFolder(GameContent.Root, content);
        // Either the first two bytes of a three-byte sequence without the third, or the escape of
        // a low surrogate with no high one before it.
        var bad = what == "invalid UTF-8" ? new byte[] { 0xE2, 0x82 } : Encoding.ASCII.GetBytes("\\udc00");
        string file;
        string[] args;
        if (kind == "scene file")
        {
            file = Path.Combine(dir, "mine.json");
            args = new[] { "--headless", "--frames", "2", "--scene-file", file, "--data-dir", data };
            File.WriteAllBytes(file, Spoil(File.ReadAllBytes(Path.Combine(content, "shooter", "scenes", "Level1.json")), bad));
        }
        else
        {
            // No argument names this file: the launcher meets it through the content root, and the
            // error line must still give its path.
            file = Path.Combine(content, "shooter", "templates", "Bullet1.json");
            args = new[] { "--headless", "--frames", "2", "--scene", "1", "--data-dir", data };
            File.WriteAllBytes(file, Spoil(File.ReadAllBytes(file), bad));
        }

        var (code, lines, errors) = Run(content, args);

        Assert.Equal(2, code);
        var line = Assert.Single(lines);
        Assert.StartsWith(file + ": cannot be read: ", line);
        Assert.Contains(what == "invalid UTF-8" ? "not valid UTF-8 text" : "an escape of half a character", line);
        Assert.DoesNotContain("   at ", errors);
    }

    /// <summary>The bad bytes put inside the first string value of the file.</summary>
    private static byte[] Spoil(byte[] bytes, byte[] bad)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var at = text.IndexOf(": \"", StringComparison.Ordinal);
        // Without a space after the colon, the index is moved back by one so that adding 3 still
        // lands just past the opening quote. In {"a":"b"} the match is at 4, at becomes 3 and the
        // cut falls at 6.
        if (at < 0) at = text.IndexOf(":\"", StringComparison.Ordinal) - 1;
        // The index counts characters but the cut is made in bytes, and the two differ once a
        // non-ASCII character comes earlier.
        var cut = Encoding.UTF8.GetByteCount(text[..(at + 3)]);
        return [.. bytes[..cut], .. bad, .. bytes[cut..]];
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first, since File.Copy does not create them. Cutting off the source root
        // leaves a relative part that begins with its separator.
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(to + d[from.Length..]);
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(f, to + f[from.Length..]);
    }
}
