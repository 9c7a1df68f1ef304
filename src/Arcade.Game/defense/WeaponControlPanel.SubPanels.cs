using Arcade.Engine.Core;

namespace Arcade.Game.Defense;

public partial class WeaponControlPanel
{
    [ButtonOperation]
    public void SniperUpdate() => Toggle(Sniper);
    [ButtonOperation]
    public void BlueUpdate() => Toggle(Blue);
    [ButtonOperation]
    public void YellowUpdate() => Toggle(Yellow);
    [ButtonOperation]
    public void SekenUpdate() => Toggle(Seken);

    /// <summary>Opens one kind's sub-panel (closing the others) and freezes play, or closes it and resumes play.</summary>
    private void Toggle(int kind)
    {
        for (var k = 0; k < slots.Length; k++)
        {
            if (k != kind) slots[k].Panel?.SetActive(false);
        }
        var panel = slots[kind].Panel;
        if (panel == null) return;
        if (panel.ActiveSelf)
        {
            panel.SetActive(false);
            Clock.TimeScale = 1;
        }
        else
        {
            panel.SetActive(true);
            Freeze();
        }
        ShowRingsAndReadouts();
    }

    /// <summary>The open sub-panel's numbers and its gun's range ring; the other rings are hidden.</summary>
    private void ShowRingsAndReadouts()
    {
        for (var k = 0; k < slots.Length; k++)
        {
            var slot = slots[k];
            slot.ShowRing();
            if (slot.IsOpen) slot.ShowValues();
        }
    }
}
