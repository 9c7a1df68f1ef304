using Arcade.Engine.Ads;
using Arcade.Engine.Core;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Ads;

/// <summary>
/// The defense game's gem-video button, on the button's own object: one rewarded video per wave scene with an odd
/// build number, worth 30 gems. The button goes once the reward is earned or the video cannot be had; a video closed
/// early leaves it, and no second video is ever asked for.
/// </summary>
public class RewardADScript : Behaviour
{
    public const int Reward = 30;
    public const string ClosedLogLine = "HandleRewardedAdClosed event received";

    private AdInterstitial? rewardedAd;
    private string adUnitId = "arcade-defense-rewarded";
    private SceneObject? elmas_Panel;
    private ElmasKontrolPanel? elmasKontrol_script;

    protected override void OnSetUp()
    {
        adUnitId = Runtime.BuildSettings.Get(AdSettings.DefenseRewardedUnit, adUnitId);
        var ads = Runtime.Ads.First;
        ads.Start();
        // The even waves have their interstitial instead; the rest of the set-up still runs in this frame.
        if (Scene.BuildIndex % 2 == 0) Remove(Owner);

        elmas_Panel = Find(ObjectNames.ElmasKontrol);
        elmasKontrol_script = elmas_Panel?.GetComponent<ElmasKontrolPanel>();

        rewardedAd = ads.CreateRewarded(adUnitId);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        ads.Load(rewardedAd);
    }

    /// <summary>The button's handler: shows the video once it has loaded; before that a press does nothing.</summary>
    [ButtonOperation]
    public void UserChoseToWatchAd()
    {
        if (rewardedAd is { IsLoaded: true }) Runtime.Ads.First.Show(rewardedAd);
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) { }

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) => Remove(Owner);

    public void HandleRewardedAdOpening(object? sender, EventArgs args) { }

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) => Remove(Owner);

    public void HandleRewardedAdClosed(object? sender, EventArgs args) => Runtime.Errors.WriteLine(ClosedLogLine);

    /// <summary>The gem counter stores the new count itself, in its next frame.</summary>
    public void HandleUserEarnedReward(object? sender, EventArgs args)
    {
        if (elmasKontrol_script != null) elmasKontrol_script.gemCount += Reward;
        Remove(Owner);
    }
}
