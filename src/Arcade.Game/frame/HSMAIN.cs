/*
 * Shows the score that HSscript raises under SaveHScore, read once at set-up and written in
 * culture-independent digits.
 */
using System.Globalization;
using Arcade.Engine.Core;
using Arcade.Engine.Ui;

namespace Arcade.Game.Frame;

/// <summary>The main menu's best survival score.</summary>
public class HSMAIN : Behaviour
{
    public Label? hsTextMain;

    protected override void OnSetUp()
    {
        if (hsTextMain != null) hsTextMain.text = Store.ReadInt(SavedKeys.SaveHScore).ToString(CultureInfo.InvariantCulture);
    }
}
