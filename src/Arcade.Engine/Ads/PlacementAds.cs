namespace Arcade.Engine.Ads;

public enum ShowResult { Failed, Skipped, Finished }

/// <summary>What the second service tells its listeners.</summary>
public interface IPlacementListener
{
    void OnPlacementReady(string placement);
    void OnPlacementStarted(string placement);
    void OnPlacementError(string message);
    void OnPlacementFinished(string placement, ShowResult result);
}

public enum BannerPosition { BottomCenter, TopCenter }

/// <summary>The service addressed by a game identifier and placement names: full-screen placements and one banner.</summary>
public sealed class PlacementAds
{
    private readonly AdServices services;
    private readonly List<IPlacementListener> listeners = new();
    private bool ready;

    internal PlacementAds(AdServices services) => this.services = services;

    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    public bool Initialized { get; private set; }
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;

    /// <summary>The placement whose banner is shown, or null when the banner is hidden.</summary>
    public string? BannerPlacement { get; private set; }

    public IReadOnlyList<IPlacementListener> Listeners => listeners;

    /// <summary>Starts the service. Placements become ready after the mode's answer time (never when adverts are off, or fail).</summary>
    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        if (Initialized) return;
        Initialized = true;
        if (!services.Fills)
        {
            services.Answer(() => { foreach (var l in listeners.ToArray()) l.OnPlacementError("no fill"); });
            return;
        }
        services.Answer(() =>
        {
            ready = true;
            foreach (var l in listeners.ToArray()) l.OnPlacementReady("video");
        });
    }

    public void AddListener(IPlacementListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void RemoveListener(IPlacementListener listener) => listeners.Remove(listener);

    /// <summary>Whether the default placement can be shown now.</summary>
    public bool IsReady() => Initialized && ready;

    /// <summary>Whether a named placement can be shown now (every placement of the simulated service fills alike).</summary>
    public bool IsReady(string placement) => IsReady() && !string.IsNullOrEmpty(placement);

    /// <summary>Shows a placement full screen; listeners hear started now and finished when it closes.</summary>
    public void Show(string placement)
    {
        if (!IsReady(placement))
        {
            services.Notify(() => { foreach (var l in listeners.ToArray()) l.OnPlacementFinished(placement, ShowResult.Failed); });
            return;
        }
        services.Overlay.ShowSecond(placement);
        services.Notify(() => { foreach (var l in listeners.ToArray()) l.OnPlacementStarted(placement); });
    }

    internal void Finished(string placement, ShowResult result) =>
        services.Notify(() => { foreach (var l in listeners.ToArray()) l.OnPlacementFinished(placement, result); });

    public void SetBannerPosition(BannerPosition position) => BannerPosition = position;

    /// <summary>How many times a banner was put up in this run, so that one shown and hidden within a frame still counts.</summary>
    public int BannerShows { get; private set; }

    public void ShowBanner(string placement)
    {
        if (!IsReady(placement)) return;
        BannerShows++;
        BannerPlacement = placement;
        services.Overlay.RefreshBanner();
    }

    /// <summary>Hides the banner; it stays available to be shown again.</summary>
    public void HideBanner()
    {
        if (BannerPlacement == null) return;
        BannerPlacement = null;
        services.Overlay.RefreshBanner();
    }

    internal void Clear()
    {
        listeners.Clear();
        BannerPlacement = null;
    }
}
