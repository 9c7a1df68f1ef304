/*
 * Checks reading under a byte limit and repeated writing through SafeFile against real files. The
 * constructor makes a fresh folder for each test case, and Dispose deletes it with all it holds.
 */
using Arcade.Engine.Storage;

namespace Arcade.Engine.Tests.Storage;

/// <summary>The reader trusts what it reads, not the length the system reports.</summary>
public class SafeFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-safe-file-" + Guid.NewGuid().ToString("N"));

    public SafeFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_file_that_reports_no_length_is_read_whole_and_one_past_the_limit_is_too_large()
    {
        // The system's own files report a length of 0 and hold more.
        const string proc = "/proc/self/status";
        // Where there is no such file the test returns here and passes without having checked
        // anything.
        if (!File.Exists(proc)) return;
        Assert.Equal(0, new FileInfo(proc).Length);
        var read = SafeFile.Read(proc, 1 << 20);
        Assert.Equal(ReadOutcome.Read, read.Outcome);
        Assert.StartsWith("Name:", System.Text.Encoding.ASCII.GetString(read.Bytes));
        Assert.Equal(ReadOutcome.TooLarge, SafeFile.Read(proc, 16).Outcome);
    }

    /// <summary>
    /// The limit below is 100 bytes and inclusive: 100 are read, 101 are too large.
    /// </summary>
    [Theory]
    [InlineData(0, ReadOutcome.Read)]
    [InlineData(100, ReadOutcome.Read)]
    [InlineData(101, ReadOutcome.TooLarge)]
    [InlineData(300_000, ReadOutcome.TooLarge)]
    public void A_file_is_read_up_to_the_limit_and_no_further(int length, ReadOutcome outcome)
    {
        var file = Path.Combine(dir, "f");
        File.WriteAllBytes(file, new byte[length]);
        var read = SafeFile.Read(file, 100);
        Assert.Equal(outcome, read.Outcome);
        if (outcome == ReadOutcome.Read) Assert.Equal(length, read.Bytes.Length);
    }

    [Fact]
    public void Writes_leave_no_temporary_files_behind()
    {
        var file = Path.Combine(dir, "kept.json");
        for (var i = 0; i < 20; i++) SafeFile.Write(file, new[] { (byte)('0' + i % 10) });
        // Twenty writes to one path must leave a single entry in the folder, holding the last
        // write: i = 19 gives '0' + 9, the character 9.
        Assert.Equal(new[] { file }, Directory.GetFileSystemEntries(dir));
        Assert.Equal("9", File.ReadAllText(file));
    }
}
