using System.Runtime.InteropServices;
using Arcade.Engine.Storage;

namespace Arcade.Engine.Desktop;

/// <summary>
/// A connection to the X display, made before the window library opens its own. The library only warns when the
/// display refuses it and then draws through a window that does not exist (a native crash), so the launcher asks
/// first and says why in one line. The connection stays open until the window's own is made: a display that resets
/// when its last client leaves would otherwise be resetting just as the window connects.
/// </summary>
internal sealed partial class DisplayConnection : IDisposable
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);

    private nint display;

    private DisplayConnection(nint display) => this.display = display;

    /// <summary>
    /// The open connection, or null with the reason when the display named by DISPLAY cannot be reached. Where there
    /// is no X display to ask (a Wayland session alone) or no X library, the window library is left to try.
    /// </summary>
    public static DisplayConnection? Open(out string? problem)
    {
        problem = null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name) || !OperatingSystem.IsLinux()) return null;
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (display != 0) return new DisplayConnection(display);
        problem = $"window: cannot connect to the display '{Excerpt.Text(name, 60)}' named by DISPLAY (start one, or run with --headless)";
        return null;
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }
}
