namespace Arcade.Game.Ads;

/// <summary>
/// The advert identifiers' keys in content/settings.json. Each component reads its identifiers when it sets up (or
/// is created) and keeps its own literal where the build leaves a key out.
/// </summary>
public static class AdSettings
{
    public const string ShooterGameId = "shooter.gameId";
    public const string ShooterRewardedPlacement = "shooter.rewardedPlacement";
    public const string ShooterInterstitialPlacement = "shooter.interstitialPlacement";
    public const string ShooterInterstitialUnit = "shooter.interstitialUnitId";
    public const string ShooterBannerUnit = "shooter.bannerUnitId";
    public const string ShooterBannerPlacement = "shooter.bannerPlacement";

    /// <summary>The first service's published sample banner unit, for test builds.</summary>
    public const string SampleBannerUnit = "sampleBannerUnitId";

    public const string DefenseRewardedUnit = "defense.rewardedUnitId";
}
