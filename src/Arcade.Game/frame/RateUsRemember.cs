using Arcade.Engine.Core;

namespace Arcade.Game.Frame;

/// <summary>
/// The shooter's rating reminder: shown whenever its scene starts until the game has been rated; later only hides
/// it for this visit.
/// </summary>
public class RateUsRemember : Behaviour
{
    public SceneObject? rateUsRememberPanel;

    protected override void OnSetUp() =>
        rateUsRememberPanel?.SetActive(Store.ReadString(SavedKeys.RateUs) != SavedKeys.RateUsRated);

    [ButtonOperation]
    public void RateNow()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        Store.WriteString(SavedKeys.RateUs, SavedKeys.RateUsRated);
        StorePage.OpenThenQuit(Runtime, ShooterSettings.StorePage);
    }

    [ButtonOperation]
    public void BackRateButton()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        rateUsRememberPanel?.SetActive(false);
    }
}
