namespace Arcade.Game.Ads;

/// <summary>
/// Ad services that never fill: banners never show, interstitials never load and no placement is ever ready, so every
/// path that waits for an advert takes its no-advert branch and play goes on.
/// </summary>
public sealed class NoAdServices : IAdServices
{
    public void StartFirst() { }

    public BannerView CreateBanner(string unitId, int x, int y) => new(unitId, x, y);

    public void LoadBanner(BannerView banner) { }

    public void DestroyBanner(BannerView banner) => banner.IsDestroyed = true;

    public InterstitialAd CreateInterstitial(string unitId) => new(unitId);

    public void LoadInterstitial(InterstitialAd ad) { }

    public bool IsLoaded(InterstitialAd ad) => ad.Loaded;

    public void ShowInterstitial(InterstitialAd ad) { }

    public void StartSecond(string gameId, bool testMode) { }

    public void AddListener(IVideoAdListener listener) { }

    public void RemoveListener(IVideoAdListener listener) { }

    public bool IsReady() => false;

    public bool IsReady(string placement) => false;

    public void Show(string placement) { }
}
