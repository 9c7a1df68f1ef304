using System.Numerics;
using Arcade.Engine.Audio;
using Arcade.Engine.Content;
using Arcade.Engine.Core;
using Arcade.Engine.Input;
using Arcade.Engine.Physics;
using Arcade.Engine.Storage;
using Arcade.Engine.Ui;

namespace Arcade.Engine.Hosting;

/// <summary>
/// One run of a game: the clock, the saved state, input, sound, the random sources, the content and the running
/// scene. <see cref="RunFrame"/> runs one frame; the order of the scene's moments in it is kept by
/// <see cref="Scene.RunFrame"/> (Core/SceneLoop.cs).
/// </summary>
public sealed class GameRuntime
{
    private readonly TextWriter errors;
    private readonly List<string> pendingPresses = new();
    private SceneEntry? pendingEntry;
    private string? pendingFile;

    public GameRuntime(RuntimeSetup setup)
    {
        errors = setup.Errors;
        Library = setup.Library;
        Scenes = setup.Scenes;
        Clock = new Clock();
        Random = new GameRandom(setup.Seed);
        CosmeticRandom = new GameRandom(setup.Seed ^ 0x9E3779B97F4A7C15UL);
        Store = new SavedState();
        StoreFile = setup.StoreFile;
        StoreFile?.Load(Store);
        saver = StoreFile == null ? null : new SavedStateSaver(StoreFile, errors);
        Settings = new PlayerSettings(StoreFile?.Directory, errors);
        Input = new InputState(new Vector2(Scenes.ScreenWidth, Scenes.ScreenHeight));
        Sounds = new SoundPlayer(setup.Audio ?? new SilentAudioDevice()) { Recording = setup.RecordSounds, Volume = Settings.EffectsVolume };
        Music = new MusicPlayer(setup.Audio as IMusicDevice ?? new SilentMusicDevice()) { Volume = Settings.MusicVolume };
        Settings.Changed += ApplySetting;
        Services = setup.Services ?? new NoAppServices();
        BuildSettings = setup.BuildSettings ?? new BuildSettings();
        Ads = new Ads.AdServices(setup.Ads);
        Signals = setup.Signals ?? StopSignals.None;
        PhysicsOptions = setup.Physics ?? PhysicsOptions.Default;
    }

    /// <summary>
    /// A setting the runtime itself acts on: the two volumes, and damage numbers switched off, which go at once
    /// rather than after their fade (a pause menu would hold them up).
    /// </summary>
    private void ApplySetting(PlayerSetting which)
    {
        switch (which)
        {
            case PlayerSetting.EffectsVolume: Sounds.Volume = Settings.EffectsVolume; break;
            case PlayerSetting.MusicVolume: Music.Volume = Settings.MusicVolume; break;
            case PlayerSetting.DamageNumbers when !Settings.DamageNumbers: Scene?.FloatingTexts.ClearNumbers(); break;
        }
    }

    /// <summary>How the physics worlds of the scenes started from now on take their steps.</summary>
    public PhysicsOptions PhysicsOptions { get; set; }

    /// <summary>Turns the run's first touch into button presses.</summary>
    public UiPointer Pointer { get; } = new();

    /// <summary>The run's focus ring: keyboard and pad play of the UI.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>The signals that ask the run to end; the loops stop after the frame under way when one came.</summary>
    public StopSignals Signals { get; }

    /// <summary>The run should end now, as closing the window ends it: asked to quit, or a signal came.</summary>
    public bool ShouldEnd => QuitRequested || Signals.Received;

    /// <summary>The two simulated advert services.</summary>
    public Ads.AdServices Ads { get; }

    public Clock Clock { get; }
    public GameRandom Random { get; }

    /// <summary>For effects only (particles, shakes), so that adding one never changes a seeded replay.</summary>
    public GameRandom CosmeticRandom { get; }

    public SavedState Store { get; }

    /// <summary>The player's settings (volume, fullscreen, window size, shake), kept apart from the saved state.</summary>
    public PlayerSettings Settings { get; }

    /// <summary>The window's size in screen pixels, told by the window host each frame; null without a window.</summary>
    public System.Numerics.Vector2? WindowSize { get; set; }
    public SavedStateFile? StoreFile { get; }
    public InputState Input { get; }
    public SoundPlayer Sounds { get; }

    /// <summary>The run's music: it outlives scenes, so a loop plays on through a scene change.</summary>
    public MusicPlayer Music { get; }

    /// <summary>
    /// Whether the window has the focus (always, without a window). The window host tells a change: losing it holds
    /// the music and acts as the back key, so the pause menus open where they work.
    /// </summary>
    public bool WindowFocused
    {
        get => windowFocused;
        set
        {
            if (windowFocused == value) return;
            windowFocused = value;
            Music.Hold(MusicHold.Focus, !value);
            if (!value) Input.FeedPress(GameKey.Back);
        }
    }

    private bool windowFocused = true;
    public ContentLibrary Library { get; }
    public SceneList Scenes { get; }
    public IAppServices Services { get; }
    public BuildSettings BuildSettings { get; }
    public TextWriter Errors => errors;

    /// <summary>The running scene; null before the first scene starts.</summary>
    public Scene? Scene { get; private set; }

    public bool QuitRequested { get; private set; }

    // ---- scene changes ----------------------------------------------------------------------------

    /// <summary>Asks for a scene by build number; it starts after the current frame. An unknown number leads to scene 0.</summary>
    public void LoadScene(int buildIndex)
    {
        var entry = Scenes.Find(buildIndex);
        if (entry == null)
        {
            errors.WriteLine($"scene flow: there is no scene with build number {buildIndex}; going to scene 0 instead");
            entry = Scenes.Find(0)!;
        }
        pendingEntry = entry;
        pendingFile = null;
    }

    /// <summary>Asks for a scene by name; it starts after the current frame. An unknown name leads to scene 0.</summary>
    public void LoadScene(string name)
    {
        var entry = Scenes.Find(name);
        if (entry == null)
        {
            errors.WriteLine($"scene flow: there is no scene named '{name}'; going to scene 0 instead");
            entry = Scenes.Find(0)!;
        }
        pendingEntry = entry;
        pendingFile = null;
    }

    /// <summary>Asks for a scene file from outside the list (a designer trying a scene).</summary>
    public void LoadSceneFile(string file)
    {
        pendingFile = Path.GetFullPath(file);
        pendingEntry = null;
    }

    public bool HasPendingScene => pendingEntry != null || pendingFile != null;

    /// <summary>Starts the pending scene now (used for the first scene, before the first frame).</summary>
    public void ApplyPendingScene()
    {
        if (pendingEntry == null && pendingFile == null) return;
        IReadOnlyList<SceneObject> originals;
        int index;
        string name;
        if (pendingEntry != null)
        {
            originals = Library.SceneOriginals(pendingEntry);
            index = pendingEntry.BuildIndex;
            name = pendingEntry.Name;
        }
        else
        {
            originals = Library.SceneOriginals(pendingFile!, null, "file");
            var listed = Scenes.Entries.FirstOrDefault(e => Path.GetFullPath(Path.Combine(Library.GameFolder, e.File)) == pendingFile && e.Overrides.Count == 0);
            index = listed?.BuildIndex ?? -1;
            name = listed?.Name ?? Library.DeclaredName(pendingFile!) ?? Path.GetFileNameWithoutExtension(pendingFile!);
        }
        StartupMarks.Mark("scene originals read");
        pendingEntry = null;
        pendingFile = null;
        Scene?.Unload();
        Sounds.BeginScene();
        // A pause menu's hold ends with its scene; the next scene's music says what plays.
        Music.Hold(MusicHold.PauseMenu, false);
        var scene = new Scene(this, index, name);
        Scene = scene;
        Clock.SceneLoaded();
        Ads.SceneChanged(scene);
        var copies = ObjectCopier.CopyAll(originals);
        StartupMarks.Mark("scene copied");
        scene.Place(copies);
    }

    /// <summary>Asks the application to quit at the end of this frame, with the saved state written.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Presses a UI button by its object path at the next frame's input step, as a click would.</summary>
    public void QueuePress(string objectPath) => pendingPresses.Add(objectPath);

    // ---- the frame ----------------------------------------------------------------------------------

    /// <summary>
    /// One frame: input and the adverts; then, unless a full-screen advert holds the game, the clock and the scene's
    /// frame, whose moments <see cref="Scene.RunFrame"/> (Core/SceneLoop.cs) lists in order; then the saved state's
    /// file and a requested scene change.
    /// </summary>
    public void RunFrame(float unscaledDelta)
    {
        var scene = Scene ?? throw new InvalidOperationException("no scene is running");
        Input.BeginFrame();
        Ads.BeginFrame(unscaledDelta);
        if (Ads.Suspended)
        {
            Clock.BeginSuspendedFrame(unscaledDelta);
            RunSuspendedFrame(scene);
            UpdateMusic(unscaledDelta);
            return;
        }
        var steps = Clock.BeginFrame(unscaledDelta);
        Sounds.Frame = Clock.FrameCount;
        scene.RunFrame(steps);
        UpdateMusic(unscaledDelta);
        SaveIfChanged();
        ApplyPendingScene();
    }

    /// <summary>
    /// A frame behind a full-screen advert: the game's clock, physics and behaviours wait; only the advert's own
    /// controls take input, and removals, the saved state and scene changes go on.
    /// </summary>
    private void RunSuspendedFrame(Scene scene)
    {
        pendingPresses.RemoveAll(static p => !p.StartsWith("AdOverlay", StringComparison.Ordinal));
        RunPresses(scene);
        scene.ProcessRemovals();
        SaveIfChanged();
        ApplyPendingScene();
    }

    /// <summary>The music follows the sound switch and ducks under a full-screen advert; its clock moves with real time.</summary>
    private void UpdateMusic(float unscaledDelta)
    {
        Music.Hold(MusicHold.SoundSwitch, Sounds.Paused);
        Music.Ducked = Ads.Suspended;
        Music.Update(unscaledDelta);
    }

    /// <summary>The frame's button presses, at their moment in <see cref="Scene.RunFrame"/>.</summary>
    internal void RunPresses(Scene scene)
    {
        Pointer.Step(scene, Input);
        Focus.Step(scene, Input);
        if (pendingPresses.Count == 0) return;
        foreach (var path in pendingPresses)
        {
            var target = scene.FindByPath(path) ?? scene.Find(path);
            target?.GetComponent<Button>()?.Press();
        }
        pendingPresses.Clear();
    }

    private readonly SavedStateSaver? saver;

    internal SavedStateSaver? Saver => saver;

    /// <summary>
    /// Has the saved state's file written if a value changed, away from the frame: the disk never holds a frame up.
    /// A failure to write is reported, and play goes on.
    /// </summary>
    public void SaveIfChanged()
    {
        saver?.SaveIfChanged(Store);
        Settings.SaveIfChanged();
    }

    /// <summary>Writes the saved state's file now and waits for it, as before quitting.</summary>
    public void SaveNow()
    {
        saver?.Flush(Store);
        Settings.Flush();
    }

    /// <summary>Ends the run: the scene's removal moments run and the saved state is written.</summary>
    public void Shutdown()
    {
        Scene?.Unload();
        Scene = null;
        Music.Stop();
        SaveNow();
        saver?.Dispose();
        Settings.Dispose();
    }
}

/// <summary>What a run is made of; the launcher or a test fills it in.</summary>
public sealed class RuntimeSetup
{
    public required ContentLibrary Library { get; init; }
    public required SceneList Scenes { get; init; }
    public ulong Seed { get; init; } = 1;
    public SavedStateFile? StoreFile { get; init; }
    public IAudioDevice? Audio { get; init; }
    public bool RecordSounds { get; init; }
    public IAppServices? Services { get; init; }
    public BuildSettings? BuildSettings { get; init; }
    public TextWriter Errors { get; init; } = DeferredConsole.Error;
    public AdsMode Ads { get; init; } = AdsMode.Fill;
    public StopSignals? Signals { get; init; }

    /// <summary>How the run's physics worlds take their steps; the games' own settings when unset.</summary>
    public PhysicsOptions? Physics { get; init; }
}
