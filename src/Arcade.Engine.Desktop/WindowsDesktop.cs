using System.Runtime.InteropServices;

namespace Arcade.Engine.Desktop;

/// <summary>
/// Whether the Windows desktop can hold a window, asked before the window library opens one. The library starts by
/// making a hidden window of its own; where the desktop refuses it (a session without a display, a service) it goes on
/// regardless and ends in a native crash, so the launcher makes a window of its own first and says why in one line.
/// </summary>
internal static partial class WindowsDesktop
{
    private const int MonitorCount = 80;
    private const uint Overlapped = 0;

    [LibraryImport("user32.dll", EntryPoint = "CreateWindowExW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateWindowEx(uint exStyle, string className, string windowName, uint style,
        int x, int y, int width, int height, nint parent, nint menu, nint instance, nint param);

    [LibraryImport("user32.dll", EntryPoint = "DestroyWindow")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(nint window);

    [LibraryImport("user32.dll", EntryPoint = "GetSystemMetrics")]
    private static partial int GetSystemMetrics(int index);

    /// <summary>Null where a window can open (or where this is not Windows); otherwise the one line that says why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsWindows()) return null;
        try
        {
            // A window of the system's own static class, never shown: the same request the library makes first.
            var window = CreateWindowEx(0, "STATIC", "", Overlapped, 0, 0, 1, 1, 0, 0, 0, 0);
            if (window == 0) return "window: this desktop cannot open a window (run with --headless to play without one)";
            DestroyWindow(window);
            if (GetSystemMetrics(MonitorCount) <= 0) return "window: no screen is attached to this desktop (run with --headless to play without one)";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "window: this system has no desktop to open a window on (run with --headless to play without one)";
        }
    }
}
