namespace Arcade.Engine.Desktop;

/// <summary>Whether a window can open here. Opening one without a display is a native crash, so we ask first.</summary>
public static class Display
{
    public static bool Available =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
