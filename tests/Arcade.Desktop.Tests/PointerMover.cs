using System.Runtime.InteropServices;

namespace Arcade.Desktop.Tests;

/// <summary>
/// Another client of the display that keeps moving its pointer to and fro across the screen, as windows opening and
/// closing over a game's window move the pointer it sees, until disposed.
/// </summary>
public sealed partial class PointerMover : IDisposable
{
    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XWarpPointer(nint display, nint from, nint to, int fromX, int fromY, uint width, uint height, int x, int y);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XDisplayWidth(nint display, int screen);
    [LibraryImport("libX11.so.6")] private static partial int XDisplayHeight(nint display, int screen);

    private readonly CancellationTokenSource stop = new();
    private readonly Task moving;

    /// <summary>How many times the pointer was moved.</summary>
    public int Moves { get; private set; }

    public PointerMover()
    {
        var display = XOpenDisplay(0);
        Assert.True(display != 0, "the test could not connect to the display");
        var root = XDefaultRootWindow(display);
        var (midX, midY) = (XDisplayWidth(display, 0) / 2, XDisplayHeight(display, 0) / 2);
        moving = Task.Run(() =>
        {
            try
            {
                for (var i = 0; !stop.IsCancellationRequested; i++)
                {
                    // Around the middle of the screen, where a new window is placed: over either game's window.
                    var (x, y) = (i % 4) switch { 0 => (-120, -120), 1 => (150, 90), 2 => (-60, 160), _ => (110, -140) };
                    XWarpPointer(display, 0, root, 0, 0, 0, 0, midX + x, midY + y);
                    XFlush(display);
                    Moves++;
                    Thread.Sleep(4);
                }
            }
            finally
            {
                XCloseDisplay(display);
            }
        });
    }

    public void Dispose()
    {
        stop.Cancel();
        moving.GetAwaiter().GetResult();
        stop.Dispose();
    }
}
