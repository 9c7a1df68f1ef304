using System.Numerics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Storage;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>
/// The desktop window: a resizable window that letterboxes the game's fixed virtual screen. Each frame it feeds
/// input, runs the game's frame, draws the scene into the virtual screen and scales that into the window. The
/// window opens first (<see cref="Open"/>), while the launcher sets the game up on another thread, and then runs it.
/// </summary>
public sealed class WindowHost : IEarlyWindow
{
    private readonly string title;
    private readonly string game;
    private readonly Vector2 windowSize;
    private readonly bool interactive;
    private WindowSettings settings;
    private bool open;

    /// <summary>Why the window did not open, said when the game would run in it; null while none was tried or it opened.</summary>
    private string? openProblem = "window: no display is available (set DISPLAY, or run with --headless)";

    /// <summary>The audio device, opened on another thread while the window opens, with what it had to say.</summary>
    private Task<(RaylibAudio audio, StringWriter said)>? audioOpening;

    private WindowHost(string title, string game, Vector2 windowSize, bool interactive, WindowSettings settings)
    {
        this.title = title;
        this.game = game;
        this.windowSize = windowSize;
        this.interactive = interactive;
        this.settings = settings;
    }

    /// <summary>Sets the game up, then opens the window and runs it there (the two one after the other).</summary>
    public static int Run(GameRuntime runtime, LaunchOptions options, InputScript? script, string title, string game, Vector2 windowSize)
    {
        var dataDir = runtime.StoreFile is { CannotKeep: false } store ? store.Directory : null;
        using var window = Open(options, null, dataDir, runtime.Errors, title, game, windowSize);
        return window.Run(runtime, options, script);
    }

    /// <summary>
    /// Opens the window of the given size (or, in a player's run, the size it was left at), before the game is set
    /// up; meanwhile the fonts of the content folder, where given, are rasterised on another thread. Without a display,
    /// or with one that refuses the connection, nothing opens, and <see cref="Run"/> says so.
    /// </summary>
    public static WindowHost Open(LaunchOptions options, string? contentRoot, string? dataDir, TextWriter errors, string title, string game, Vector2 windowSize)
    {
        // Scripted runs (tests, screenshots) start from the default window, ignore focus changes and take no real input.
        var interactive = options.Frames == null && options.ScriptFile == null;
        // A data folder that cannot be a folder keeps no window file, as it keeps no saved state.
        var remembered = dataDir != null && FileKinds.FolderProblem(dataDir) == null ? dataDir : null;
        var fallback = new WindowSettings((int)windowSize.X, (int)windowSize.Y, false);
        var settings = interactive && Display.Available ? WindowSettings.Load(remembered, game, fallback, errors) : fallback;
        var host = new WindowHost(title, game, windowSize, interactive, settings);
        if (!Display.Available) return host;
        using var connection = DisplayConnection.Open(out var refused);
        if ((refused ?? WindowsDesktop.Problem()) is { } problem)
        {
            host.openProblem = problem;
            return host;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (contentRoot != null) Fonts.Prepare(contentRoot);
        // The audio device opens on another thread while the window opens; the game takes it once it is set up.
        host.audioOpening = Task.Run(() =>
        {
            var said = new StringWriter();
            return (new RaylibAudio(errors, said), said);
        });
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        StartupMarks.Mark("window asked for");
        Raylib.InitWindow(settings.Width, settings.Height, title);
        StartupMarks.Mark("window open");
        if (!Raylib.IsWindowReady())
        {
            // The library has said what it met; nothing may draw through a window that is not there.
            host.openProblem = "window: the window could not be opened (run with --headless to play without one)";
            return host;
        }
        host.openProblem = null;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        host.open = true;
        // A size remembered from a larger screen than this one: the default window instead.
        var monitor = Raylib.GetCurrentMonitor();
        if (!settings.Fits(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)))
        {
            host.settings = fallback;
            Raylib.SetWindowSize(fallback.Width, fallback.Height);
        }
        return host;
    }

    /// <summary>Closes a window that never ran a game (the game could not be set up), and its audio device, without a word.</summary>
    public void Dispose()
    {
        TakeAudio(null)?.Dispose();
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }

    /// <summary>The device opened ahead (its words passed on to <paramref name="errors"/>), once; null when there is none left.</summary>
    private RaylibAudio? TakeAudio(TextWriter? errors)
    {
        var opening = audioOpening;
        audioOpening = null;
        if (opening == null) return null;
        var (audio, said) = opening.GetAwaiter().GetResult();
        errors?.Write(said.ToString());
        return audio;
    }

    public int Run(GameRuntime runtime, LaunchOptions options, InputScript? script)
    {
        var errors = runtime.Errors;
        if (!open)
        {
            TakeAudio(null)?.Dispose();
            errors.WriteLine(openProblem);
            return 1;
        }
        var virtualSize = new Vector2(runtime.Scenes.ScreenWidth, runtime.Scenes.ScreenHeight);
        var dataDir = runtime.StoreFile is { CannotKeep: false } store ? store.Directory : null;
        var player = runtime.Settings;
        // Scripted runs ignore the fullscreen they start with; a player's run opens as the settings say.
        var fullscreen = interactive && settings.StartFullscreen(player);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        // Settings changed during the run are applied at the start of the next frame.
        var fullChanged = false;
        var sizeChanged = false;
        void OnChanged(PlayerSetting which)
        {
            if (which == PlayerSetting.Fullscreen) fullChanged = true;
            else if (which == PlayerSetting.WindowSize) sizeChanged = true;
        }
        player.Changed += OnChanged;
        var focused = true;
        // Closed once, in the finally below, before the window.
        var audio = TakeAudio(errors) ?? new RaylibAudio(errors);
        runtime.Sounds.Device = audio;
        runtime.Music.Device = audio;
        StartupMarks.Mark("audio device opened");
        var picture = new WindowPicture(virtualSize);
        StartupMarks.Mark("virtual screen made");
        var renderer = new SceneRenderer(Path.GetDirectoryName(runtime.Library.GameFolder.TrimEnd(Path.DirectorySeparatorChar))!, errors);
        StartupMarks.Mark("renderer made (fonts, shader)");
        var input = new RaylibInput();
        var after = new List<ScriptEvent>();
        var windowed = new Vector2(settings.Width, settings.Height);
        var frame = 0;
        var lastShot = false;
        try
        {
            for (; ; frame++)
            {
                if (Raylib.WindowShouldClose() || runtime.ShouldEnd) break;
                if (options.Frames is int limit && frame >= limit) break;
                if (interactive && Raylib.IsKeyPressed(KeyboardKey.F11)) player.Fullscreen = !fullscreen;
                if (fullChanged)
                {
                    fullChanged = false;
                    if ((player.Fullscreen == true) != fullscreen)
                    {
                        Raylib.ToggleBorderlessWindowed();
                        fullscreen = !fullscreen;
                    }
                }
                if (sizeChanged)
                {
                    sizeChanged = false;
                    if (player.WindowSize is int preset) ApplySizePreset(preset, virtualSize, fullscreen);
                }
                // Losing focus acts as the back key, so the pause menus open where they work, and silences sound.
                var nowFocused = Raylib.IsWindowFocused();
                if (interactive && nowFocused != focused)
                {
                    focused = nowFocused;
                    audio.FocusMuted = !focused;
                    runtime.WindowFocused = focused;
                }
                if (!fullscreen) windowed = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                runtime.WindowSize = windowed;

                var box = Letterbox.Fit(new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), virtualSize);
                // A scripted run (a test, a screenshot) takes no real input: a pointer that another window's opening
                // moves over this one would switch the game to mouse play and change what the run shows.
                if (interactive) input.Feed(runtime.Input, box);
                script?.Feed(runtime, frame, after);
                // Scripted runs step a fixed 1/60 s, so screenshots and slow frames never change what happens.
                runtime.RunFrame(interactive ? Raylib.GetFrameTime() : HeadlessRunner.DefaultDt);
                if (frame == 0) StartupMarks.Mark("first frame run");

                picture.BeginScene();
                renderer.Draw(runtime, virtualSize);
                picture.EndScene(box);
                if (frame == 0) StartupMarks.Mark("first scene drawn (textures loaded)");
                // Screenshots are read before the frame ends, while a picture drawn straight into the window is still there.
                foreach (var e in after)
                {
                    if (e.Action == ScriptAction.Screenshot) SaveScreenshot(picture, e.Text!, errors);
                }
                var last = options.Frames is int frames && frame == frames - 1;
                if (last && options.Screenshot != null) SaveScreenshot(picture, options.Screenshot, errors);
                Raylib.EndDrawing();
                if (frame == 0) StartupMarks.Last("first frame shown");

                foreach (var e in after)
                {
                    if (e.Action == ScriptAction.Dump) StateDump.Write(runtime, e.Text!);
                }
                if (last) lastShot = options.Screenshot != null;
            }
            if (options.Dump != null) StateDump.Write(runtime, options.Dump);
            if (options.Screenshot != null && !lastShot)
            {
                // The run ended before its last frame (the window closed or the game quit): the scene as it stands.
                picture.BeginScene(intoTarget: true);
                renderer.Draw(runtime, virtualSize);
                picture.EndScene(Letterbox.Fit(new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), virtualSize));
                SaveScreenshot(picture, options.Screenshot, errors);
                Raylib.EndDrawing();
            }
            script?.ReportUnused(frame, errors);
        }
        finally
        {
            player.Changed -= OnChanged;
            if (interactive) new WindowSettings((int)windowed.X, (int)windowed.Y).Save(dataDir, game, errors);
            renderer.Dispose();
            picture.Dispose();
            runtime.Sounds.Device = new Audio.SilentAudioDevice();
            runtime.Music.Device = new Audio.SilentMusicDevice();
            audio.Dispose();
            open = false;
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>A window size preset from the settings: the virtual screen scaled, kept inside the monitor.</summary>
    private static void ApplySizePreset(int preset, Vector2 virtualSize, bool fullscreen)
    {
        if (fullscreen) return;
        var size = virtualSize * PlayerSettings.WindowScales[preset];
        var monitor = Raylib.GetCurrentMonitor();
        var room = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)) * 0.95f;
        if (room.X > 0 && room.Y > 0 && (size.X > room.X || size.Y > room.Y)) size *= MathF.Min(room.X / size.X, room.Y / size.Y);
        Raylib.SetWindowSize((int)size.X, (int)size.Y);
    }

    /// <summary>Saves the virtual screen (not the window with its bars) as a PNG.</summary>
    private static void SaveScreenshot(WindowPicture picture, string file, TextWriter errors)
    {
        var full = Path.GetFullPath(file);
        try
        {
            if (FileKinds.OutputFileProblem(full) is { } problem) throw new IOException(problem);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OutputError($"could not write the screenshot {Excerpt.Path(full)} ({Excerpt.Path(e.Message, 160)})");
        }
        var image = picture.Capture();
        var written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!written) throw new OutputError($"could not write the screenshot {Excerpt.Path(full)}");
    }
}
