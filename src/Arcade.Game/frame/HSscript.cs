using System.Globalization;
using Arcade.Engine.Core;
using Arcade.Engine.Ui;

namespace Arcade.Game.Frame;

/// <summary>
/// The survival levels' scores: the run's score, shown at all times (also once no enemy is left to show it), and the
/// best score, shown at the start and raised as soon as the running score passes it.
/// </summary>
public class HSscript : Behaviour
{
    public int hsScore;
    public Label? hsText;
    public int gemCount;
    public Label? gemCountText;

    protected override void OnSetUp() => Show(Store.ReadInt(SavedKeys.SaveHScore, 0));

    private int shownRun = int.MinValue;

    protected override void OnFrame()
    {
        gemCount = Store.ReadInt(SavedKeys.Hs, 0);
        if (gemCountText != null && gemCount != shownRun)
        {
            shownRun = gemCount;
            gemCountText.text = gemCount.ToString(CultureInfo.InvariantCulture);
        }
        if (Store.ReadInt(SavedKeys.SaveHScore, 0) >= gemCount) return;
        Store.WriteInt(SavedKeys.SaveHScore, gemCount);
        Show(gemCount);
    }

    private void Show(int best)
    {
        if (hsText != null) hsText.text = best.ToString(CultureInfo.InvariantCulture);
    }
}
