using Arcade.Engine.Core;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The gem counter on "ElmasKontrol". Everyone adds to <see cref="gemCount"/> directly and pays through
/// <see cref="TryPay"/>; the counter writes it to the saved state every frame, so a change is stored within the frame
/// it happens in and every wave starts from the stored count.
/// </summary>
public class ElmasKontrolPanel : Behaviour
{
    public int gemCount;
    public Label? gemCountText;

    // The number on the label, so the text is only rebuilt when the count changes.
    private int shown;
    private bool anyShown;

    protected override void OnSetUp()
    {
        gemCount = Store.ReadInt(SavedKeys.SaveElmas);
        Show(Store.ReadInt(SavedKeys.SaveElmas));
    }

    /// <summary>
    /// Takes a price if the count covers it, and says whether it did. Every purchase pays here at its own press, so two
    /// presses in one frame are paid one after the other from what is left, and the count never goes below 0.
    /// </summary>
    public bool TryPay(int price)
    {
        if (price < 0 || gemCount < price) return false;
        gemCount -= price;
        return true;
    }

    protected override void OnFrame()
    {
        Store.WriteInt(SavedKeys.SaveElmas, gemCount);
        Show(Store.ReadInt(SavedKeys.SaveElmas));
    }

    private void Show(int count)
    {
        if (gemCountText == null || (anyShown && count == shown)) return;
        gemCountText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        shown = count;
        anyShown = true;
    }
}
