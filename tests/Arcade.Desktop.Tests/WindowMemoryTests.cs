using Arcade.Engine.Desktop;

namespace Arcade.Desktop.Tests;

/// <summary>
/// Each game remembers its own window (the shooter is landscape, the defense game portrait), a file both once shared
/// is read until a game has its own, and a size no screen here can show opens the default window. Played by hand
/// (no script, no frame count) and ended as a desktop ends it.
/// </summary>
public class WindowMemoryTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "arcade-window-memory-" + Guid.NewGuid().ToString("N"));

    public WindowMemoryTests() => Directory.CreateDirectory(data);

    public void Dispose() => Directory.Delete(data, true);

    // Files as earlier runs wrote them (with fullscreen beside the size), and as a run writes its own now.
    private static string Size(int w, int h) => $"{{\"width\":{w},\"height\":{h},\"fullscreen\":false}}";
    private static string Kept(int w, int h) => $"{{\"width\":{w},\"height\":{h}}}";

    /// <summary>The game, the window files there before it runs (name, text), and the size its own file holds after.</summary>
    public static TheoryData<string, string[], string> Rows => new()
    {
        { "defense", new[] { "window-shooter.json", Size(1000, 560) }, Kept(540, 960) },
        { "shooter", new[] { "window-defense.json", Size(600, 900) }, Kept(1280, 720) },
        { "shooter", new[] { "window.json", Size(900, 600) }, Kept(900, 600) },
        { "defense", new[] { "window.json", Size(900, 600), "window-defense.json", Size(500, 800) }, Kept(500, 800) },
        { "shooter", new[] { "window-shooter.json", Size(16384, 16384) }, Kept(1280, 720) },
        { "shooter", new[] { "window-shooter.json", Size(7000, 4000) }, Kept(1280, 720) },
        { "defense", new[] { "window-defense.json", Kept(500, 800) }, Kept(500, 800) },
    };

    [DisplayTheory]
    [MemberData(nameof(Rows))]
    public async Task Each_game_opens_at_the_size_it_remembers_for_itself_inside_the_screen(string game, string[] files, string remembered)
    {
        for (var i = 0; i < files.Length; i += 2) File.WriteAllText(Path.Combine(data, files[i]), files[i + 1]);
        using var run = new GameProcess(game, "--data-dir", data);
        await run.Started();
        await Task.Delay(200);
        run.Signal(15);

        Assert.Equal(143, await run.Exited());
        Assert.Equal(remembered, File.ReadAllText(Path.Combine(data, WindowSettings.FileName(game))));
        // The other game's file, and the shared one, are left as they were.
        for (var i = 0; i < files.Length; i += 2)
        {
            if (files[i] != WindowSettings.FileName(game)) Assert.Equal(files[i + 1], File.ReadAllText(Path.Combine(data, files[i])));
        }
        Assert.DoesNotContain("window", run.Said());
    }
}
