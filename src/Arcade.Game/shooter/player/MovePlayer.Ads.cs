using Arcade.Engine.Ads;
using Arcade.Engine.Core;
using Arcade.Game.Ads;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The player's adverts: a banner, the interstitial between scenes (the first service's, or the second service's
/// placement once the first has failed) and the heal video. The identifiers are settings of the build.
/// </summary>
public partial class MovePlayer : IPlacementListener
{
    private string gameId = "arcade-shooter";
    private string rewardedName = "rewardedVideo";
    private string gecisName = "video";
    private bool testMode = true;
    private string gecisUnitID = "shooter-interstitial";
    private string bannerUnitID = "shooter-banner";
    public AdBanner? bannerView;
    public AdInterstitial? interstitial;
    public bool gecisDene = true;

    /// <summary>The first steps of the player's set-up: both services, then the banner and the interstitial this scene asks for.</summary>
    private void StartAds()
    {
        var settings = Runtime.BuildSettings;
        gameId = settings.Get(AdSettings.ShooterGameId, gameId);
        rewardedName = settings.Get(AdSettings.ShooterRewardedPlacement, rewardedName);
        gecisName = settings.Get(AdSettings.ShooterInterstitialPlacement, gecisName);
        gecisUnitID = settings.Get(AdSettings.ShooterInterstitialUnit, gecisUnitID);
        bannerUnitID = settings.Get(AdSettings.ShooterBannerUnit, bannerUnitID);

        var first = Runtime.Ads.First;
        var second = Runtime.Ads.Second;
        first.Start();
        second.AddListener(this);
        second.Initialize(gameId, testMode);
        if (bannerOynat)
        {
            bannerView = first.CreateBanner(bannerUnitID, 0, -50);
            first.LoadBanner(bannerView);
        }
        if (reklamOynat)
        {
            interstitial = first.CreateInterstitial(gecisUnitID);
            first.Load(interstitial);
            interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
            interstitial.OnAdClosed += HandleOnAdClosed;
        }
    }

    /// <summary>Before every scene change the player causes; a scene that asked for no banner changes scene all the same.</summary>
    private void DestroyBanner() => Runtime.Ads.First.DestroyBanner(bannerView);

    /// <summary>The first service's interstitial can be shown, and it has not failed in this scene.</summary>
    private bool InterstitialReady() => interstitial is { IsLoaded: true } && gecisDene;

    /// <summary>Puts the interstitial up; the scene changes from <see cref="HandleOnAdClosed"/>.</summary>
    private void ShowInterstitial()
    {
        Runtime.Ads.First.Show(interstitial!);
        HideJoystick();
    }

    /// <summary>
    /// The level teleport: at once without interstitials; after the first service's interstitial when it is ready;
    /// otherwise at once, over the second service's placement when the first has failed and the second is ready.
    /// </summary>
    private void GoToNextLevel()
    {
        DestroyBanner();
        if (!reklamOynat)
        {
            Runtime.LoadScene(sceneANumber);
            return;
        }
        if (InterstitialReady())
        {
            ShowInterstitial();
            return;
        }
        var second = Runtime.Ads.Second;
        if (second.IsReady() && !gecisDene) second.Show(gecisName);
        Runtime.LoadScene(sceneANumber);
    }

    /// <summary>The interstitial could not be had: later scene changes fall back to the second service.</summary>
    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args) => gecisDene = false;

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        if (restartClick) Runtime.LoadScene(Scene.BuildIndex);
        else if (survival) SurvivalLoad();
        else Runtime.LoadScene(sceneANumber);
    }

    /// <summary>The heal button: shows the video when it is ready, else greys the button out.</summary>
    [ButtonOperation]
    public void ShowRewardedVideo()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        var second = Runtime.Ads.Second;
        if (second.IsReady(rewardedName))
        {
            if (reklamButton != null) reklamButton.interactable = true;
            second.Show(rewardedName);
        }
        else if (reklamButton != null)
        {
            reklamButton.interactable = false;
        }
    }

    /// <summary>Any placement watched to the end heals: three hearts again, and the frame loop leaves game over.</summary>
    public void OnPlacementFinished(string placement, ShowResult result)
    {
        if (result == ShowResult.Finished) playerCan = 3;
    }

    public void OnPlacementReady(string placement) { }

    public void OnPlacementStarted(string placement) { }

    public void OnPlacementError(string message) { }

    protected override void OnRemoved() => Runtime.Ads.Second.RemoveListener(this);
}
