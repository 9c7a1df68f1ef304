namespace Arcade.Game.Defense;

/// <summary>The defense game's keys in content/settings.json (advert units and the store page).</summary>
public static class DefenseSettings
{
    public const string InterstitialUnit = "defense.interstitialUnitId";
    public const string BannerUnit = "defense.bannerUnitId";
    public const string StorePage = "defense.storePage";
}
