using Arcade.Engine.Hosting;
using Arcade.Game.Tests.Shooter;

namespace Arcade.Game.Tests.Hosting;

/// <summary>
/// A windowed run opens its window on the launcher's thread while another thread sets the game up; the game runs in
/// the window only once its first scene is loaded, and a run that cannot start closes the window again and says
/// what a headless run says.
/// </summary>
public class EarlyWindowLaunchTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-early-window-" + Guid.NewGuid().ToString("N"));

    public EarlyWindowLaunchTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    private static string BadScenes => Path.Combine(Path.GetDirectoryName(ShooterFixture.FixturesFolder)!, "..", "Hosting", "BadScenes");

    /// <summary>Stands in for the desktop window: remembers where it was opened, what it ran and whether it was closed unused.</summary>
    private sealed class FakeWindow : IEarlyWindow
    {
        public int OpenedOnThread = -1;
        public string? DataDir;
        public string? SceneAtRun;
        public int Runs;
        public int ClosedUnused;

        public int Run(GameRuntime runtime, LaunchOptions options, InputScript? script)
        {
            Runs++;
            SceneAtRun = runtime.Scene?.Name;
            for (var f = 0; f < 3; f++) runtime.RunFrame(HeadlessRunner.DefaultDt);
            return 7;
        }

        public void Dispose() => ClosedUnused++;
    }

    private (int code, string errors, FakeWindow? window) Run(bool early, params string[] args)
    {
        var errors = new StringWriter();
        FakeWindow? window = null;
        var code = Launcher.Run(args, GameContent.Shooter, window: null, new StringWriter(), errors,
            earlyWindow: early
                ? (options, _, dataDir, _) =>
                {
                    window = new FakeWindow { OpenedOnThread = Environment.CurrentManagedThreadId, DataDir = dataDir };
                    return window;
                }
                : null);
        return (code, errors.ToString(), window);
    }

    [Fact]
    public void The_window_opens_on_the_launchers_thread_and_runs_the_game_once_its_first_scene_is_loaded()
    {
        var data = Path.Combine(dir, "data");
        var thread = Environment.CurrentManagedThreadId;
        var (code, errors, window) = Run(true, "--frames", "3", "--data-dir", data);
        Assert.Equal("", errors);
        Assert.Equal(7, code);
        Assert.NotNull(window);
        Assert.Equal((thread, data, "MainMenu", 1, 0), (window!.OpenedOnThread, window.DataDir, window.SceneAtRun, window.Runs, window.ClosedUnused));
    }

    public static TheoryData<string[]> Unstartable => new()
    {
        // bad content in the scene file
        { new[] { "--scene-file", Path.GetFullPath(Path.Combine(BadScenes, "UnknownComponent.json")) } },
        { new[] { "--scene-file", Path.GetFullPath(Path.Combine(BadScenes, "BadJson.json")) } },
        // a scene the list does not hold
        { new[] { "--scene", "NoSuchScene" } },
        { new[] { "--scene", "999" } },
    };

    [Theory]
    [MemberData(nameof(Unstartable))]
    public void A_run_that_cannot_start_closes_its_window_unused_with_the_headless_runs_code_and_words(string[] args)
    {
        var headless = Run(false, args.Concat(new[] { "--headless", "--data-dir", Path.Combine(dir, "a") }).ToArray());
        var windowed = Run(true, args.Concat(new[] { "--frames", "1", "--data-dir", Path.Combine(dir, "a") }).ToArray());
        Assert.NotEqual(0, headless.code);
        Assert.Equal((headless.code, headless.errors), (windowed.code, windowed.errors));
        Assert.Equal((0, 1), (windowed.window!.Runs, windowed.window.ClosedUnused));
    }

    [Fact]
    public void The_content_check_and_headless_runs_open_no_window()
    {
        var check = Run(true, "--check-content");
        var headless = Run(true, "--headless", "--frames", "2", "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal((0, "", 0, ""), (check.code, check.errors, headless.code, headless.errors));
        Assert.Null(check.window);
        Assert.Null(headless.window);
    }
}
