using Arcade.Engine.Core;
using Arcade.Engine.Hosting;

namespace Arcade.Engine.Ads;

/// <summary>
/// The two simulated advert services of a run. Nothing goes over a network: requests load, fail, load late or
/// never as the run's mode says, and every notification is delivered on the main loop at the start of a frame.
/// While a full-screen advert is up the game is suspended, as a phone suspends it behind a real one.
/// </summary>
public sealed class AdServices
{
    /// <summary>How long a slow request takes, in real seconds.</summary>
    public const float SlowSeconds = 5f;

    private readonly List<(double due, Action deliver)> pending = new();
    private readonly List<(double due, Action deliver)> due = new();
    private double now;

    public AdServices(AdsMode mode)
    {
        Mode = mode;
        First = new UnitAds(this);
        Second = new PlacementAds(this);
        Overlay = new AdOverlay(this);
    }

    public AdsMode Mode { get; set; }

    /// <summary>The service addressed by ad-unit identifiers: banners, interstitials, rewarded ads.</summary>
    public UnitAds First { get; }

    /// <summary>The service addressed by a game identifier and placement names.</summary>
    public PlacementAds Second { get; }

    /// <summary>The full-screen advert and the banner strip shown in the running scene.</summary>
    public AdOverlay Overlay { get; }

    /// <summary>A full-screen advert is up: the game's own frame work waits until it closes.</summary>
    public bool Suspended => Overlay.IsShowing;

    internal Scene? Scene { get; private set; }

    /// <summary>Runs <paramref name="deliver"/> on the main loop after a request's answer time under the current mode; never when the mode is off.</summary>
    internal void Answer(Action deliver)
    {
        var delay = Mode switch
        {
            AdsMode.Fill => 0.05,
            AdsMode.Fail => 0.05,
            AdsMode.Slow => SlowSeconds,
            _ => double.PositiveInfinity,
        };
        if (double.IsPositiveInfinity(delay)) return;
        pending.Add((now + delay, deliver));
    }

    /// <summary>Whether requests made now will fill (as opposed to fail, or never answer).</summary>
    internal bool Fills => Mode is AdsMode.Fill or AdsMode.Slow;

    /// <summary>Queues a notification for the next frame (events that the player causes, such as closing an advert).</summary>
    internal void Notify(Action deliver) => pending.Add((now, deliver));

    /// <summary>Called by the runtime at the start of every frame with real time: delivers what fell due and counts the advert down.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        now += unscaledDelta;
        Overlay.Tick(unscaledDelta);
        if (pending.Count == 0) return;
        due.Clear();
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].due <= now)
            {
                due.Add(pending[i]);
                pending.RemoveAt(i);
            }
        }
        // Oldest first: the list was walked from its end.
        for (var i = due.Count - 1; i >= 0; i--) due[i].deliver();
        due.Clear();
    }

    /// <summary>A new scene starts: every handle, listener and answer of the old one is dropped with it.</summary>
    internal void SceneChanged(Scene scene)
    {
        Scene = scene;
        pending.Clear();
        First.Clear();
        Second.Clear();
        Overlay.SceneChanged(scene);
    }
}
