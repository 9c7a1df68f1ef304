using System.Globalization;
using Arcade.Engine.Core;
using Arcade.Engine.Ui;
using Arcade.Engine.Ads;
using Arcade.Game.Ads;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>
/// The level-flow door on "Door": counts the enemies still alive, keeps the traps running while any remain, and in a
/// puzzle level opens the way on to the next puzzle level once the room is clear.
/// </summary>
public class OpenDoor : Behaviour
{
    public bool puzzleLevel;
    public bool reklamlar;
    public int scenePuzzle;
    public SceneObject? traps;
    public SceneObject? traps2;
    public SceneObject? finishLevel;
    public int howmanyenemy;
    public int howmanyrobot;
    public int toplamDusman;
    public Label? howmanyText;
    // The first service's units, the same two the player asks for.
    private string gecisUnitID = "shooter-interstitial";
    private string bannerUnitID = "shooter-banner";
    public AdBanner? bannerView;
    public AdInterstitial? interstitial;

    private int shownCount = int.MinValue;

    protected override void OnSetUp()
    {
        if (puzzleLevel)
        {
            gecisUnitID = Runtime.BuildSettings.Get(AdSettings.ShooterInterstitialUnit, gecisUnitID);
            bannerUnitID = Runtime.BuildSettings.Get(AdSettings.ShooterBannerUnit, bannerUnitID);
            var ads = Runtime.Ads.First;
            ads.Start();
            bannerView = ads.CreateBanner(bannerUnitID, 0, -50);
            ads.LoadBanner(bannerView);
            interstitial = ads.CreateInterstitial(gecisUnitID);
            // Subscribed before the request, so a service that answers at once is heard too.
            interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
            interstitial.OnAdClosed += HandleOnAdClosed;
            ads.Load(interstitial);
            finishLevel?.SetActive(false);
        }
        howmanyText = FindWithTag(Tags.HowMany)?.GetComponent<Label>();
    }

    protected override void OnFrame()
    {
        howmanyenemy = Scene.CountWithTag(Tags.Enemy);
        howmanyrobot = Scene.CountWithTag(Tags.EnemyCop);
        toplamDusman = howmanyenemy + howmanyrobot;
        if (howmanyText != null && shownCount != toplamDusman)
        {
            shownCount = toplamDusman;
            howmanyText.text = toplamDusman.ToString(CultureInfo.InvariantCulture);
        }

        var anyLeft = toplamDusman > 0;
        if (!anyLeft) traps?.SetActive(false);
        if (anyLeft)
        {
            traps?.SetActive(true);
            if (traps2 != null)
            {
                Remove(traps2);
                traps2 = null;
            }
        }

        if (puzzleLevel && !anyLeft)
        {
            finishLevel?.SetActive(true);
            Runtime.Ads.First.DestroyBanner(bannerView);
        }
    }

    /// <summary>Leaves a cleared puzzle level: over the interstitial when it is allowed and loaded, else at once.</summary>
    [ButtonOperation]
    public void FinishPuzzle()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        if (reklamlar && interstitial != null && interstitial.IsLoaded)
        {
            // The level changes when the advert closes.
            Runtime.Ads.First.Show(interstitial);
            return;
        }
        GoToNextPuzzle();
    }

    public void HandleOnAdClosed(object? sender, EventArgs args) => GoToNextPuzzle();

    /// <summary>A failed advert is never shown, so <see cref="FinishPuzzle"/> moves on at once.</summary>
    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args) { }

    private void GoToNextPuzzle()
    {
        Store.WriteInt(SavedKeys.PuzzleLevel, scenePuzzle);
        Runtime.LoadScene(scenePuzzle);
    }

    protected override void OnRemoved()
    {
        // A notice from an advert that outlives the level must not reach a door that is gone.
        if (interstitial == null) return;
        interstitial.OnAdFailedToLoad -= HandleOnAdFailedToLoad;
        interstitial.OnAdClosed -= HandleOnAdClosed;
    }
}
