using System.Runtime.InteropServices;

namespace Arcade.Engine.Hosting;

/// <summary>
/// The signals that ask a program to end (SIGTERM when a desktop logs out or a process manager stops it, SIGINT from
/// Ctrl+C, SIGHUP when its terminal closes), taken over so that the game ends as closing its window does: the loop
/// stops after the frame under way, the saved state and the window's size are written, the audio device is closed,
/// and the exit code is 128 plus the signal's number. A second signal while that is under way ends the program at
/// once, as the system would.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile int received;

    private StopSignals() { }

    /// <summary>Starts listening; where the system has no such signals nothing is listened for.</summary>
    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { }
        }
        return signals;
    }

    /// <summary>A run that never listens (tests, tools).</summary>
    public static StopSignals None { get; } = new();

    private void Handle(PosixSignalContext context)
    {
        if (received != 0) return;
        received = Number(context.Signal);
        context.Cancel = true;
    }

    /// <summary>Whether a signal asked the game to end.</summary>
    public bool Received => received != 0;

    /// <summary>The exit code that tells which signal ended the run: 129, 130 or 143; 0 when none did.</summary>
    public int ExitCode => received == 0 ? 0 : 128 + received;

    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
