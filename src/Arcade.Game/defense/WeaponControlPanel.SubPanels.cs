using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

public partial class WeaponControlPanel
{
    // What the sub-panels, the wave-6 offer and the restart question found when they opened, put back when they close.
    private PanelTime subPanelTime;
    private PanelTime wave6Time;
    private PanelTime restartTime;

    [ButtonOperation]
    public void SniperUpdate() => Toggle(Sniper);
    [ButtonOperation]
    public void BlueUpdate() => Toggle(Blue);
    [ButtonOperation]
    public void YellowUpdate() => Toggle(Yellow);
    [ButtonOperation]
    public void SekenUpdate() => Toggle(Seken);

    /// <summary>
    /// Opens one kind's sub-panel (closing the others) and freezes play, or closes it and puts back the time scale
    /// found at the opening: play resumes, and a wave's end or a fallen base stays frozen.
    /// </summary>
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
            subPanelTime.PutBack(Clock);
        }
        else
        {
            panel.SetActive(true);
            Freeze(ref subPanelTime);
        }
        ShowRingsAndReadouts();
    }

    /// <summary>Freezes play for a panel, keeping the time scale to put back: normal speed where fast-forward ran, as it stops.</summary>
    private void Freeze(ref PanelTime time)
    {
        time.Stop(Clock, Clock.TimeScale == FastTimeScale ? 1f : Clock.TimeScale);
        Freeze();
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
