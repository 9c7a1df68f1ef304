using System.Text.Json;
using Arcade.Engine.Hosting;
using Arcade.Engine.Storage;

namespace Arcade.Game.Tests.Hosting;

/// <summary>
/// Through the launcher, as a player starts the game: a saved state that cannot be read gives one line on standard
/// error, is kept aside byte for byte, and the game plays on as a fresh install.
/// </summary>
public class DamagedSaveLaunchTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedSaveLaunchTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    public static TheoryData<string, string, byte[]> Files => new()
    {
        { "shooter", "empty", Array.Empty<byte>() },
        { "defense", "truncated", "{\"version\":1,\"values\":{\"SaveElmas\":{\"int\":900}"u8.ToArray() },
        { "shooter", "binary", new byte[] { 0xFF, 0xFE, 0x00, 0x01, 0x7B, 0x80, 0x81 } },
        { "defense", "hostile nesting", System.Text.Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"SaveElmas\":" + string.Concat(Enumerable.Repeat("[", 5000)) + "}}") },
        { "shooter", "oversized", System.Text.Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"openLevel\":{\"string\":\"" + new string('x', (int)SavedStateFile.MaxFileBytes) + "\"}}}") },
        { "defense", "another format", "{\"version\":2,\"values\":{\"SaveElmas\":{\"int\":900}}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_saved_state_that_cannot_be_read_is_kept_aside_with_one_line_and_the_game_starts_fresh(string name, string kind, byte[] bytes)
    {
        var game = name == "shooter" ? GameContent.Shooter : GameContent.Defense;
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, SavedStateFile.FileName);
        File.WriteAllBytes(file, bytes);
        var dump = Path.Combine(dir, "dump.json");

        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Launcher.Run(new[] { "--headless", "--frames", "5", "--dump", dump, "--data-dir", data }, game, window: null, output, errors);

        Assert.Equal(0, code);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"{kind}: expected one line, got: {errors}");
        var aside = file + ".damaged-1";
        Assert.Contains(file, lines[0]);
        Assert.Contains(aside, lines[0]);
        Assert.Contains("starts fresh", lines[0]);
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // A fresh install: the first scene plays and none of the damaged file's values came through.
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(0, doc.RootElement.GetProperty("scene").GetProperty("buildIndex").GetInt32());
        var saved = doc.RootElement.GetProperty("saved");
        Assert.False(saved.TryGetProperty("SaveElmas", out _), kind);
        Assert.False(saved.TryGetProperty("openLevel", out _), kind);
        // Whatever the fresh game saved reads back without a word.
        if (File.Exists(file))
        {
            var again = new StringWriter();
            new SavedStateFile(data, again).Load(new SavedState());
            Assert.Equal("", again.ToString());
        }
    }
}
