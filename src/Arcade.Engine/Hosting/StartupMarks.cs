using System.Diagnostics;
using System.Globalization;

namespace Arcade.Engine.Hosting;

/// <summary>
/// Where a start goes: with ARCADE_STARTUP_MARKS set (to anything but empty or 0), each phase up to the first frame
/// shown is marked, and at the last mark one line a phase goes to standard error: its milliseconds since the process
/// began and since the mark before, and how many methods the runtime had compiled at run time by then and in how
/// long. The marks are kept in memory until the last, so that writing them costs the start nothing. Off, a mark costs
/// one read of a flag.
/// </summary>
public static class StartupMarks
{
    public const string Variable = "ARCADE_STARTUP_MARKS";

    public static readonly bool On = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0";

    private static readonly List<(long ticks, long compiled, double compileMs, string phase)> marks = new();
    private static bool done;

    public static void Mark(string phase)
    {
        if (!On) return;
        lock (marks)
        {
            if (done) return;
            marks.Add((Stopwatch.GetTimestamp(), System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, phase));
        }
    }

    /// <summary>The last mark of a start (the first frame run or shown): the marks are written; later ones are not kept.</summary>
    public static void Last(string phase)
    {
        if (!On) return;
        Mark(phase);
        lock (marks)
        {
            if (done) return;
            done = true;
            // The process's age now, less the stopwatch's time since the last mark, places the marks after its start.
            var end = Stopwatch.GetTimestamp();
            var lastAt = SinceProcessStart() - Stopwatch.GetElapsedTime(marks[^1].ticks, end).TotalMilliseconds;
            var before = 0.0;
            foreach (var (ticks, compiled, compileMs, name) in marks)
            {
                var at = lastAt - Stopwatch.GetElapsedTime(ticks, marks[^1].ticks).TotalMilliseconds;
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"start: {at,7:0.0} ms  +{at - before,6:0.0}  methods compiled {compiled,5} in {compileMs,6:0.0} ms  {name}"));
                before = at;
            }
        }
    }

    /// <summary>
    /// Milliseconds since the process was started, from the system's clock ticks since boot (Linux, to a hundredth of
    /// a second). Elsewhere the marks count from the first.
    /// </summary>
    private static double SinceProcessStart()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return Stopwatch.GetElapsedTime(marks[0].ticks).TotalMilliseconds;
            var stat = File.ReadAllText("/proc/self/stat");
            // The fields after the program's name, which is in parentheses and may hold spaces; the start is the 22nd field.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var startTicks = double.Parse(fields[19], CultureInfo.InvariantCulture);
            var uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            return (uptime - startTicks / 100.0) * 1000.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return Stopwatch.GetElapsedTime(marks[0].ticks).TotalMilliseconds;
        }
    }
}
