namespace Arcade.Game.Ads;

/// <summary>
/// The handle of one interstitial of the first ad service. The service raises its notices (on the main loop) through
/// <see cref="NotifyFailedToLoad"/> and <see cref="NotifyClosed"/>.
/// </summary>
public sealed class InterstitialAd
{
    public InterstitialAd(string unitId) => UnitId = unitId;

    public string UnitId { get; }

    /// <summary>Set by the service once the advert can be shown.</summary>
    public bool Loaded { get; set; }

    public event EventHandler? OnAdFailedToLoad;
    public event EventHandler? OnAdClosed;

    public void NotifyFailedToLoad() => OnAdFailedToLoad?.Invoke(this, EventArgs.Empty);

    public void NotifyClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
