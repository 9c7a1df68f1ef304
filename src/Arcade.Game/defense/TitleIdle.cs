using Arcade.Engine.Core;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The defense game's title screen. Play always goes to wave 1, whose panel carries on to the wave reached; the
/// button says which wave that is.
/// </summary>
public class TitleIdle : Behaviour
{
    public Label? playText;
    public Label? progressText;

    protected override void OnSetUp()
    {
        var reached = Store.ReadInt(SavedKeys.LoadedLevel);
        if (reached <= WavePlan.FirstWave) return;
        if (playText != null) playText.text = "CONTINUE";
        if (progressText != null)
        {
            progressText.text = reached >= WavePlan.FirstSurvival
                ? SurvivalRound.Of(Store, Runtime.Scenes, reached).Label
                : "Wave " + reached.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    [ButtonOperation]
    public void PlayGame()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        Runtime.LoadScene(WavePlan.FirstWave);
    }
}
