using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Arcade.Desktop.Tests;

/// <summary>
/// A launcher started as a player's desktop or terminal starts it, with the system's own handling of the signals that
/// end a program (a test runner started in the background may have been told to ignore some, and a child keeps
/// that), so that a test can end it with a signal and read what it said.
/// </summary>
public sealed partial class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly TaskCompletionSource<bool> started = new(TaskCreationOptions.RunContinuationsAsynchronously);

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    public GameProcess(string game, params string[] args)
    {
        var info = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The start's marks tell when the first frame is run (headless) or shown (in the window).
        info.Environment["ARCADE_STARTUP_MARKS"] = "1";
        foreach (var a in new[] { "--default-signal=TERM,INT,HUP", "dotnet", Path.Combine(AppContext.BaseDirectory, $"arcade-{game}.dll") }.Concat(args))
            info.ArgumentList.Add(a);
        process = Process.Start(info)!;
        _ = process.StandardOutput.ReadToEndAsync();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.Contains("first frame", StringComparison.Ordinal)) started.TrySetResult(true);
        };
        process.BeginErrorReadLine();
    }

    /// <summary>Waits until the game shows (or runs) its first frame.</summary>
    public async Task Started()
    {
        var shown = await Task.WhenAny(started.Task, process.WaitForExitAsync(), Task.Delay(TimeSpan.FromMinutes(2)));
        Assert.True(shown == started.Task, "the game never showed its first frame: " + Said());
    }

    /// <summary>Sends a signal: 1 SIGHUP, 2 SIGINT, 15 SIGTERM.</summary>
    public void Signal(int signal)
    {
        Assert.False(process.HasExited, "the game ended before the signal was sent: " + Said());
        Assert.Equal(0, Kill(process.Id, signal));
    }

    /// <summary>Waits for the game to end and gives its exit code.</summary>
    public async Task<int> Exited()
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end: " + Said());
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>What the game wrote to its error stream, less the start's marks.</summary>
    public string Said()
    {
        lock (lines) return string.Join('\n', lines.Where(l => !l.StartsWith("start:", StringComparison.Ordinal)));
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
