using Arcade.Engine.Ads;
using Arcade.Engine.Core;

namespace Arcade.Game.Ads;

/// <summary>
/// A banner of the first service's sample unit, requested at set-up. It leaves starting the service to the scene's
/// other advert components and never takes the banner down: the scene change does.
/// </summary>
public class ReklamKontrolScript : Behaviour
{
    private string bannerUnitID = "sample-banner";
    private AdBanner? bannerView;

    protected override void OnSetUp()
    {
        bannerUnitID = Runtime.BuildSettings.Get(AdSettings.SampleBannerUnit, bannerUnitID);
        var ads = Runtime.Ads.First;
        bannerView = ads.CreateBanner(bannerUnitID, 0, -50);
        ads.LoadBanner(bannerView);
    }
}
