using Arcade.Engine.Ads;
using Arcade.Engine.Core;

namespace Arcade.Game.Ads;

/// <summary>
/// The second service's banner in the survival levels. It is put up at most once: in "Level21" to "Level23" it is
/// shown and taken down again in the same frame, in "Level24" it stays for one frame; everywhere else, and once it
/// has been shown, it is kept hidden every frame.
/// </summary>
public class BannerReklam : Behaviour
{
    private string GameID = "arcade-shooter";
    public string BannerPlacementID = "";
    public bool testModu = true;
    private bool bannerGosterilecek = true;

    private static readonly string[] ShowAndHideScenes = { "Level21", "Level22", "Level23" };
    private const string ShowOnceScene = "Level24";

    protected override void OnCreate()
    {
        GameID = Runtime.BuildSettings.Get(AdSettings.ShooterGameId, GameID);
        // A scene may name its own placement; otherwise the build's.
        if (string.IsNullOrEmpty(BannerPlacementID)) BannerPlacementID = Runtime.BuildSettings.Get(AdSettings.ShooterBannerPlacement, "banner");
        Runtime.Ads.Second.Initialize(GameID, testModu);
    }

    protected override void OnSetUp() => Runtime.Ads.Second.SetBannerPosition(BannerPosition.BottomCenter);

    protected override void OnFrame()
    {
        var ads = Runtime.Ads.Second;
        if (!bannerGosterilecek)
        {
            ads.HideBanner();
            return;
        }
        var name = Scene.Name;
        if (Array.IndexOf(ShowAndHideScenes, name) >= 0 && ads.IsReady(BannerPlacementID))
        {
            ads.ShowBanner(BannerPlacementID);
            bannerGosterilecek = false;
            ads.HideBanner();
            return;
        }
        if (name == ShowOnceScene)
        {
            if (ads.IsReady(BannerPlacementID))
            {
                ads.ShowBanner(BannerPlacementID);
                bannerGosterilecek = false;
            }
            return;
        }
        ads.HideBanner();
    }
}
