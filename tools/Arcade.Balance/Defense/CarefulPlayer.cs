namespace Arcade.Balance.Defense;

/// <summary>
/// A patient player: it shops every second of a wave and again once it is over, always on the weakest gun in play
/// (damage first, then fire delay, then range), and never uses the powers or the video, so what it clears a player
/// can clear too.
/// </summary>
public sealed class CarefulPlayer : DefensePlayer
{
    private double nextShop;
    private Arcade.Engine.Core.Scene? sceneSeen;

    public override string Name => "careful";

    public override void AfterWave(DefenseTable table, bool cleared) => Shop(table);

    public override void DuringWave(DefenseTable table)
    {
        var clock = table.Game.Clock;
        // A new scene (the next wave, or a try again) starts its own shopping clock.
        var scene = table.Game.Scene;
        if (scene != sceneSeen)
        {
            sceneSeen = scene;
            nextShop = 0;
        }
        if (clock.TimeSinceSceneLoad < nextShop) return;
        Shop(table);
        nextShop = clock.TimeSinceSceneLoad + 1.0;
    }

    private void Shop(DefenseTable table)
    {
        var misses = 0;
        while (Choose(table) is { } pick)
        {
            if (Buy(table, pick.seat, pick.stat))
            {
                misses = 0;
                continue;
            }
            // A button catches up with the gem count in the panel's next frame (a gem can land after it), so one
            // press may miss; a purchase that keeps missing would be tried for ever.
            if (++misses > 1) throw new InvalidOperationException($"buying {pick.stat} for {pick.seat.Ui} with {table.Gems} gems did nothing");
        }
    }

    /// <summary>The next upgrade: on the weakest gun in play, damage up to 3, then fire delay to 0.5, then either.</summary>
    private static (GunSeat seat, Stat stat)? Choose(DefenseTable table)
    {
        GunSeat? weakest = null;
        var weakestPower = float.MaxValue;
        foreach (var seat in table.InPlay())
        {
            var gun = table.Gun(seat);
            var power = gun.bulletDamage / MathF.Max(0.2f, gun.fireDelay) + gun.distance / 200f;
            if (power < weakestPower)
            {
                weakestPower = power;
                weakest = seat;
            }
        }
        if (weakest == null) return null;
        var g = table.Gun(weakest);
        Stat? stat;
        if (g.bulletDamage < 3) stat = Stat.Damage;
        else if (g.fireDelay > 0.5f) stat = Stat.AttackSpeed;
        else if (g.bulletDamage <= 5 && g.bulletDamage / 2f <= 0.8f / g.fireDelay) stat = Stat.Damage;
        else if (g.fireDelay >= 0.2f) stat = Stat.AttackSpeed;
        else if (g.distance <= 450) stat = Stat.Range;
        else if (g.bulletForce <= 32) stat = Stat.Force;
        else stat = null;
        if (stat == null || table.Gems < Upgrades.Price(stat.Value, table.Panel)) return null;
        return (weakest, stat.Value);
    }
}
