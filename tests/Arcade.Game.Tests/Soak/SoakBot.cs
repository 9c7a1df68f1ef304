using System.Numerics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;
using Arcade.Engine.Ui;
using Arcade.Game.Ads;
using Arcade.Game.Tests.Ads;

namespace Arcade.Game.Tests.Soak;

/// <summary>
/// A restless, seeded player for long runs. Frame by frame it drags the first touch across the screen, taps, holds
/// steering keys, now and then presses the back key, and presses one of the buttons a player could reach (shown,
/// interactable and not covered by other UI), either by object path or by a real tap on its middle. Whatever scene
/// a press leads to (the next wave, the next level, the menu) it goes on playing there. Full-screen adverts are
/// waited out and closed, or skipped, with their own controls. A quit (the menu's back button on the title) starts
/// the game again on the same saved state, as a player who reopens it.
/// </summary>
public sealed class SoakBot
{
    /// <summary>The one line the game writes to its error writer on purpose: the rewarded video's closing notice.</summary>
    public static readonly string[] ExpectedErrorLines = { RewardADScript.ClosedLogLine };

    /// <summary>How long a button counts as just appeared, in frames.</summary>
    private const int FreshFrames = 120;

    private static readonly GameKey[] SteeringKeys = { GameKey.W, GameKey.A, GameKey.S, GameKey.D, GameKey.Up, GameKey.Down, GameKey.Left, GameKey.Right };

    private readonly Func<HeadlessGame> restart;
    private readonly Random random;
    private readonly List<Button> buttons = new();
    private readonly List<Button> reachable = new();
    private readonly List<Button> fresh = new();
    private readonly List<Button> gone = new();
    private readonly Dictionary<Button, int> firstSeen = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Button> answered = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<string> recent = new();
    private HeadlessGame game;

    // The first touch: frames left of a drag (or of a tap that lifts at once), where it is and where it heads.
    private int touchFrames;
    private Vector2 touchAt;
    private Vector2 touchVelocity;
    private GameKey? heldKey;
    private int keyFrames;
    private int advertWait = -1;

    public SoakBot(HeadlessGame game, Func<HeadlessGame> restart, int seed)
    {
        this.game = game;
        this.restart = restart;
        random = new Random(seed);
    }

    public HeadlessGame Game => game;

    public int Frames { get; private set; }
    public int Presses { get; private set; }
    public int Taps { get; private set; }
    public int Drags { get; private set; }
    public int KeyHolds { get; private set; }
    public int Backs { get; private set; }
    public int AdvertsClosed { get; private set; }
    public int AdvertsSkipped { get; private set; }
    public int Restarts { get; private set; }
    public int SceneChanges { get; private set; }
    public int MostObjects { get; private set; }

    /// <summary>Every scene the bot played in, by build number (-1 for a scene file from outside the list).</summary>
    public SortedSet<int> ScenesSeen { get; } = new();

    /// <summary>Everything the game wrote to its error writer that it does not write on purpose.</summary>
    public List<string> UnexpectedErrors { get; } = new();

    /// <summary>What the bot did last, for the message of a failure.</summary>
    public string RecentActions => string.Join("; ", recent);

    /// <summary>Plays until this much game time (unscaled, as a player sits through it) has passed in total.</summary>
    public void Play(double seconds)
    {
        // Counted frame by frame, since a restart brings a new clock.
        var played = 0.0;
        while (played < seconds - 1e-6)
        {
            Frame();
            played += game.Dt;
        }
    }

    /// <summary>One frame: decide, feed the input, run it, read the error writer.</summary>
    public void Frame()
    {
        if (game.Runtime.QuitRequested)
        {
            game.Dispose();
            game = restart();
            errorsRead = 0;
            firstSeen.Clear();
            answered.Clear();
            reachable.Clear();
            ResetInput();
            Restarts++;
            Note("restart after quit");
        }
        var scene = game.Scene;
        ScenesSeen.Add(scene.BuildIndex);
        if (game.Runtime.Ads.Overlay.IsShowing) Advert();
        else Play();
        game.Step();
        Frames++;
        if (game.Scene != scene)
        {
            SceneChanges++;
            firstSeen.Clear();
            answered.Clear();
            reachable.Clear();
            Note($"now in {game.Scene.Name} ({game.Scene.BuildIndex})");
        }
        if ((Frames & 63) == 0) MostObjects = Math.Max(MostObjects, game.Scene.Objects.Count);
        ReadErrors();
    }

    private void Play()
    {
        var screen = game.Input.ScreenSize;
        if (touchFrames > 0)
        {
            touchFrames--;
            if (touchFrames == 0)
            {
                game.TouchUp();
            }
            else
            {
                if (random.NextDouble() < 0.05) touchVelocity = RandomVelocity();
                touchAt = Vector2.Clamp(touchAt + touchVelocity, Vector2.Zero, screen);
                game.TouchMove(touchAt.X, touchAt.Y);
            }
        }
        else
        {
            var roll = random.NextDouble();
            if (roll < 0.02) StartDrag(screen);
            else if (roll < 0.03) Tap(new Vector2(random.NextSingle() * screen.X, random.NextSingle() * screen.Y), "tap anywhere");
        }
        if (Frames % 4 == 0) RefreshReachable();
        PressSomething();

        if (keyFrames > 0 && --keyFrames == 0 && heldKey is { } up)
        {
            game.Key(up, false);
            heldKey = null;
        }
        else if (heldKey == null && random.NextDouble() < 0.01)
        {
            heldKey = SteeringKeys[random.Next(SteeringKeys.Length)];
            keyFrames = random.Next(10, 120);
            game.Key(heldKey.Value, true);
            KeyHolds++;
            Note($"hold {heldKey}");
        }

        // About every twenty seconds; a pause opened this way is closed again by the button presses.
        if (random.NextDouble() < 0.0008)
        {
            game.Back();
            Backs++;
            Note("back");
        }
    }

    private void StartDrag(Vector2 screen)
    {
        touchAt = new Vector2(random.NextSingle() * screen.X, random.NextSingle() * screen.Y);
        touchVelocity = RandomVelocity();
        touchFrames = random.Next(20, 240);
        game.TouchDown(touchAt.X, touchAt.Y);
        Drags++;
        Note($"drag from {touchAt.X:0},{touchAt.Y:0}");
    }

    private Vector2 RandomVelocity() => new((random.NextSingle() - 0.5f) * 16, (random.NextSingle() - 0.5f) * 16);

    private void Tap(Vector2 topLeftPoint, string what)
    {
        touchAt = topLeftPoint;
        touchFrames = 1;
        game.TouchDown(topLeftPoint.X, topLeftPoint.Y);
        Taps++;
        Note(what);
    }

    /// <summary>
    /// Keeps the list of buttons a player could reach now and when each came up. A button that just appeared (a
    /// cleared wave's next button, a defeat's restart, a card's yes and no, a pause menu) is what a player answers,
    /// so such buttons are pressed soon; the long-standing ones (upgrades, pause) only now and then.
    /// </summary>
    private void RefreshReachable()
    {
        var scene = game.Scene;
        scene.FindAll(buttons);
        reachable.Clear();
        foreach (var b in buttons)
        {
            if (!b.IsShown || !b.interactable) continue;
            if (UiHits.ButtonAt(scene, UiLayout.GetScreenRect(b.Owner).Center) != b) continue;
            reachable.Add(b);
            firstSeen.TryAdd(b, Frames);
        }
        // A button that went away and comes back is new again.
        foreach (var b in firstSeen.Keys)
        {
            if (!reachable.Contains(b)) gone.Add(b);
        }
        foreach (var b in gone)
        {
            firstSeen.Remove(b);
            answered.Remove(b);
        }
        gone.Clear();
    }

    private void PressSomething()
    {
        fresh.Clear();
        foreach (var b in reachable)
        {
            if (!answered.Contains(b) && Frames - firstSeen[b] <= FreshFrames) fresh.Add(b);
        }
        Button button;
        if (fresh.Count > 0 && random.NextDouble() < 0.05) button = fresh[random.Next(fresh.Count)];
        // A stopped clock (a panel, a prompt, the pause menu) waits on the player, who answers it soon.
        else if (reachable.Count > 0 && random.NextDouble() < (game.Clock.TimeScale == 0 ? 0.04 : 0.012)) button = reachable[random.Next(reachable.Count)];
        else return;
        answered.Add(button);
        // The one touch may be busy steering; then the press goes by path.
        if (touchFrames > 0 || random.NextDouble() < 0.5)
        {
            game.Press(button.Owner.Path);
            Note($"press {button.Owner.Path}");
        }
        else
        {
            var centre = UiLayout.GetScreenRect(button.Owner).Center;
            Tap(new Vector2(centre.X, game.Input.ScreenSize.Y - centre.Y), $"tap {button.Owner.Path}");
        }
        Presses++;
    }

    /// <summary>Behind an advert only its own controls answer: wait a while, then close it, or skip a video early.</summary>
    private void Advert()
    {
        var overlay = game.Runtime.Ads.Overlay;
        if (touchFrames > 0)
        {
            touchFrames = 0;
            game.TouchUp();
        }
        if (advertWait < 0) advertWait = random.Next(0, 60 * 8);
        if (advertWait-- > 0) return;
        advertWait = -1;
        if (overlay.IsVideo && overlay.Remaining > 0 && random.NextDouble() < 0.5)
        {
            game.Press(AdSteps.Skip);
            AdvertsSkipped++;
            Note("skip advert");
        }
        else if (overlay.Remaining <= 0)
        {
            game.Press(AdSteps.Close);
            AdvertsClosed++;
            Note("close advert");
        }
    }

    private void ResetInput()
    {
        touchFrames = 0;
        heldKey = null;
        keyFrames = 0;
        advertWait = -1;
    }

    private int errorsRead;

    private void ReadErrors()
    {
        var writer = (StringWriter)game.Errors;
        var sb = writer.GetStringBuilder();
        if (sb.Length == errorsRead) return;
        var text = sb.ToString(errorsRead, sb.Length - errorsRead);
        errorsRead = sb.Length;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var l = line.TrimEnd('\r');
            if (Array.IndexOf(ExpectedErrorLines, l) < 0) UnexpectedErrors.Add($"frame {Frames} in {game.Scene.Name}: {l}");
        }
    }

    private void Note(string what)
    {
        if (recent.Count == 24) recent.Dequeue();
        recent.Enqueue($"{Frames}: {what}");
    }
}
