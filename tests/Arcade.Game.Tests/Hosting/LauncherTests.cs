/*
 * Exercises the launcher's command line from end to end: options, input scripts, the content
 * check, help and the JSON dump. Run passes the arguments to Launcher.Run with in-memory writers
 * and returns the exit code and both texts, which the tests compare with what they expect. Runs
 * that write a dump are also checked by parsing or searching that file afterwards. Faults in the
 * command line or script are expected to give exit code 2 and a single line.
 */
using System.Text.Json;
using Arcade.Engine.Hosting;

namespace Arcade.Game.Tests.Hosting;

public class LauncherTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-launch-" + Guid.NewGuid().ToString("N"));

    public LauncherTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    private (int code, string output, string errors) Run(GameDefinition game, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Launcher.Run(args, game, window: null, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_headless_run_writes_the_dump_of_the_running_scene()
    {
        var dump = Path.Combine(dir, "out.json");
        var (code, _, errors) = Run(GameContent.Shooter, "--headless", "--frames", "5", "--dump", dump, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal("", errors);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal(0, root.GetProperty("scene").GetProperty("buildIndex").GetInt32());
        Assert.Equal("MainMenu", root.GetProperty("scene").GetProperty("name").GetString());
        // Frames count from 0, so after five of them the last one run is 4.
        Assert.Equal(4, root.GetProperty("frame").GetInt32());
        Assert.Equal(1, root.GetProperty("timeScale").GetDouble());
        Assert.Equal(JsonValueKind.Object, root.GetProperty("saved").ValueKind);
        // Only the first object is examined, for the presence of its keys and not their values.
        var first = root.GetProperty("objects")[0];
        foreach (var key in new[] { "path", "name", "tag", "active", "position", "euler", "components" }) Assert.True(first.TryGetProperty(key, out _), key);
    }

    [Fact]
    public void A_script_of_pad_buttons_and_keys_plays_the_menu_and_the_dump_tells_where_the_focus_is()
    {
        var script = Path.Combine(dir, "pad.txt");
        // The pad shows the ring on the reminder's LATER and presses it; Tab then moves the ring from PLAY on.
        File.WriteAllLines(script, new[] { "2 pad down", "3 padup down", "4 pad south", "5 padup south", "8 key tab", "9 keyup tab", "12 stick 0 0" });
        // The last event is at frame 12, so the run of 14 frames, 0 to 13, gets past the whole
        // script.
        var dump = Path.Combine(dir, "pad.json");
        var (code, _, errors) = Run(GameContent.Shooter, "--headless", "--script", script, "--frames", "14", "--dump", dump, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal((0, ""), (code, errors));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var focus = doc.RootElement.GetProperty("focus");
        // The last line of the script puts the stick at 0 0, after Tab was used. The last input is
        // still the keyboard, so a centred stick does not count as input.
        Assert.Equal(("Canvas/Puzzle", true, "Keyboard"), (focus.GetProperty("button").GetString(), focus.GetProperty("ring").GetBoolean(), focus.GetProperty("lastInput").GetString()));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.GetProperty("settings").ValueKind);
        // Single also fails if the path occurs twice. The panel is expected to remain in the dump
        // as an inactive object after LATER is pressed, not to vanish from it.
        var reminder = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "Reminder/Panel");
        Assert.False(reminder.GetProperty("active").GetBoolean());
    }

    /// <summary>
    /// Each row pairs the arguments with a fragment of the expected message. A scene file that does
    /// not exist belongs here, with exit code 2, whereas one that exists but has faulty content
    /// ends with 1.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { new[] { "--headless", "--bogus" }, "unknown option '--bogus'" },
        { new[] { "--headless", "--frames", "zero" }, "--frames" },
        { new[] { "--headless", "--frames" }, "--frames needs a value" },
        { new[] { "--headless", "--seed", "-1" }, "--seed" },
        { new[] { "--headless", "--ads", "maybe" }, "--ads" },
        { new[] { "--headless", "--dt", "5" }, "--dt" },
        { new[] { "--headless", "--scene", "77" }, "not in the game's scene list" },
        { new[] { "--headless", "--script", "/nonexistent/script.txt" }, "does not exist" },
        { new[] { "--headless", "--scene-file", "/nonexistent/scene.json" }, "does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_gets_one_line_and_exit_code_2_and_writes_no_saved_state(string[] args, string message)
    {
        // The folder is deliberately not created here, so its absence at the end shows that the
        // launcher refused the arguments before touching the disk.
        var data = Path.Combine(dir, "data");
        var (code, _, errors) = Run(GameContent.Shooter, args.Concat(new[] { "--data-dir", data }).ToArray());
        Assert.Equal(2, code);
        Assert.Contains(message, errors);
        // Trim removes the final newline, which would otherwise give a second, empty piece.
        Assert.Single(errors.Trim().Split('\n'));
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// The row with two events is refused for the second one, since frame 3 comes after frame 5.
    /// "stick 2 0" has the right shape but a value that is refused, while "stick 0.5" lacks a
    /// coordinate and is reported as an unknown event.
    /// </summary>
    [Theory]
    [InlineData("0 touch down 10", "touch down needs two coordinates")]
    [InlineData("x touch up", "frame number")]
    [InlineData("5 touch up\n3 touch up", "frame order")]
    [InlineData("0 key ctrl", "keys are")]
    [InlineData("0 pad jump", "pad buttons are")]
    [InlineData("0 stick 2 0", "stick takes")]
    [InlineData("0 stick 0.5", "unknown event")]
    [InlineData("0 jump", "unknown event")]
    [InlineData("0 keyup back", "back key")]
    public void A_bad_script_line_gets_one_line_naming_it_and_exit_code_2(string script, string message)
    {
        var file = Path.Combine(dir, "bad.txt");
        File.WriteAllText(file, "# a comment\n" + script + "\n");
        var (code, _, errors) = Run(GameContent.Shooter, "--headless", "--script", file, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(2, code);
        Assert.Contains(message, errors);
        Assert.Contains("line ", errors);
        Assert.Single(errors.Trim().Split('\n'));
    }

    [Theory]
    [InlineData("shooter")]
    [InlineData("defense")]
    public void Every_scene_of_each_game_passes_the_content_check(string name)
    {
        // Attribute arguments must be constants, so the theory passes a name and the definition is
        // chosen here.
        var game = name == "shooter" ? GameContent.Shooter : GameContent.Defense;
        var (code, output, errors) = Run(game, "--check-content");
        Assert.Equal("", errors);
        Assert.Equal(0, code);
        Assert.Contains("all good", output);
    }

    [Fact]
    public void A_scene_file_from_outside_the_list_plays_and_help_lists_every_option()
    {
        // The scene is written outside the content folder with just a name and one object, so it
        // also shows that the other fields may be left out.
        var file = Path.Combine(dir, "trial.json");
        File.WriteAllText(file, """{ "name": "Trial", "objects": [ { "name": "Designer" } ] }""");
        var dump = Path.Combine(dir, "d.json");
        var (code, _, errors) = Run(GameContent.Defense, "--headless", "--scene-file", file, "--dump", dump, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal((0, ""), (code, errors));
        // The quotes are part of the search, so the names must appear in the dump as complete JSON
        // strings.
        Assert.Contains("\"Designer\"", File.ReadAllText(dump));
        Assert.Contains("\"Trial\"", File.ReadAllText(dump));

        var help = Run(GameContent.Shooter, "--help");
        Assert.Equal(0, help.code);
        foreach (var option in new[] { "--scene", "--scene-file", "--seed", "--headless", "--dt", "--frames", "--script", "--screenshot", "--dump", "--data-dir", "--ads", "--check-content", "--help" })
            Assert.Contains(option, help.output);
    }
}
