using Arcade.Engine.Ads;
using Arcade.Game.Ads;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The shooter player's adverts: a banner, the interstitial between scenes (the first service's, or the second
/// service's placement once the first has failed) and the heal video. The identifiers are settings of the build; the
/// banner, the interstitial and whether it may still be tried are the player's own fields, which scene data and the
/// dump name.
/// </summary>
internal sealed class PlayerAdverts
{
    private readonly MovePlayer player;
    private string gameId = "arcade-shooter";
    private string rewardedName = "rewardedVideo";
    private string gecisName = "video";
    private readonly bool testMode = true;
    private string gecisUnitID = "shooter-interstitial";
    private string bannerUnitID = "shooter-banner";

    public PlayerAdverts(MovePlayer player) => this.player = player;

    private AdServices Ads => player.Runtime.Ads;

    /// <summary>The first steps of the player's set-up: both services, then the banner and the interstitial this scene asks for.</summary>
    public void Start()
    {
        var settings = player.Runtime.BuildSettings;
        gameId = settings.Get(AdSettings.ShooterGameId, gameId);
        rewardedName = settings.Get(AdSettings.ShooterRewardedPlacement, rewardedName);
        gecisName = settings.Get(AdSettings.ShooterInterstitialPlacement, gecisName);
        gecisUnitID = settings.Get(AdSettings.ShooterInterstitialUnit, gecisUnitID);
        bannerUnitID = settings.Get(AdSettings.ShooterBannerUnit, bannerUnitID);

        var first = Ads.First;
        var second = Ads.Second;
        first.Start();
        second.AddListener(player);
        second.Initialize(gameId, testMode);
        if (player.bannerOynat)
        {
            player.bannerView = first.CreateBanner(bannerUnitID, 0, -50);
            first.LoadBanner(player.bannerView);
        }
        if (player.reklamOynat)
        {
            var interstitial = first.CreateInterstitial(gecisUnitID);
            player.interstitial = interstitial;
            first.Load(interstitial);
            interstitial.OnAdFailedToLoad += player.HandleOnAdFailedToLoad;
            interstitial.OnAdClosed += player.HandleOnAdClosed;
        }
    }

    /// <summary>Before every scene change the player causes; a scene that asked for no banner changes scene all the same.</summary>
    public void DestroyBanner() => Ads.First.DestroyBanner(player.bannerView);

    /// <summary>The first service's interstitial can be shown, and it has not failed in this scene.</summary>
    public bool InterstitialReady() => player.interstitial is { IsLoaded: true } && player.gecisDene;

    /// <summary>Puts the interstitial up; the scene changes when it closes.</summary>
    public void ShowInterstitial()
    {
        Ads.First.Show(player.interstitial!);
        player.HideJoystick();
    }

    /// <summary>
    /// The level teleport: at once without interstitials; after the first service's interstitial when it is ready;
    /// otherwise at once, over the second service's placement when the first has failed and the second is ready.
    /// </summary>
    public void GoToNextLevel()
    {
        DestroyBanner();
        if (!player.reklamOynat)
        {
            player.Runtime.LoadScene(player.sceneANumber);
            return;
        }
        if (InterstitialReady())
        {
            ShowInterstitial();
            return;
        }
        var second = Ads.Second;
        if (second.IsReady() && !player.gecisDene) second.Show(gecisName);
        player.Runtime.LoadScene(player.sceneANumber);
    }

    /// <summary>The interstitial closed: the restart, a survival level, or the next scene.</summary>
    public void InterstitialClosed()
    {
        if (player.restartClick) player.Runtime.LoadScene(player.Scene.BuildIndex);
        else if (player.survival) player.SurvivalLoad();
        else player.Runtime.LoadScene(player.sceneANumber);
    }

    /// <summary>The heal button: shows the video when it is ready, else greys the button out.</summary>
    public void ShowRewardedVideo()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        var second = Ads.Second;
        var button = player.reklamButton;
        if (second.IsReady(rewardedName))
        {
            if (button != null) button.interactable = true;
            second.Show(rewardedName);
        }
        else if (button != null)
        {
            button.interactable = false;
        }
    }

    /// <summary>Any placement watched to the end heals: three hearts again, and the frame loop leaves game over.</summary>
    public void PlacementFinished(ShowResult result)
    {
        if (result == ShowResult.Finished) player.playerCan = 3;
    }

    /// <summary>A removed player hears nothing more from the second service.</summary>
    public void Stop() => Ads.Second.RemoveListener(player);
}
