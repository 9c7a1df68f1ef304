using Arcade.Game.Ads;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The player's adverts: a banner, the interstitial between scenes and the heal video. The identifiers are settings
/// of the build.
/// </summary>
public partial class MovePlayer : IVideoAdListener
{
    private string gameId = "arcade-shooter";
    private string rewardedName = "rewardedVideo";
    private string gecisName = "video";
    private bool testMode = true;
    private string gecisUnitID = "shooter-interstitial";
    private string bannerUnitID = "shooter-banner";
    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    public bool gecisDene = true;

    private void StartAds()
    {
        var ads = AdServices.Current;
        ads.StartFirst();
        ads.AddListener(this);
        ads.StartSecond(gameId, testMode);
        if (bannerOynat)
        {
            bannerView = ads.CreateBanner(bannerUnitID, 0, -50);
            ads.LoadBanner(bannerView);
        }
        if (reklamOynat)
        {
            interstitial = ads.CreateInterstitial(gecisUnitID);
            ads.LoadInterstitial(interstitial);
            interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
            interstitial.OnAdClosed += HandleOnAdClosed;
        }
    }

    /// <summary>Scenes without a banner change scene all the same.</summary>
    private void DestroyBanner()
    {
        if (bannerView != null) AdServices.Current.DestroyBanner(bannerView);
    }

    private bool InterstitialReady() => interstitial != null && gecisDene && AdServices.Current.IsLoaded(interstitial);

    /// <summary>
    /// The way on to the next level, with its advert: at once without interstitials; after the first service's
    /// interstitial when it is ready; otherwise at once, over the second service's placement when only that one is.
    /// </summary>
    private void GoToNextLevel()
    {
        DestroyBanner();
        if (!reklamOynat)
        {
            Runtime.LoadScene(sceneANumber);
            return;
        }
        var ads = AdServices.Current;
        if (InterstitialReady())
        {
            ads.ShowInterstitial(interstitial!);
            HideJoystick();
            return;
        }
        if (ads.IsReady() && !gecisDene) ads.Show(gecisName);
        Runtime.LoadScene(sceneANumber);
    }

    public void HandleOnAdFailedToLoad(object? sender, EventArgs args) => gecisDene = false;

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        if (restartClick) Runtime.LoadScene(Scene.BuildIndex);
        else if (survival) SurvivalLoad();
        else Runtime.LoadScene(sceneANumber);
    }

    /// <summary>The heal button: shows the video when it is ready, else greys the button out.</summary>
    public void ShowRewardedVideo()
    {
        var ads = AdServices.Current;
        if (ads.IsReady(rewardedName))
        {
            if (reklamButton != null) reklamButton.interactable = true;
            ads.Show(rewardedName);
        }
        else if (reklamButton != null)
        {
            reklamButton.interactable = false;
        }
    }

    public void OnVideoAdFinished(string placement, ShowResult result)
    {
        // Watched to the end: three hearts again; the frame loop then leaves game over.
        if (result == ShowResult.Finished) playerCan = 3;
    }

    public void OnVideoAdReady(string placement) { }

    public void OnVideoAdStarted(string placement) { }

    public void OnVideoAdError(string message) { }

    protected override void OnRemoved() => AdServices.Current.RemoveListener(this);
}
