using System.Numerics;
using System.Reflection;
using Arcade.Engine.Content;
using Arcade.Engine.Core;
using Arcade.Engine.Input;
using Arcade.Engine.Storage;

namespace Arcade.Engine.Hosting;

/// <summary>
/// A game run without a window whose clock moves only when told: for tests, bots and benchmarks. It plays the same
/// scene data that players get, with a seeded random source and input fed as events.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly bool ownsDataDir;

    public HeadlessGame(string contentRoot, string game, IEnumerable<Assembly> assemblies, ulong seed = 1, string? dataDir = null, TextWriter? errors = null, AdsMode ads = AdsMode.Fill, Physics.PhysicsOptions? physics = null)
    {
        ContentRoot = contentRoot;
        ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "arcade-test-" + Guid.NewGuid().ToString("N"));
        Errors = errors ?? new StringWriter();
        var gameFolder = Path.Combine(contentRoot, game);
        var scenes = SceneList.Load(Path.Combine(gameFolder, "scenes.json"));
        var library = new ContentLibrary(gameFolder, new ComponentTypes(assemblies.ToArray()), new AssetCatalog(contentRoot));
        Runtime = new GameRuntime(new RuntimeSetup
        {
            Library = library,
            Scenes = scenes,
            Seed = seed,
            StoreFile = new SavedStateFile(DataDir, Errors),
            RecordSounds = true,
            BuildSettings = BuildSettings.Load(Path.Combine(contentRoot, "settings.json")),
            Errors = Errors,
            Ads = ads,
            Physics = physics,
        });
    }

    public string ContentRoot { get; }
    public string DataDir { get; }
    public TextWriter Errors { get; }
    public GameRuntime Runtime { get; }
    public float Dt { get; set; } = HeadlessRunner.DefaultDt;

    public Scene Scene => Runtime.Scene ?? throw new InvalidOperationException("no scene is running");
    public Clock Clock => Runtime.Clock;
    public SavedState Store => Runtime.Store;
    public InputState Input => Runtime.Input;

    public HeadlessGame Start(int buildIndex)
    {
        Runtime.LoadScene(buildIndex);
        Runtime.ApplyPendingScene();
        return this;
    }

    public HeadlessGame Start(string sceneName)
    {
        Runtime.LoadScene(sceneName);
        Runtime.ApplyPendingScene();
        return this;
    }

    public HeadlessGame StartFile(string file)
    {
        Runtime.LoadSceneFile(file);
        Runtime.ApplyPendingScene();
        return this;
    }

    /// <summary>Runs this many frames.</summary>
    public HeadlessGame Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(Dt);
        return this;
    }

    /// <summary>Runs frames until this much unscaled time has passed.</summary>
    public HeadlessGame StepSeconds(double seconds)
    {
        var end = Clock.UnscaledTime + seconds - 1e-6;
        while (Clock.UnscaledTime < end) Runtime.RunFrame(Dt);
        return this;
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; returns whether it came true.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.RunFrame(Dt);
        }
        return condition();
    }

    public SceneObject Find(string nameOrPath) =>
        Scene.FindByPath(nameOrPath) ?? Scene.Find(nameOrPath) ?? throw new InvalidOperationException($"no object '{nameOrPath}' in scene '{Scene.Name}'");

    public T Get<T>(string nameOrPath) where T : class =>
        Find(nameOrPath).GetComponent<T>() ?? throw new InvalidOperationException($"'{nameOrPath}' carries no {typeof(T).Name}");

    /// <summary>Touch input at virtual-screen points with the origin at the top left, as scripts give them.</summary>
    public HeadlessGame TouchDown(float x, float y) { Input.FeedTouchDown(new Vector2(x, y)); return this; }
    public HeadlessGame TouchMove(float x, float y) { Input.FeedTouchMove(new Vector2(x, y)); return this; }
    public HeadlessGame TouchUp() { Input.FeedTouchUp(); return this; }
    public HeadlessGame Key(GameKey key, bool down) { Input.FeedKey(key, down); return this; }
    public HeadlessGame Back() { Input.FeedPress(GameKey.Back); return this; }

    /// <summary>The keyboard's Esc: the back key, as keyboard play.</summary>
    public HeadlessGame Escape() { Input.FeedEscape(); return this; }
    public HeadlessGame Pad(PadButton button, bool down) { Input.FeedPad(button, down); return this; }
    public HeadlessGame Stick(float x, float y) { Input.FeedStick(new Vector2(x, y)); return this; }
    public HeadlessGame PointerMoved() { Input.FeedPointerMoved(); return this; }

    /// <summary>A key pressed for one frame and let go in the next, as a quick tap does.</summary>
    public HeadlessGame Tap(GameKey key) => Key(key, true).Step().Key(key, false).Step();

    /// <summary>A pad button pressed for one frame and let go in the next.</summary>
    public HeadlessGame Tap(PadButton button) => Pad(button, true).Step().Pad(button, false).Step();

    /// <summary>Feeds a script's lines (as --script reads them) frame by frame, counting frames from now.</summary>
    public HeadlessGame Play(params string[] lines)
    {
        var script = InputScript.Parse(lines);
        var after = new List<ScriptEvent>();
        for (var f = 0; f <= script.LastFrame; f++)
        {
            script.Feed(Runtime, f, after);
            Runtime.RunFrame(Dt);
        }
        return this;
    }

    /// <summary>Presses a UI button by object path at the next frame, as a click would.</summary>
    public HeadlessGame Press(string path) { Runtime.QueuePress(path); return this; }

    public string Dump() => StateDump.ToJson(Runtime);

    public void Dispose()
    {
        Runtime.Shutdown();
        if (ownsDataDir && Directory.Exists(DataDir))
        {
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        }
    }
}
