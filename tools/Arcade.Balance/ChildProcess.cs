using System.Diagnostics;

namespace Arcade.Balance;

/// <summary>
/// Runs this tool again in a process of its own for one bot's run (the game's sound player is class-wide, so two runs
/// must not share a process) and reads back the record lines it prints, the lines that begin with a digit.
/// </summary>
public static class ChildProcess
{
    private static SemaphoreSlim gate = new(Environment.ProcessorCount);

    /// <summary>How many runs go side by side at most (each takes about one core); the machine's cores by default.</summary>
    public static void Limit(int runs) => gate = new SemaphoreSlim(Math.Max(1, runs));

    public static IReadOnlyList<string> Lines(IEnumerable<string> arguments)
    {
        var held = gate;
        held.Wait();
        try
        {
            return Run(arguments);
        }
        finally
        {
            held.Release();
        }
    }

    private static IReadOnlyList<string> Run(IEnumerable<string> arguments)
    {
        var self = Environment.GetCommandLineArgs()[0];
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Arcade.Balance.dll", the program is the host's argument; the program's own launcher needs none.
        if (string.Equals(Path.GetFileNameWithoutExtension(Environment.ProcessPath), "dotnet", StringComparison.Ordinal))
            start.ArgumentList.Add(self);
        var args = arguments.ToList();
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the bot's process did not start");
        var records = new List<string>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (line.Length > 0 && char.IsDigit(line[0])) records.Add(line);
        }
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"the run '{string.Join(' ', args)}' failed (exit code {child.ExitCode})");
        return records;
    }
}
