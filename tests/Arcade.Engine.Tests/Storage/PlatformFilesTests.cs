/*
 * Calls SavedStateFile.DefaultDirectory with the platform, the environment lookup and the folder
 * lookup as arguments, so the rules of Windows, macOS and Unix are all checked on whichever
 * machine runs the tests. The line-ending tests go through the disk instead: they save a
 * SavedState into a temporary folder, read the raw text back and, in one case, rewrite it before
 * loading. The Excerpt tests only compare strings. xUnit builds a new instance for each test case,
 * so each has its own folder name and Dispose clears up after it.
 */
using System.Text;
using Arcade.Engine.Storage;

namespace Arcade.Engine.Tests.Storage;

/// <summary>Where the saved state lives on each platform, how its paths are shown, and that its file reads the same everywhere.</summary>
public class PlatformFilesTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. No test creates the folder, so the first Save into it has to.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-platform-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Cases that never save leave no folder behind, and Directory.Delete would throw on a missing
    /// one.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// The last column is the parent only; the test adds "arcade" to it. The row with an empty
    /// application-data folder builds its parent with Path.Combine because the separator depends on
    /// the machine running the tests.
    /// </summary>
    public static TheoryData<DataPlatform, string?, string, string, string> Folders => new()
    {
        // platform, XDG_DATA_HOME, the application-data folder, the home folder, the data folder's parent
        { DataPlatform.Windows, null, @"C:\Users\ada\AppData\Roaming", @"C:\Users\ada", @"C:\Users\ada\AppData\Roaming" },
        // A Linux setting passed through to a Windows program is not a Windows folder.
        { DataPlatform.Windows, "/home/ada/.local/share", @"C:\Users\ada\AppData\Roaming", @"C:\Users\ada", @"C:\Users\ada\AppData\Roaming" },
        { DataPlatform.Windows, null, "", @"C:\Users\ada", Path.Combine(@"C:\Users\ada", "AppData", "Roaming") },
        { DataPlatform.MacOS, null, "/Users/ada/.config", "/Users/ada", "/Users/ada/Library/Application Support" },
        { DataPlatform.MacOS, "/tmp/xdg", "/Users/ada/.config", "/Users/ada", "/Users/ada/Library/Application Support" },
        { DataPlatform.Unix, null, "/home/ada/.config", "/home/ada", "/home/ada/.local/share" },
        { DataPlatform.Unix, "", "/home/ada/.config", "/home/ada", "/home/ada/.local/share" },
        { DataPlatform.Unix, "/srv/ada-data", "/home/ada/.config", "/home/ada", "/srv/ada-data" },
        // A relative XDG_DATA_HOME is to be ignored, as the XDG rules say.
        { DataPlatform.Unix, "relative/data", "/home/ada/.config", "/home/ada", "/home/ada/.local/share" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_data_folder_is_the_platforms_own(DataPlatform platform, string? xdg, string appData, string home, string parent)
    {
        // Throws for any other folder, so a rule that starts asking for a different one fails here
        // instead of passing on a made-up answer.
        string Folder(Environment.SpecialFolder f) => f switch
        {
            Environment.SpecialFolder.ApplicationData => appData,
            Environment.SpecialFolder.UserProfile => home,
            _ => throw new InvalidOperationException($"no {f} here"),
        };
        var folder = SavedStateFile.DefaultDirectory(platform, name => name == "XDG_DATA_HOME" ? xdg : null, Folder);
        Assert.Equal(Path.Combine(parent, "arcade"), folder);
    }

    [Fact]
    public void The_file_ends_its_lines_with_a_line_feed_alone_on_every_platform()
    {
        // On a machine whose own line ending is a line feed, the text check below would pass even
        // with the platform's default, so the option is checked by itself.
        Assert.Equal("\n", SavedStateFile.WriterOptions.NewLine);
        var store = new SavedState();
        store.WriteInt("openLevel", 7);
        store.WriteString("savedDipcikSpec1", "2 RANGE");
        new SavedStateFile(dir, TextWriter.Null).Save(store);
        var text = File.ReadAllText(Path.Combine(dir, SavedStateFile.FileName));
        Assert.DoesNotContain('\r', text);
        // More than three pieces means at least three line feeds, which shows that the file really
        // is broken into lines.
        Assert.True(text.Split('\n').Length > 3, text);
    }

    [Fact]
    public void A_file_whose_lines_end_in_carriage_returns_loads_the_same_and_is_written_back_with_line_feeds()
    {
        var store = new SavedState();
        store.WriteInt("openLevel", 12);
        store.WriteFloat("fireDelay", 0.35f);
        store.WriteString("savedDipcikSpec1", "3 DAMAGE");
        new SavedStateFile(dir, TextWriter.Null).Save(store);
        var path = Path.Combine(dir, SavedStateFile.FileName);
        // The saved text holds no carriage returns, so the replacement cannot double any.
        // UTF8Encoding(false) adds no byte order mark, which leaves the line endings as the only
        // difference.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\n", "\r\n"), new UTF8Encoding(false));

        var errors = new StringWriter();
        var again = new SavedState();
        var file = new SavedStateFile(dir, errors);
        file.Load(again);
        Assert.Equal("", errors.ToString());
        Assert.Equal(12, again.ReadInt("openLevel"));
        Assert.Equal(0.35f, again.ReadFloat("fireDelay"));
        Assert.Equal("3 DAMAGE", again.ReadString("savedDipcikSpec1"));

        // Changing a value gives the save something to write, so the check below reads a rewritten
        // file and not the one with carriage returns.
        again.WriteInt("openLevel", 13);
        file.Save(again);
        Assert.DoesNotContain('\r', File.ReadAllText(path));
    }

    /// <summary>
    /// In the fourth row the first backslash is a separator before "tab" and the second escape is a
    /// real tab character; both look alike once shown. The last row shows that a quote is escaped
    /// even where backslashes are left alone.
    /// </summary>
    public static TheoryData<string, bool, string> Paths => new()
    {
        // path, whether the backslash separates folders, as shown
        { @"C:\Users\ada\AppData\Roaming\arcade\saved-state.json", true, @"C:\Users\ada\AppData\Roaming\arcade\saved-state.json" },
        { @"/home/ada/odd\name/saved-state.json", false, @"/home/ada/odd\\name/saved-state.json" },
        { "/home/ada/new\nline", false, @"/home/ada/new\nline" },
        { "C:\\tab\there", true, @"C:\tab\there" },
        { "C:\\quote\"d", true, "C:\\quote\\\"d" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Paths_show_as_the_platform_writes_them_with_control_characters_still_escaped(string path, bool backslashSeparates, string shown)
    {
        Assert.Equal(shown, Excerpt.Path(path, 200, backslashSeparates));
    }

    [Fact]
    public void Text_that_is_not_a_path_keeps_its_backslashes_escaped()
    {
        Assert.Equal(@"a\\b", Excerpt.Text(@"a\b"));
    }
}
