using System.Numerics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Storage;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>
/// The desktop window: a resizable window that letterboxes the game's fixed virtual screen. Each frame it feeds
/// input, runs the game's frame, draws the scene into the virtual screen and scales that into the window.
/// </summary>
public static class WindowHost
{
    public static int Run(GameRuntime runtime, LaunchOptions options, InputScript? script, string title, Vector2 windowSize)
    {
        var errors = runtime.Errors;
        if (!Display.Available)
        {
            errors.WriteLine("window: no display is available (set DISPLAY, or run with --headless)");
            return 1;
        }
        var virtualSize = new Vector2(runtime.Scenes.ScreenWidth, runtime.Scenes.ScreenHeight);
        var dataDir = runtime.StoreFile is { CannotKeep: false } store ? store.Directory : null;
        // Scripted runs (tests, screenshots) start from the default window and ignore focus changes.
        var interactive = options.Frames == null && script == null;
        var settings = interactive
            ? WindowSettings.Load(dataDir, new WindowSettings((int)windowSize.X, (int)windowSize.Y, false), errors)
            : new WindowSettings((int)windowSize.X, (int)windowSize.Y, false);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(settings.Width, settings.Height, title);
        var prefs = runtime.Preferences.Values;
        // The settings panel's fullscreen switch wins over the window file's memory of it.
        var startFull = interactive && prefs.HasKey(Preferences.Fullscreen) ? prefs.ReadInt(Preferences.Fullscreen) != 0 : settings.Fullscreen;
        if (startFull) Raylib.ToggleBorderlessWindowed();
        var fullscreen = startFull;
        // Settings changed during the run are applied as they change (scripted runs ignore the ones they start with).
        var fullPref = prefs.ReadInt(Preferences.Fullscreen, -1);
        var sizePreset = prefs.ReadInt(Preferences.WindowSize, -1);
        var focused = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        // Closed once, in the finally below, before the window.
        var audio = new RaylibAudio(errors);
        runtime.Sounds.Device = audio;
        var target = Raylib.LoadRenderTexture((int)virtualSize.X, (int)virtualSize.Y);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var renderer = new SceneRenderer(Path.GetDirectoryName(runtime.Library.GameFolder.TrimEnd(Path.DirectorySeparatorChar))!, errors);
        var input = new RaylibInput();
        var after = new List<ScriptEvent>();
        var windowed = new Vector2(settings.Width, settings.Height);
        var frame = 0;
        try
        {
            for (; ; frame++)
            {
                if (Raylib.WindowShouldClose() || runtime.QuitRequested) break;
                if (options.Frames is int limit && frame >= limit) break;
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) prefs.WriteInt(Preferences.Fullscreen, fullscreen ? 0 : 1);
                var full = prefs.ReadInt(Preferences.Fullscreen, -1);
                if (full != fullPref)
                {
                    fullPref = full;
                    if ((full == 1) != fullscreen)
                    {
                        Raylib.ToggleBorderlessWindowed();
                        fullscreen = !fullscreen;
                    }
                }
                var preset = prefs.ReadInt(Preferences.WindowSize, -1);
                if (preset != sizePreset)
                {
                    sizePreset = preset;
                    ApplySizePreset(preset, virtualSize, fullscreen);
                }
                // Losing focus acts as the back key, so the pause menus open where they work, and silences sound.
                var nowFocused = Raylib.IsWindowFocused();
                if (interactive && nowFocused != focused)
                {
                    focused = nowFocused;
                    audio.FocusMuted = !focused;
                    if (!focused) runtime.Input.FeedPress(Input.GameKey.Back);
                }
                if (!fullscreen) windowed = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                runtime.WindowSize = windowed;

                var box = Letterbox.Fit(new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), virtualSize);
                input.Feed(runtime.Input, box);
                script?.Feed(runtime, frame, after);
                // Scripted runs step a fixed 1/60 s, so screenshots and slow frames never change what happens.
                runtime.RunFrame(interactive ? Raylib.GetFrameTime() : HeadlessRunner.DefaultDt);

                Raylib.BeginTextureMode(target);
                // Colour blends as usual while alpha only accumulates, so the virtual screen stays opaque under
                // translucent panels (and its screenshots keep no holes).
                Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                renderer.Draw(runtime, virtualSize);
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(8, 10, 16, 255));
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, virtualSize.X, -virtualSize.Y),
                    new Rectangle(box.Offset.X, box.Offset.Y, virtualSize.X * box.Scale, virtualSize.Y * box.Scale), Vector2.Zero, 0, Color.White);
                Raylib.EndDrawing();

                foreach (var e in after)
                {
                    if (e.Action == ScriptAction.Dump) StateDump.Write(runtime, e.Text!);
                    else if (e.Action == ScriptAction.Screenshot) SaveScreenshot(target, e.Text!, errors);
                }
            }
            if (options.Dump != null) StateDump.Write(runtime, options.Dump);
            if (options.Screenshot != null) SaveScreenshot(target, options.Screenshot, errors);
            script?.ReportUnused(frame, errors);
        }
        finally
        {
            if (interactive) new WindowSettings((int)windowed.X, (int)windowed.Y, fullscreen).Save(dataDir, errors);
            renderer.Dispose();
            Raylib.UnloadRenderTexture(target);
            runtime.Sounds.Device = new Audio.SilentAudioDevice();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>A window size preset from the settings: the virtual screen scaled, kept inside the monitor.</summary>
    private static void ApplySizePreset(int preset, Vector2 virtualSize, bool fullscreen)
    {
        if ((uint)preset >= (uint)Preferences.WindowScales.Length || fullscreen) return;
        var size = virtualSize * Preferences.WindowScales[preset];
        var monitor = Raylib.GetCurrentMonitor();
        var room = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)) * 0.95f;
        if (room.X > 0 && room.Y > 0 && (size.X > room.X || size.Y > room.Y)) size *= MathF.Min(room.X / size.X, room.Y / size.Y);
        Raylib.SetWindowSize((int)size.X, (int)size.Y);
    }

    /// <summary>Saves the virtual screen (not the window with its bars) as a PNG.</summary>
    private static void SaveScreenshot(RenderTexture2D target, string file, TextWriter errors)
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
            throw new OutputError($"could not write the screenshot {Excerpt.Text(full)} ({Excerpt.Text(e.Message, 160)})");
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!written) throw new OutputError($"could not write the screenshot {Excerpt.Text(full)}");
    }
}
