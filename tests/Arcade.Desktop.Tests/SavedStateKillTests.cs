using System.Diagnostics;
using Arcade.Engine.Storage;

namespace Arcade.Desktop.Tests;

/// <summary>
/// The real launcher, headless, flips the menu's sound switch every frame (one saved-state write a frame) and is
/// killed at a random moment, most often a random time after its first write, a hundred times over. Every file it leaves reads back whole: no damaged file, no
/// value lost, the switch either on or off.
/// </summary>
public class SavedStateKillTests : IDisposable
{
    private const int Runs = 100;
    private const int AtOnce = 5;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-kill-" + Guid.NewGuid().ToString("N"));

    public SavedStateKillTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Killing_the_game_at_random_moments_never_leaves_a_saved_state_that_fails_to_read()
    {
        var script = Path.Combine(dir, "flip.txt");
        using (var w = new StreamWriter(script))
        {
            // Far more frames than a run lives: the sound switch's two faces take turns.
            for (var f = 0; f < 40_000; f++) w.WriteLine(f % 2 == 0 ? $"{f} press Canvas/Sound/On" : $"{f} press Canvas/Sound/Off");
        }
        // A bulky value makes each write long enough for kills to land inside it.
        var blob = string.Concat(Enumerable.Range(0, 3000).Select(i => (char)('a' + i % 26)));
        var random = new Random(11);
        var delays = Enumerable.Range(0, Runs).Select(_ => random.Next(20, 900)).ToArray();
        var written = 0;
        var problems = new List<string>();

        Parallel.For(0, AtOnce, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, lane =>
        {
            var data = Path.Combine(dir, "data" + lane);
            var seeded = new SavedState();
            seeded.WriteString("blob", blob);
            seeded.WriteInt("openLevel", 7);
            new SavedStateFile(data, TextWriter.Null).Save(seeded);
            for (var run = lane; run < Runs; run += AtOnce)
            {
                var file = Path.Combine(data, SavedStateFile.FileName);
                var before = File.GetLastWriteTimeUtc(file);
                var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "arcade-shooter.dll"), "--headless", "--script", script, "--data-dir", data })
                    info.ArgumentList.Add(a);
                using var p = Process.Start(info)!;
                var errors = p.StandardError.ReadToEndAsync();
                // One kill in five counts from the process's start, so some land in start-up; the rest count from
                // its first write, so that on a busy machine too they land while the frames and their writes go on.
                if (run % 5 != 0) WaitForFirstWrite(p, file, before);
                Thread.Sleep(delays[run]);
                p.Kill(entireProcessTree: true);
                p.WaitForExit();

                var messages = new StringWriter();
                var store = new SavedState();
                new SavedStateFile(data, messages).Load(store);
                var wrote = File.Exists(file) && File.GetLastWriteTimeUtc(file) != before;
                if (wrote) Interlocked.Increment(ref written);
                var flip = store.ReadInt("soundOnOff", -1);
                string? problem = null;
                if (messages.ToString() != "") problem = messages.ToString().Trim();
                else if (errors.Result.Contains("saved state", StringComparison.Ordinal)) problem = "the game reported: " + errors.Result.Trim();
                else if (store.ReadString("blob") != blob || store.ReadInt("openLevel") != 7) problem = "a value written before the run was lost";
                else if (wrote && flip is not (0 or 1)) problem = $"the sound switch reads {flip}";
                else if (Directory.EnumerateFiles(data, "*.damaged-*").Any()) problem = "a file was kept aside as damaged";
                if (problem != null)
                {
                    lock (problems) problems.Add($"run {run} (killed after {delays[run]} ms): {problem}");
                }
            }
        });

        Assert.Empty(problems);
        // Most kills land once the frames, and their writes, are under way; the rest may land in start-up.
        Assert.True(written >= Runs / 2, $"only {written} of {Runs} runs wrote the file before they were killed");
    }

    /// <summary>Waits until the run has written the file once (or ended, or a minute went by).</summary>
    private static void WaitForFirstWrite(Process p, string file, DateTime before)
    {
        var waited = Stopwatch.StartNew();
        while (!p.HasExited && File.GetLastWriteTimeUtc(file) == before && waited.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(2);
    }
}
