using Raylib_cs;

namespace Arcade.Desktop.Tests;

/// <summary>
/// A window of exactly the virtual screen's size (the shooter's default) is drawn into straight, without the virtual
/// screen's texture in between; its pictures, read from the window, are the ones the virtual screen gives. The window's
/// rows run the other way from the texture's, so the filter's weights of a few dozen pixels a frame round a step or two
/// differently; a picture drawn upside down, shifted by a pixel or missing a part would differ widely.
/// </summary>
public class WindowPictureTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-window-picture-" + Guid.NewGuid().ToString("N"));

    public WindowPictureTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [DisplayTheory]
    [InlineData("Level24", "wait")]
    [InlineData("1", "wait")]
    [InlineData("Level24", "off")]
    public void A_scene_drawn_straight_into_the_window_is_the_picture_the_virtual_screen_gives(string scene, string sheet)
    {
        var straight = Shot("straight", sheet, "--scene", scene, "--frames", "90");
        var through = Shot("virtual", sheet, "--scene", scene, "--frames", "90");
        AssertSame(straight, through);
    }

    /// <summary>A screenshot the script asks for in the middle of a run, and the run's last one, with keys held between them.</summary>
    [DisplayFact]
    public void Screenshots_taken_during_the_run_and_at_its_end_agree_drawn_either_way()
    {
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllLines(script, new[] { "30 key d", $"40 screenshot {Path.Combine(dir, "mid-MODE.png")}", "70 keyup d" });
        var last = new List<Image>();
        foreach (var mode in new[] { "straight", "virtual" })
        {
            File.WriteAllText(Path.Combine(dir, "script-" + mode + ".txt"), File.ReadAllText(script).Replace("MODE", mode));
            last.Add(Shot(mode, "wait", "--scene", "1", "--frames", "80", "--script", Path.Combine(dir, "script-" + mode + ".txt")));
        }
        AssertSame(Raylib.LoadImage(Path.Combine(dir, "mid-straight.png")), Raylib.LoadImage(Path.Combine(dir, "mid-virtual.png")));
        AssertSame(last[0], last[1]);
    }

    private static void AssertSame(Image first, Image second)
    {
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        Assert.Equal((1280, 720), (first.Width, first.Height));
        var (differing, worst, _) = PictureDiff.Compare(first, second);
        Assert.True(worst <= 3 && differing <= first.Width * first.Height / 5000, $"{differing} pixels differ, by up to {worst} of 255 in a channel");
    }

    private Image Shot(string picture, string sheet, params string[] args)
    {
        var file = Path.Combine(dir, $"{picture}-{sheet}-{args[1]}.png");
        var environment = new Dictionary<string, string> { ["ARCADE_SPRITE_SHEET"] = sheet };
        if (picture == "virtual") environment["ARCADE_WINDOW_PICTURE"] = "virtual";
        LauncherProcess.RunOk("shooter", environment,
            [.. args, "--seed", "3", "--screenshot", file, "--data-dir", Path.Combine(dir, "data-" + picture)]);
        return Raylib.LoadImage(file);
    }
}
