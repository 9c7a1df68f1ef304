namespace Arcade.Game.Defense;

public partial class WeaponControlPanel
{
    /// <summary>
    /// Every frame, the kinds that earlier waves saved are read back from the store, so the store is the truth for
    /// them: the flags follow the order in which the kinds join (yellow, blue, sniper, seken). A kind whose record
    /// is in the store for another reason (bought in this wave before a restart, or reset by the wave-6 start) is
    /// read back too.
    /// </summary>
    private void LoadFromStore()
    {
        var loaded = 0;
        if (notFirstRound) loaded |= Load(Sniper) | Load(Blue) | Load(Yellow) | Load(Seken);
        if (sadeceYellow) loaded |= Load(Yellow);
        if (yellowBlue) loaded |= Load(Blue) | Load(Yellow);
        if (yellowBlueSniper) loaded |= Load(Sniper) | Load(Blue) | Load(Yellow);
        for (var k = 0; k < slots.Length; k++)
        {
            if ((loaded & (1 << k)) == 0 && Store.HasKey(slots[k].Keys.Level)) Load(k);
        }
    }

    /// <summary>Reads one kind's level counter and its gun's four statistics; returns the kind's bit.</summary>
    private int Load(int kind)
    {
        var slot = slots[kind];
        LevelOf(kind) = Store.ReadInt(slot.Keys.Level);
        if (slot.Gun != null) slot.Keys.ReadStats(Store, slot.Gun);
        return 1 << kind;
    }
}
