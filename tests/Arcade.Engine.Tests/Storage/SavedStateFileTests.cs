/*
 * Checks how saved values reach the disk and come back, from a plain save and load up to a process
 * killed while it writes. Tests of the format use SavedStateFile directly. Tests of timing and
 * failure run a headless game, in which a store change is handed to the saver by the next frame
 * and written apart from it, so they call WaitIdle before looking at the disk. Results are mostly
 * read back through a fresh SavedState, so that nothing left in memory can pass for something
 * saved.
 */
using System.Diagnostics;
using Arcade.Engine.Storage;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Storage;

public class SavedStateFileTests : IDisposable
{
    /// <summary>
    /// Only a path at first: some tests leave it to the code under test to make the folder, and one
    /// puts a plain file there instead. Dispose therefore checks that a folder exists before
    /// deleting it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private string FilePath => Path.Combine(dir, SavedStateFile.FileName);

    [Fact]
    public void Values_of_every_kind_survive_a_write_and_a_fresh_read()
    {
        var store = new SavedState();
        store.WriteInt("openLevel", int.MinValue);
        store.WriteFloat("fireDelay", 0.1f + 0.2f);
        store.WriteFloat("nan", float.NaN);
        store.WriteString("savedDipcikSpec1", "3 DAMAGE \"quoted\" ünï");
        new SavedStateFile(dir, TextWriter.Null).Save(store);

        var again = new SavedState();
        new SavedStateFile(dir, TextWriter.Null).Load(again);
        Assert.Equal(int.MinValue, again.ReadInt("openLevel"));
        Assert.Equal(0.1f + 0.2f, again.ReadFloat("fireDelay"));
        // JSON has no number for NaN, so this value shows that the file carries it in some other
        // form.
        Assert.True(float.IsNaN(again.ReadFloat("nan")));
        Assert.Equal("3 DAMAGE \"quoted\" ünï", again.ReadString("savedDipcikSpec1"));
    }

    [Fact]
    public void A_frame_that_changed_a_value_hands_the_file_to_the_writer_and_an_unchanged_store_writes_nothing()
    {
        using var content = new FixtureContent();
        content.Scene(0, "S", """[ { "name": "A" } ]""");
        // The block disposes the first game before the second one opens the same folder below.
        using (var game = content.Host(dataDir: dir))
        {
            var saver = game.Runtime.Saver!;
            game.Start(0).Step();
            saver.WaitIdle();
            Assert.False(File.Exists(FilePath));
            game.Store.WriteInt("openLevel", 3);
            Assert.False(game.Runtime.StoreFile!.IsUpToDate(game.Store));
            game.Step();
            // Handed over in the frame; on disk once the writer is done.
            Assert.True(game.Runtime.StoreFile.IsUpToDate(game.Store));
            saver.WaitIdle();
            Assert.Contains("\"openLevel\"", File.ReadAllText(FilePath));
            var stamp = File.GetLastWriteTimeUtc(FilePath);
            // The stamp is moved back an hour so that a rewrite would show however coarse the file
            // clock is. Writing 3 over 3 is no change, so three more frames must leave the stamp
            // as it was set.
            File.SetLastWriteTimeUtc(FilePath, stamp.AddHours(-1));
            game.Store.WriteInt("openLevel", 3);
            game.Step(3);
            saver.WaitIdle();
            Assert.Equal(stamp.AddHours(-1), File.GetLastWriteTimeUtc(FilePath));
        }
        using var next = content.Host(dataDir: dir);
        Assert.Equal(3, next.Store.ReadInt("openLevel"));
    }

    [Fact]
    public void Changes_made_while_a_write_is_under_way_and_right_before_the_game_ends_all_reach_the_file()
    {
        using var content = new FixtureContent();
        content.Scene(0, "S", """[ { "name": "A" } ]""");
        using (var game = content.Host(dataDir: dir))
        {
            game.Start(0);
            for (var i = 1; i <= 200; i++)
            {
                // A new value every frame with no wait between, so changes can arrive while an
                // earlier write is still running.
                game.Store.WriteInt("counter", i);
                game.Step();
            }
            game.Runtime.Saver!.WaitIdle();
            // One more frame after the writer is idle lets a change that was held back during a
            // write be handed over; the second wait then sees it onto the disk.
            game.Step();
            game.Runtime.Saver.WaitIdle();
            var middle = new SavedState();
            new SavedStateFile(dir, TextWriter.Null).Load(middle);
            Assert.Equal(200, middle.ReadInt("counter"));
            // Written by the game's end, with no frame after it.
            game.Store.WriteInt("counter", 201);
        }
        using var next = content.Host(dataDir: dir);
        Assert.Equal(201, next.Store.ReadInt("counter"));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_told_once_plainly_and_nothing_is_tried_after()
    {
        File.WriteAllText(dir, "in the way");
        try
        {
            using var content = new FixtureContent();
            content.Scene(0, "S", """[ { "name": "A" } ]""");
            var errors = new StringWriter();
            using (var game = content.Host(dataDir: dir, errors: errors))
            {
                game.Start(0);
                for (var i = 0; i < 5; i++)
                {
                    game.Store.WriteInt("openLevel", i);
                    game.Step();
                    game.Runtime.Saver!.WaitIdle();
                }
                // A last frame after the writer has gone idle, so that a late report would be
                // counted too.
                game.Step();
            }
            // The player's settings file beside it says the same of itself, once.
            var lines = Lines(errors);
            var line = Assert.Single(lines, l => l.StartsWith("saved state: ", StringComparison.Ordinal));
            Assert.StartsWith("saved state: progress cannot be kept this run: ", line);
            Assert.All(lines.Where(l => l != line), l => Assert.StartsWith("settings: progress cannot be kept this run: ", l));
            Assert.True(lines.Length <= 2, string.Join("\n", lines));
            Assert.Contains($"{dir} is a file, not a folder", line);
            Assert.Equal("in the way", File.ReadAllText(dir));
        }
        finally
        {
            // Dispose deletes only a folder, so the plain file at this path has to be removed
            // here.
            File.Delete(dir);
        }
    }

    [Fact]
    public void A_write_that_fails_is_told_once_play_goes_on_and_after_a_good_write_a_new_failure_is_told_again()
    {
        using var content = new FixtureContent();
        content.Scene(0, "S", """[ { "name": "A" } ]""");
        var errors = new StringWriter();
        using var game = content.Host(dataDir: dir, errors: errors);
        game.Start(0);
        int Failures() => Lines(errors).Count(l => l.StartsWith("saved state: could not write", StringComparison.Ordinal));
        // Takes one value through a whole round: the first step hands it over, the wait lets the
        // write succeed or fail, and the second step gives the game a frame in which to act on the
        // outcome. The value must differ from the last one, or nothing would be written.
        void Change(int value)
        {
            game.Store.WriteInt("openLevel", value);
            game.Step();
            game.Runtime.Saver!.WaitIdle();
            game.Step();
        }

        // A folder put in the file's place during play: every write fails the same way, and it is told once.
        Change(0);
        // The file has to go first: a folder cannot be created where a file of that name stands.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        for (var i = 1; i <= 4; i++) Change(i);
        Assert.Equal(1, Failures());
        Assert.Contains("is a folder", errors.ToString());

        Directory.Delete(FilePath);
        // This write succeeds, which adds no message but ends the run of failures. The failures of
        // 6 and 7 further down therefore add one line between them, making two.
        Change(5);
        Assert.Equal(1, Failures());
        var store = new SavedState();
        new SavedStateFile(dir, TextWriter.Null).Load(store);
        Assert.Equal(5, store.ReadInt("openLevel"));

        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        Change(6);
        Change(7);
        Assert.Equal(2, Failures());
        // Frees the path before the game is disposed on return from this method.
        Directory.Delete(FilePath);
    }

    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Each case is a label and the file's text. Some are not valid JSON, others are valid but
    /// break a rule of the format: a number outside the range of int or float, a string one
    /// character over MaxStringLength, 200 nested objects, or one key with two values.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "empty", "" },
        { "truncated", "{\"version\":1,\"values\":{\"openLevel\":{\"int\":3}" },
        { "not json", "\u0000\u0001garbage" },
        { "wrong top kind", "[1,2,3]" },
        { "wrong version", "{\"version\":99,\"values\":{}}" },
        { "wrong value kind", "{\"version\":1,\"values\":{\"openLevel\":{\"int\":\"three\"}}}" },
        { "unknown value kind", "{\"version\":1,\"values\":{\"openLevel\":{\"bool\":true}}}" },
        { "huge int", "{\"version\":1,\"values\":{\"openLevel\":{\"int\":99999999999999}}}" },
        { "huge float", "{\"version\":1,\"values\":{\"f\":{\"float\":1e300}}}" },
        { "long string", "{\"version\":1,\"values\":{\"s\":{\"string\":\"" + new string('x', SavedStateFile.MaxStringLength + 1) + "\"}}}" },
        { "deep nesting", "{\"version\":1,\"values\":{\"s\":" + string.Concat(Enumerable.Repeat("{\"a\":", 200)) + "1" + new string('}', 200) + "}}" },
        { "two values", "{\"version\":1,\"values\":{\"s\":{\"int\":1,\"float\":2}}}" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_hostile_file_is_kept_aside_reported_and_the_game_starts_fresh(string kind, string text)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, text);
        var errors = new StringWriter();
        var store = new SavedState();
        // Put in before the load so that a count of 0 proves a rejected file also clears what the
        // store held.
        store.WriteInt("stale", 1);
        new SavedStateFile(dir, errors).Load(store);
        Assert.Equal(0, store.Count);
        var message = errors.ToString();
        Assert.Single(message.Trim().Split('\n'));
        Assert.Contains("starts fresh", message);
        Assert.False(File.Exists(FilePath), kind);
        Assert.Equal(text, File.ReadAllText(FilePath + ".damaged-1"));
    }

    [Fact]
    public void Killing_a_writer_at_any_moment_leaves_a_file_from_one_whole_frame()
    {
        var stress = Path.Combine(AppContext.BaseDirectory, "Arcade.SaveStress.dll");
        var random = new Random(5);
        var lastCounter = 0;
        // The eight runs share one folder, so each writer starts from what the killed one before
        // it left. The fixed seed gives the same series of delays each time, from 5 to 119 ms.
        for (var run = 0; run < 8; run++)
        {
            using var p = Process.Start(new ProcessStartInfo("dotnet", new[] { stress, dir }) { RedirectStandardOutput = true, RedirectStandardError = true })!;
            // Blocks until the writer says it is running, so the delay is not spent on process
            // start-up.
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(5, 120));
            p.Kill();
            // Kill only asks for the end; the file may be read once the process is really gone.
            p.WaitForExit();

            var errors = new StringWriter();
            var store = new SavedState();
            new SavedStateFile(dir, errors).Load(store);
            Assert.Equal("", errors.ToString());
            var counter = store.ReadInt("counter");
            Assert.True(counter >= lastCounter, $"run {run}: counter went back from {lastCounter} to {counter}");
            // The three values must belong to one frame: a counter of 5003 goes with a blob of 3
            // characters and a half of 2501.5. A file mixing two frames would break one of these.
            // Absent values read as 0 and as no text, which agree as well, so the check after the
            // loop asks that something was saved at all.
            Assert.Equal(counter % 5000, store.ReadString("blob").Length);
            Assert.Equal(counter / 2f, store.ReadFloat("half"));
            lastCounter = counter;
        }
        Assert.True(lastCounter > 0);
    }
}
