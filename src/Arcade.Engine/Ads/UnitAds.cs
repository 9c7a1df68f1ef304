/*
 * Simulates an advert service whose banners and full-screen adverts are handles carrying their own
 * state. UnitAds creates and tracks the handles; loading one queues a callback through
 * AdServices.Answer, which later updates the handle from the main loop and, for a full-screen
 * advert, raises its events. A full-screen advert must be Loaded before it can be shown, so the
 * order is create, load, wait for the loaded event, show. AdOverlay is told what to display, and
 * Clear lets go of handles and subscribers when the scene changes.
 */
namespace Arcade.Engine.Ads;

/// <summary>A banner of the first service.</summary>
public sealed class AdBanner
{
    internal AdBanner(string unitId, int x, int y)
    {
        UnitId = unitId;
        X = x;
        Y = y;
    }

    public string UnitId { get; }
    public int X { get; }
    public int Y { get; }
    public bool Loaded { get; internal set; }
    public bool Destroyed { get; internal set; }
}

public enum AdState { Created, Loading, Loaded, Failed, Showing, Closed }

/// <summary>Why an advert did not load or show.</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    public AdErrorEventArgs(string message) => Message = message;
    public string Message { get; }
}

/// <summary>A full-screen advert of the first service: an interstitial, or a rewarded ad with its extra notifications.</summary>
public sealed class AdInterstitial
{
    internal AdInterstitial(string unitId, bool rewarded)
    {
        UnitId = unitId;
        Rewarded = rewarded;
    }

    public string UnitId { get; }
    public bool Rewarded { get; }
    public AdState State { get; internal set; } = AdState.Created;
    public bool IsLoaded => State == AdState.Loaded;

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler? OnUserEarnedReward;
    public event EventHandler? OnAdClosed;

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailedToLoad(string m) => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(m));
    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailedToShow(string m) => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(m));
    internal void RaiseEarned() => OnUserEarnedReward?.Invoke(this, EventArgs.Empty);
    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// Only the declaring class can empty its events, so UnitAds.Clear relies on this method.
    /// Afterwards each Raise call finds null and does nothing, even if a handle is still held
    /// elsewhere.
    /// </summary>
    internal void DropHandlers()
    {
        OnAdLoaded = null;
        OnAdFailedToLoad = null;
        OnAdOpening = null;
        OnAdFailedToShow = null;
        OnUserEarnedReward = null;
        OnAdClosed = null;
    }
}

/// <summary>The service addressed by ad-unit identifiers. Handles live with the scene that made them.</summary>
public sealed class UnitAds
{
    private readonly AdServices services;
    private readonly List<AdBanner> banners = new();
    private readonly List<AdInterstitial> fullScreen = new();

    internal UnitAds(AdServices services) => this.services = services;

    public bool Started { get; private set; }

    public IReadOnlyList<AdBanner> Banners => banners;

    /// <summary>Starts the service; calling it again is harmless. The completion callback runs on the main loop.</summary>
    public void Start(Action? onComplete = null)
    {
        Started = true;
        // Notify ignores the adverts mode, so the callback is queued for the next BeginFrame even
        // when adverts are off, and never runs inside this call.
        if (onComplete != null) services.Notify(onComplete);
    }

    public AdBanner CreateBanner(string unitId, int x, int y)
    {
        var b = new AdBanner(unitId, x, y);
        banners.Add(b);
        return b;
    }

    /// <summary>Loads a banner; once loaded it shows by itself as a strip at the bottom of the screen.</summary>
    public void LoadBanner(AdBanner banner)
    {
        if (banner.Destroyed) return;
        if (!services.Fills)
        {
            services.Answer(() => { });
            return;
        }
        services.Answer(() =>
        {
            // The banner may have been destroyed while the request waited, up to SlowSeconds in
            // slow mode, and must not be marked loaded then.
            if (banner.Destroyed) return;
            banner.Loaded = true;
            services.Overlay.RefreshBanner();
        });
    }

    public void DestroyBanner(AdBanner? banner)
    {
        if (banner == null || banner.Destroyed) return;
        // The handle stays in the list until Clear, so a reader of Banners has to check this flag.
        banner.Destroyed = true;
        services.Overlay.RefreshBanner();
    }

    public AdInterstitial CreateInterstitial(string unitId) => Track(new AdInterstitial(unitId, rewarded: false));

    public AdInterstitial CreateRewarded(string unitId) => Track(new AdInterstitial(unitId, rewarded: true));

    private AdInterstitial Track(AdInterstitial ad)
    {
        fullScreen.Add(ad);
        return ad;
    }

    public void Load(AdInterstitial ad)
    {
        // Created, Failed and Closed adverts may load. In the other states a repeated call changes
        // nothing and queues no second answer.
        if (ad.State is AdState.Loading or AdState.Loaded or AdState.Showing) return;
        ad.State = AdState.Loading;
        // Read when the request is made, so a later mode change does not alter the outcome: a
        // request made under Slow still loads if the mode has become Fail by the time the answer
        // arrives.
        var fills = services.Fills;
        services.Answer(() =>
        {
            if (ad.State != AdState.Loading) return;
            if (fills)
            {
                ad.State = AdState.Loaded;
                ad.RaiseLoaded();
            }
            else
            {
                ad.State = AdState.Failed;
                ad.RaiseFailedToLoad("no fill");
            }
        });
    }

    /// <summary>Shows a loaded advert full screen; showing one that is not loaded reports a failure to show.</summary>
    public void Show(AdInterstitial ad)
    {
        // An advert already Showing also lands here; its state is left alone and only the failure
        // event is queued.
        if (ad.State != AdState.Loaded)
        {
            services.Notify(() => ad.RaiseFailedToShow("the advert is not loaded"));
            return;
        }
        ad.State = AdState.Showing;
        services.Overlay.ShowFirst(ad);
        services.Notify(ad.RaiseOpening);
    }

    internal void Clear()
    {
        foreach (var ad in fullScreen) ad.DropHandlers();
        fullScreen.Clear();
        banners.Clear();
    }
}
