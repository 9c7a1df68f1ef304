namespace Arcade.Engine.Desktop;

/// <summary>
/// Whether a window can open here. On Linux a window needs a display named by DISPLAY or WAYLAND_DISPLAY (opening one
/// without it is a native crash), so we ask first; Windows and macOS always have their desktop and set neither.
/// </summary>
public static class Display
{
    public static bool Available => Named(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

    /// <summary>Whether a window may be tried, where <paramref name="needsNamedDisplay"/> says the platform names its display in the environment.</summary>
    public static bool Named(bool needsNamedDisplay, Func<string, string?> environment) =>
        !needsNamedDisplay
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
