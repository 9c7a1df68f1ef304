using System.Globalization;
using Arcade.Engine.Core;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>The HUD's gem count beside the gem icon: the label on the same object shows the player's gems.</summary>
public class ShowGemCount : Behaviour
{
    private Label? label;
    private MovePlayer? my_player_script;
    private int shown = int.MinValue;

    protected override void OnSetUp()
    {
        label = GetComponent<Label>();
        my_player_script = Find(ObjectNames.Player1)?.GetComponent<MovePlayer>();
    }

    protected override void OnFrame()
    {
        if (label == null || my_player_script == null || my_player_script.gemCount == shown) return;
        shown = my_player_script.gemCount;
        label.text = shown.ToString(CultureInfo.InvariantCulture);
    }
}
