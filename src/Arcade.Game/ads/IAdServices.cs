namespace Arcade.Game.Ads;

/// <summary>
/// The two advertising services as the games call them. The first is addressed by ad-unit identifiers (banners,
/// interstitials); the second by a game identifier and placement names (its interstitial placement and the rewarded
/// heal video), and tells its listeners how a shown placement ended. Every notice arrives on the main loop.
/// </summary>
public interface IAdServices
{
    /// <summary>Starts the first service. Several components may start it in one scene; nobody waits for it.</summary>
    void StartFirst();

    /// <summary>Asks the first service for a banner of the standard size at a position in its own units.</summary>
    BannerView CreateBanner(string unitId, int x, int y);

    /// <summary>Loads a banner; it shows by itself once loaded.</summary>
    void LoadBanner(BannerView banner);

    /// <summary>Takes a banner off the screen for good.</summary>
    void DestroyBanner(BannerView banner);

    InterstitialAd CreateInterstitial(string unitId);

    /// <summary>Requests the advert; later it reports loaded, or raises its failed-to-load notice.</summary>
    void LoadInterstitial(InterstitialAd ad);

    /// <summary>Whether the interstitial can be shown now.</summary>
    bool IsLoaded(InterstitialAd ad);

    /// <summary>Shows a loaded interstitial; it raises its closed notice when the player dismisses it.</summary>
    void ShowInterstitial(InterstitialAd ad);

    /// <summary>Starts the second service with the game's identifier.</summary>
    void StartSecond(string gameId, bool testMode);

    void AddListener(IVideoAdListener listener);

    void RemoveListener(IVideoAdListener listener);

    /// <summary>Whether the second service's default placement is ready.</summary>
    bool IsReady();

    /// <summary>Whether a named placement of the second service is ready.</summary>
    bool IsReady(string placement);

    /// <summary>Shows a placement of the second service; the listeners hear how it ended.</summary>
    void Show(string placement);
}
