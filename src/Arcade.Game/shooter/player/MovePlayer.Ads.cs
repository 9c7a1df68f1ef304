using Arcade.Engine.Ads;
using Arcade.Engine.Core;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The player's ad hooks: the fields scene data and the dump name, and the handlers the services and the heal button
/// call. What they do is <see cref="PlayerAdverts"/>'s.
/// </summary>
public partial class MovePlayer : IPlacementListener
{
    public AdBanner? bannerView;
    public AdInterstitial? interstitial;
    public bool gecisDene = true;

    // Made on first use, so a reused player starts with none and reads the build's identifiers again.
    private PlayerAdverts? adverts;

    internal PlayerAdverts Adverts => adverts ??= new PlayerAdverts(this);

    /// <summary>The interstitial could not be had: later scene changes fall back to the second service.</summary>
    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args) => gecisDene = false;

    public void HandleOnAdClosed(object? sender, EventArgs args) => Adverts.InterstitialClosed();

    /// <summary>The heal button: shows the video when it is ready, else greys the button out.</summary>
    [ButtonOperation]
    public void ShowRewardedVideo() => Adverts.ShowRewardedVideo();

    public void OnPlacementFinished(string placement, ShowResult result) => Adverts.PlacementFinished(result);

    public void OnPlacementReady(string placement) { }

    public void OnPlacementStarted(string placement) { }

    public void OnPlacementError(string message) { }

    protected override void OnRemoved() => Adverts.Stop();
}
