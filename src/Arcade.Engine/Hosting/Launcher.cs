using System.Globalization;
using System.Reflection;
using Arcade.Engine.Content;
using Arcade.Engine.Storage;

namespace Arcade.Engine.Hosting;

/// <summary>
/// What a launcher says about its game: its content folder's name, where its behaviours live and, where given, their
/// table written out ahead (<see cref="ComponentTable"/>), which then stands for listing the assemblies' types.
/// </summary>
public sealed record GameDefinition(string Game, string Title, IReadOnlyList<Assembly> Assemblies, ComponentTable? Components = null);

/// <summary>Runs a game in a window; given by the launcher, so the engine never sees the window library.</summary>
public delegate int WindowRunner(GameRuntime runtime, LaunchOptions options, InputScript? script);

/// <summary>The shared main of both launchers: options, content, saved state, then a headless or windowed run.</summary>
public static class Launcher
{
    /// <param name="earlyWindow">Where given, a windowed run opens its window while another thread reads the content and
    /// the first scene; otherwise <paramref name="window"/> runs the game once it is set up.</param>
    public static int Run(string[] args, GameDefinition game, WindowRunner? window, TextWriter? output = null, TextWriter? errors = null, string? contentRoot = null,
        Func<TextWriter, IAppServices>? services = null, WindowOpener? earlyWindow = null)
    {
        StartupMarks.Mark("runtime up, main entered");
        output ??= DeferredConsole.Out;
        errors ??= DeferredConsole.Error;
        LaunchOptions options;
        InputScript? script = null;
        try
        {
            options = LaunchOptions.Parse(args);
            if (options.Help)
            {
                output.WriteLine(LaunchOptions.HelpText("arcade-" + game.Game));
                return 0;
            }
            if (options.ScriptFile != null) script = InputScript.Load(options.ScriptFile);
            if (options.SceneFile != null && SceneFileProblem(options.SceneFile) is { } sceneProblem) throw new UsageError(sceneProblem);
            CheckPaths(options, script);
            if (!options.Headless && window == null && earlyWindow == null && !options.CheckContent) throw new UsageError("this build has no window; run with --headless");
        }
        catch (UsageError e)
        {
            errors.WriteLine($"arcade-{game.Game}: {e.Message}");
            return 2;
        }

        // From here on a terminating signal ends the run as closing the window does, with its own exit code.
        using var signals = options.CheckContent ? StopSignals.None : StopSignals.Listen();
        var code = Run(game, options, script, window, output, errors, contentRoot, services, earlyWindow, signals);
        return signals.Received && code == 0 ? signals.ExitCode : code;
    }

    private static int Run(GameDefinition game, LaunchOptions options, InputScript? script, WindowRunner? window, TextWriter output, TextWriter errors,
        string? contentRoot, Func<TextWriter, IAppServices>? services, WindowOpener? earlyWindow, StopSignals signals)
    {
        contentRoot ??= ContentLocator.Find(game.Game);
        if (contentRoot == null)
        {
            errors.WriteLine($"arcade-{game.Game}: cannot find the content folder (content/{game.Game}/scenes.json) beside the program or above it");
            return 1;
        }
        StartupMarks.Mark("options read, content folder found");

        var dataDir = options.DataDir ?? SavedStateFile.DefaultDirectory();
        if (!options.Headless && !options.CheckContent && earlyWindow != null)
        {
            var root = contentRoot;
            var setUp = Task.Run(() => SetUp(game, options, root, dataDir, output, errors, services, signals));
            IEarlyWindow? opened = null;
            try
            {
                opened = earlyWindow(options, root, dataDir, errors);
                var (exit, ready) = setUp.GetAwaiter().GetResult();
                if (ready == null) return exit;
                var shown = opened;
                opened = null;
                return RunAndShutDown(game, ready, () => shown.Run(ready, options, script), errors);
            }
            finally
            {
                // The set-up failed, or the window could not be opened: the set-up is waited for, then the window closed.
                if (!setUp.IsCompleted) ((IAsyncResult)setUp).AsyncWaitHandle.WaitOne();
                opened?.Dispose();
            }
        }

        var (code, runtime) = SetUp(game, options, contentRoot, dataDir, output, errors, services, signals);
        if (runtime == null) return code;
        return RunAndShutDown(game, runtime, () => options.Headless ? HeadlessRunner.Run(runtime, options, script, errors) : window!(runtime, options, script), errors);
    }

    /// <summary>
    /// Reads the scene list, the content and the saved state and loads the first scene: the runtime, ready for its
    /// first frame, or the exit code (with the reason written) when it cannot start; --check-content ends here.
    /// </summary>
    private static (int exit, GameRuntime? runtime) SetUp(GameDefinition game, LaunchOptions options, string contentRoot, string dataDir,
        TextWriter output, TextWriter errors, Func<TextWriter, IAppServices>? services, StopSignals signals)
    {
        ContentLibrary library;
        SceneList scenes;
        BuildSettings settings;
        try
        {
            var gameFolder = Path.Combine(contentRoot, game.Game);
            scenes = SceneList.Load(Path.Combine(gameFolder, "scenes.json"));
            StartupMarks.Mark("scene list read");
            var types = game.Components is { } table ? new ComponentTypes(table) : new ComponentTypes(game.Assemblies.ToArray());
            StartupMarks.Mark("component types listed");
            var assets = new AssetCatalog(contentRoot);
            StartupMarks.Mark("sprite index read");
            library = new ContentLibrary(gameFolder, types, assets);
            settings = BuildSettings.Load(Path.Combine(contentRoot, "settings.json"));
            StartupMarks.Mark("game settings read");
        }
        catch (ContentError e)
        {
            errors.WriteLine(e.Message);
            return (e.ExitCode, null);
        }

        if (options.CheckContent) return (CheckContent(library, scenes, output, errors), null);

        int? startIndex = null;
        string? startName = null;
        if (options.Scene != null)
        {
            if (int.TryParse(options.Scene, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) startIndex = n;
            else startName = options.Scene;
            if ((startIndex != null && scenes.Find(startIndex.Value) == null) || (startName != null && scenes.Find(startName) == null))
            {
                errors.WriteLine($"arcade-{game.Game}: --scene {options.Scene} is not in the game's scene list");
                return (2, null);
            }
        }

        var runtime = new GameRuntime(new RuntimeSetup
        {
            Library = library,
            Scenes = scenes,
            Seed = options.Seed,
            StoreFile = new SavedStateFile(dataDir, errors),
            // Kept in every run (the record is capped) so that --dump and the script's dumps list the scene's sounds.
            RecordSounds = true,
            BuildSettings = settings,
            Errors = errors,
            Ads = options.Ads,
            // Headless runs never open anything outside the game.
            Services = options.Headless || services == null ? null : services(errors),
            Signals = signals,
        });
        StartupMarks.Mark("runtime made, saved state read");
        try
        {
            if (options.SceneFile != null) runtime.LoadSceneFile(options.SceneFile);
            else if (startName != null) runtime.LoadScene(startName);
            else runtime.LoadScene(startIndex ?? 0);
            runtime.ApplyPendingScene();
            StartupMarks.Mark("first scene read, copied and placed");
        }
        catch (ContentError e)
        {
            errors.WriteLine(e.Message);
            return (e.ExitCode, null);
        }
        return (0, runtime);
    }

    /// <summary>Runs the frames, then shuts the runtime down (its saved state written); bad content or output met on the way ends the run with one line.</summary>
    private static int RunAndShutDown(GameDefinition game, GameRuntime runtime, Func<int> run, TextWriter errors)
    {
        try
        {
            var code = run();
            runtime.Shutdown();
            return code;
        }
        catch (ContentError e)
        {
            errors.WriteLine(e.Message);
            return e.ExitCode;
        }
        catch (OutputError e)
        {
            errors.WriteLine($"arcade-{game.Game}: {e.Message}");
            runtime.Shutdown();
            return 2;
        }
    }

    /// <summary>What keeps a scene file from being read, said before the run: nothing there, or not a regular file.</summary>
    private static string? SceneFileProblem(string file)
    {
        var kind = FileKinds.Of(file);
        if (kind == FileKind.Missing) return $"scene file {Excerpt.Path(file, 120)} does not exist";
        return kind == FileKind.Regular ? null : $"scene file {Excerpt.Path(file, 120)}: it is {FileKinds.Describe(kind)}, not a file";
    }

    /// <summary>Every folder and file the run will write, checked before it starts: a folder in a file's place, a file in a folder's.</summary>
    private static void CheckPaths(LaunchOptions options, InputScript? script)
    {
        if (options.DataDir != null && FileKinds.FolderProblem(options.DataDir) is { } data) throw new UsageError($"--data-dir: {data}");
        if (options.Dump != null && FileKinds.OutputFileProblem(options.Dump) is { } dump) throw new UsageError($"--dump: {dump}");
        if (options.Screenshot != null && FileKinds.OutputFileProblem(options.Screenshot) is { } shot) throw new UsageError($"--screenshot: {shot}");
        if (script == null) return;
        foreach (var e in script.Events)
        {
            if (e.Action is not (ScriptAction.Dump or ScriptAction.Screenshot)) continue;
            if (FileKinds.OutputFileProblem(e.Text!) is { } problem) throw new UsageError($"script {Excerpt.Path(options.ScriptFile!, 120)}, line {e.Line}: {problem}");
        }
    }

    private static int CheckContent(ContentLibrary library, SceneList scenes, TextWriter output, TextWriter errors)
    {
        var templates = library.TemplateNames();
        try
        {
            foreach (var entry in scenes.Entries) library.SceneOriginals(entry);
            foreach (var name in templates) library.CheckTemplate(name);
        }
        catch (ContentError e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        output.WriteLine($"{scenes.Game}: {scenes.Entries.Count} scenes and {templates.Count} templates checked, all good");
        return 0;
    }
}

/// <summary>Finds the content folder: beside the program (a published build), else in a folder above it or above the working folder.</summary>
public static class ContentLocator
{
    public static string? Find(string game)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, game, "scenes.json"))) return candidate;
            }
        }
        return null;
    }
}

/// <summary>Runs frames without a window at a fixed frame time, feeding the script and writing dumps.</summary>
public static class HeadlessRunner
{
    public const float DefaultDt = 1f / 60f;

    public static int Run(GameRuntime runtime, LaunchOptions options, InputScript? script, TextWriter errors)
    {
        var frames = options.Frames ?? Math.Max((script?.LastFrame ?? -1) + 1, 1);
        var dt = options.Dt ?? DefaultDt;
        var after = new List<ScriptEvent>();
        var warnedScreenshot = false;
        var ran = 0L;
        for (var f = 0; f < frames && !runtime.ShouldEnd; f++)
        {
            script?.Feed(runtime, f, after);
            runtime.RunFrame(dt);
            if (f == 0) StartupMarks.Last("first frame run");
            ran++;
            foreach (var e in after)
            {
                if (e.Action == ScriptAction.Dump) StateDump.Write(runtime, e.Text!);
                else if (!warnedScreenshot)
                {
                    errors.WriteLine("headless: screenshots need the window; skipped");
                    warnedScreenshot = true;
                }
            }
        }
        if (options.Dump != null) StateDump.Write(runtime, options.Dump);
        if (options.Screenshot != null && !warnedScreenshot) errors.WriteLine("headless: screenshots need the window; skipped");
        script?.ReportUnused(ran, errors);
        return 0;
    }
}
