using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The defense game's rating prompt: 1.5 s into a wave it freezes play behind <see cref="rateUsRememberPanel"/>
/// until the game has been rated. Rating pays 40 gems once, opens the store page and quits; "later" resumes play
/// and the prompt comes back in the next wave.
/// </summary>
public class rateUsIDLE : Behaviour
{
    public const float PromptDelay = 1.5f;
    public const int RatingReward = 40;

    public SceneObject? rateUsRememberPanel;

    private SceneObject? elmas_Panel;
    private ElmasKontrolPanel? elmasKontrol_script;
    private WeaponControlPanel? weapon_Control_script;

    protected override void OnSetUp()
    {
        elmas_Panel = Find(ObjectNames.ElmasKontrol);
        elmasKontrol_script = elmas_Panel?.GetComponent<ElmasKontrolPanel>();
        weapon_Control_script = Find(ObjectNames.WeaponControl)?.GetComponent<WeaponControlPanel>();
        rateUsRememberPanel?.SetActive(false);
        CallLater(CallNames.RateMeInvoke, PromptDelay);
    }

    public void RateMeInvoke()
    {
        if (Store.ReadString(SavedKeys.RateMe) == SavedKeys.RateMeRated)
        {
            rateUsRememberPanel?.SetActive(false);
            return;
        }
        rateUsRememberPanel?.SetActive(true);
        if (weapon_Control_script != null) weapon_Control_script.fast = false;
        Clock.TimeScale = 0;
    }

    [ButtonOperation]
    public void RateNow()
    {
        Store.WriteString(SavedKeys.RateMe, SavedKeys.RateMeRated);
        if (elmasKontrol_script != null)
        {
            elmasKontrol_script.gemCount += RatingReward;
            // The application quits at the end of this frame: the gems go to the store now.
            Store.WriteInt(SavedKeys.SaveElmas, elmasKontrol_script.gemCount);
        }
        rateUsRememberPanel?.SetActive(false);
        Clock.TimeScale = 1;
        StorePage.OpenThenQuit(Runtime, DefenseSettings.StorePage);
    }

    [ButtonOperation]
    public void BackRateButton()
    {
        Clock.TimeScale = 1;
        rateUsRememberPanel?.SetActive(false);
    }
}
