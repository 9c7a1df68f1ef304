using System.Text.RegularExpressions;
using Arcade.Engine.Hosting;

namespace Arcade.Desktop.Tests;

/// <summary>
/// Each launcher's --help names every option and every window key that the README documents, and the README names
/// every option the help offers, so neither can fall behind the other.
/// </summary>
public partial class HelpTextTests
{
    [GeneratedRegex(@"--[a-z][a-z-]*")]
    private static partial Regex OptionPattern();

    private static string Readme
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var file = Path.Combine(dir.FullName, "README.md");
                if (File.Exists(file) && File.Exists(Path.Combine(dir.FullName, "Arcade.sln"))) return File.ReadAllText(file);
            }
            throw new InvalidOperationException("README.md not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The text of one "## " section of the README, up to the next one.</summary>
    private static string Section(string title)
    {
        var text = Readme;
        var start = text.IndexOf("## " + title + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"the README has no '{title}' section");
        var end = text.IndexOf("\n## ", start + 3, StringComparison.Ordinal);
        return end < 0 ? text[start..] : text[start..end];
    }

    private static SortedSet<string> Options(string text) => new(OptionPattern().Matches(text).Select(m => m.Value));

    [Theory]
    [InlineData("shooter")]
    [InlineData("defense")]
    public void The_help_names_every_documented_option_and_window_key_and_nothing_undocumented(string game)
    {
        var (code, help, errors) = LauncherProcess.Run(game, "--help");
        Assert.Equal((0, ""), (code, errors));

        // The README's list writes each option as code: `--scene N|NAME`; its example command lines are not the list.
        var documented = new SortedSet<string>(Regex.Matches(Section("Options"), @"`(--[a-z][a-z-]*)").Select(m => m.Groups[1].Value));
        Assert.Contains("--check-content", documented);
        var offered = Options(help);
        Assert.Empty(documented.Except(offered));
        Assert.Empty(offered.Except(documented));
        // Every option the help offers is one the launcher takes.
        foreach (var option in offered) Assert.DoesNotContain($"unknown option '{option}'", Parse(option));

        // "Mouse: touch (...). Esc: back (pause). WASD or arrows: steer. F11: ..." -> the words before each colon.
        var keys = Regex.Matches(Section("Window keys"), @"(?:^|\.\s+)([A-Z][A-Za-z0-9 ]*?):").Select(m => m.Groups[1].Value).ToList();
        Assert.Contains("Esc", keys);
        Assert.Contains("F11", keys);
        var keyLine = help.Split('\n').Single(l => l.Contains("keys in the window", StringComparison.Ordinal));
        foreach (var key in keys) Assert.Contains(key, keyLine, StringComparison.OrdinalIgnoreCase);
    }

    private static string Parse(string option)
    {
        try
        {
            // A value where the option takes one, so only an unknown option is refused for its name.
            LaunchOptions.Parse(new[] { option, "1", "--headless" });
            return "";
        }
        catch (UsageError e)
        {
            return e.Message;
        }
    }
}
