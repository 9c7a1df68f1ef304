namespace Arcade.Balance.Defense;

/// <summary>
/// How a bot plays the defense game: what it buys and when, and what it does while a wave runs. The run
/// (<see cref="DefenseRun"/>) handles what every player does alike: the rating prompt, adverts, the next-wave and
/// try-again buttons.
/// </summary>
public abstract class DefensePlayer
{
    public abstract string Name { get; }

    /// <summary>Gems spent on powers so far, and how many powers were fired.</summary>
    public int PowerGems { get; protected set; }
    public int PowersUsed { get; protected set; }
    public int Videos { get; protected set; }

    /// <summary>Upgrades bought so far, and the gems they cost.</summary>
    public int Purchases { get; private set; }
    public int UpgradeGems { get; private set; }

    /// <summary>Called once a wave is over (cleared or lost), before the next try or the next wave.</summary>
    public virtual void AfterWave(DefenseTable table, bool cleared) { }

    /// <summary>Called every frame of a running wave while play runs.</summary>
    public virtual void DuringWave(DefenseTable table) { }

    /// <summary>Buys one upgrade and counts it; false when the press bought nothing.</summary>
    protected bool Buy(DefenseTable table, GunSeat seat, Stat stat)
    {
        var before = table.Gems;
        if (!table.Buy(seat, stat)) return false;
        Purchases++;
        UpgradeGems += before - table.Gems;
        return true;
    }

    /// <summary>Presses a power's button when it can be pressed; true when gems went.</summary>
    protected bool Fire(DefenseTable table, string button)
    {
        if (!table.CanPress(button)) return false;
        var before = table.Gems;
        table.Press(button);
        if (table.Gems >= before) return false;
        PowersUsed++;
        PowerGems += before - table.Gems;
        return true;
    }

    /// <summary>
    /// Fires a power when the field is crowded and its front has come close to the guns: the saw first, then the
    /// freeze, and the drone also at a lone enemy that comes very close.
    /// </summary>
    protected void UsePowers(DefenseTable table)
    {
        var spawner = table.Game.Scene.Find("Spawner")?.GetComponent<Arcade.Game.Defense.Spawn>();
        var cap = spawner?.howManyEnemy ?? 12;
        var (count, closest) = Field(table);
        var crowded = count >= Math.Max(6, cap * 0.6);
        // Close: the front of the field has passed the middle of the guns' first reach.
        var close = closest < -2f;
        if (!close) return;
        if (crowded && Fire(table, DefenseTable.SawButton)) return;
        if (crowded && Fire(table, DefenseTable.IceButton)) return;
        if (closest < -5f || crowded) Fire(table, DefenseTable.DroneButton);
    }

    private static (int count, float closest) Field(DefenseTable table)
    {
        var count = 0;
        var closest = float.MaxValue;
        foreach (var o in table.Game.Scene.Objects)
        {
            if (!o.IsLive || !o.ActiveInHierarchy || !o.CompareTag(Arcade.Game.Frame.Tags.Enemy)) continue;
            count++;
            closest = MathF.Min(closest, o.Position.Y);
        }
        return (count, closest);
    }

    /// <summary>Watches the wave's gem video to its end, when the wave offers one.</summary>
    protected void WatchVideo(DefenseTable table)
    {
        if (!table.IsShown(DefenseTable.GemVideo)) return;
        table.Press(DefenseTable.GemVideo);
        if (!table.Game.Runtime.Ads.Overlay.IsShowing) return;
        table.SitThroughAdvert();
        if (!table.IsShown(DefenseTable.GemVideo)) Videos++;
    }
}
