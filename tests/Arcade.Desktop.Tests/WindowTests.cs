/*
 * Runs the desktop launcher as a separate process for each game in the data rows, lets it save a
 * screenshot, then reads the picture back to check its size and that it is not blank. The
 * constructor makes a temporary folder for the picture and the launcher's data, and Dispose
 * deletes it.
 */
using Raylib_cs;

namespace Arcade.Desktop.Tests;

public class WindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [DisplayTheory]
    [InlineData("shooter", 1280, 720)]
    [InlineData("defense", 720, 1280)]
    public void The_window_opens_renders_and_saves_a_picture_of_the_virtual_screen(string game, int width, int height)
    {
        var shot = Path.Combine(dir, game + ".png");
        var run = LauncherProcess.RunOk(game, "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(File.Exists(shot), run.Told);

        // Image loading is CPU-only in the window library, so the test process can read the picture without a window.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            // The steps are height / 16 and width / 16, for example 45 and 80 pixels at 1280x720,
            // which makes 256 samples.
            for (var y = 0; y < height; y += height / 16)
            {
                for (var x = 0; x < width; x += width / 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }
            Assert.True(colours.Count > 2, $"the picture is blank or nearly so: {colours.Count} colours on a 16x16 grid");
        }
        finally
        {
            // The pixels lie in native memory that the garbage collector does not free, so they
            // are released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }
}
