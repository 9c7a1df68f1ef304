using Arcade.Engine.Hosting;

namespace Arcade.Game.Tests.Hosting;

/// <summary>
/// Through the launcher: a dump or screenshot named where no file can be written (a folder, or under a plain
/// file) is one line and exit code 2, before the run where the path is known and without a stack trace when it
/// turns out only during the run.
/// </summary>
public class OutputPathTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-output-" + Guid.NewGuid().ToString("N"));
    private readonly string plain;

    public OutputPathTests()
    {
        Directory.CreateDirectory(dir);
        plain = Path.Combine(dir, "plain.txt");
        File.WriteAllText(plain, "a file");
    }

    public void Dispose() => Directory.Delete(dir, true);

    private (int code, string line) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Launcher.Run(args.Concat(new[] { "--data-dir", Path.Combine(dir, "data") }).ToArray(), GameContent.Shooter, window: null, output, errors);
        var text = errors.ToString();
        Assert.DoesNotContain("   at ", text);
        Assert.DoesNotContain("Exception", text);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, "expected one line, got: " + text);
        return (code, lines[0]);
    }

    private string Script(params string[] lines)
    {
        var file = Path.Combine(dir, "script.txt");
        File.WriteAllLines(file, lines);
        return file;
    }

    // option, where it points, what the line says
    public static TheoryData<string, string, string> Places => new()
    {
        { "--dump", "a folder", "is a folder" },
        { "--dump", "under a plain file", "plain.txt is a file, not a folder" },
        { "--dump", "a folder's name", "names a folder, not a file" },
        { "--screenshot", "a folder", "is a folder" },
        { "--screenshot", "under a plain file", "plain.txt is a file, not a folder" },
        { "--screenshot", "a folder's name", "names a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void An_output_option_that_cannot_be_written_is_refused_before_the_run(string option, string kind, string said)
    {
        var place = kind switch
        {
            "a folder" => dir,
            "under a plain file" => Path.Combine(plain, "out"),
            _ => Path.Combine(dir, "out") + Path.DirectorySeparatorChar,
        };
        var (code, line) = Run("--headless", "--frames", "3", option, place);
        Assert.Equal(2, code);
        Assert.StartsWith($"arcade-shooter: {option}: ", line);
        Assert.Contains(said, line);
        Assert.False(Directory.Exists(Path.Combine(dir, "data")), "the run started");
    }

    [Theory]
    [InlineData("dump")]
    [InlineData("screenshot")]
    public void A_script_line_naming_such_a_place_is_refused_before_the_run_with_its_line_number(string verb)
    {
        var script = Script("0 touch down 10 10", $"2 {verb} {Path.Combine(plain, "x")}");
        var (code, line) = Run("--headless", "--script", script);
        Assert.Equal(2, code);
        Assert.StartsWith($"arcade-shooter: script {script}, line 2: ", line);
        Assert.Contains("plain.txt is a file, not a folder", line);
    }

    [Fact]
    public void A_dump_that_fails_during_the_run_is_one_line_and_exit_code_2_and_progress_is_still_saved()
    {
        // The first dump makes the folder "out"; the second names that folder, which did not exist before the run.
        var outDir = Path.Combine(dir, "out");
        var script = Script($"1 dump {Path.Combine(outDir, "a.json")}", "2 press Canvas/Sound/On", $"3 dump {outDir}", "6 touch up");
        var (code, line) = Run("--headless", "--script", script);
        Assert.Equal(2, code);
        Assert.Equal($"arcade-shooter: could not write the dump {outDir} ({outDir} is a folder)", line);
        Assert.True(File.Exists(Path.Combine(outDir, "a.json")));
        Assert.Contains("\"soundOnOff\"", File.ReadAllText(Path.Combine(dir, "data", "saved-state.json")));
    }
}
