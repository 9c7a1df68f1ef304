using Arcade.Engine.Desktop;

namespace Arcade.Desktop.Tests;

/// <summary>A window is tried on Windows and macOS without a display variable; on Linux only where one is named.</summary>
public class DisplayCheckTests
{
    [Theory]
    [InlineData(false, null, null, true)]
    [InlineData(false, "", "", true)]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    [InlineData(true, ":99", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    public void A_window_is_tried_only_where_the_platform_has_a_display(bool needsNamedDisplay, string? display, string? wayland, bool tried)
    {
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        Assert.Equal(tried, Display.Named(needsNamedDisplay, Env));
    }
}
