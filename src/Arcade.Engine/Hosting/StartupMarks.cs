using System.Diagnostics;
using System.Globalization;

namespace Arcade.Engine.Hosting;

/// <summary>
/// Where a start goes: with ARCADE_STARTUP_MARKS set (to anything but empty or 0), each phase up to the first frame
/// prints one line to standard error: its milliseconds since the process began and since the mark before, and how many
/// methods the runtime has compiled at run time so far and in how long. Off, a mark costs one read of a flag.
/// </summary>
public static class StartupMarks
{
    public const string Variable = "ARCADE_STARTUP_MARKS";

    public static readonly bool On = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0";

    private static bool done;

    private static double last = -1;
    private static double first;
    private static long firstTicks;

    public static void Mark(string phase)
    {
        if (!On || done) return;
        if (last < 0)
        {
            firstTicks = Stopwatch.GetTimestamp();
            first = SinceProcessStart();
        }
        var now = first + Stopwatch.GetElapsedTime(firstTicks).TotalMilliseconds;
        var step = last < 0 ? now : now - last;
        last = now;
        var jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
        var jitMs = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start: {now,7:0.0} ms  +{step,6:0.0}  methods compiled {jitted,5} in {jitMs,6:0.0} ms  {phase}"));
    }

    /// <summary>The last mark of a start (the first frame shown); later scene loads print nothing.</summary>
    public static void Last(string phase)
    {
        Mark(phase);
        done = true;
    }

    /// <summary>
    /// Milliseconds since the process was started, from the system's clock ticks since boot (Linux, to a hundredth of
    /// a second); later marks count on from it by the stopwatch. Elsewhere the first mark counts as 0.
    /// </summary>
    private static double SinceProcessStart()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return 0;
            var stat = File.ReadAllText("/proc/self/stat");
            // The fields after the program's name, which is in parentheses and may hold spaces; the start is the 22nd field.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var startTicks = double.Parse(fields[19], CultureInfo.InvariantCulture);
            var uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            return (uptime - startTicks / 100.0) * 1000.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return 0;
        }
    }
}
