namespace Arcade.Balance.Defense;

/// <summary>
/// How much a gun hurts the field, as the bots judge it: damage a second times the stretch of field the gun covers
/// (the time an enemy walks in reach); faster bullets land a little more often, and the bouncing ball hits about
/// twice. Also what the best single upgrade left would add, the measure of whether there is still something worth
/// buying.
/// </summary>
public static class Firepower
{
    public static double Of(GunSeat seat, int damage, float delay, float range, float force)
    {
        var reach = Math.Min(Math.Sqrt(Math.Max(0, range)), 23.0);
        var rate = damage / Math.Max(0.15, delay);
        var bounce = seat.Ui == "Seken" ? 2.0 : 1.0;
        return rate * reach * bounce * (1 + force / 200.0);
    }

    /// <summary>What one purchase of the statistic would make of the gun's firepower.</summary>
    public static double After(GunSeat seat, Arcade.Game.Defense.FindNear_Idle gun, Stat stat) => stat switch
    {
        Stat.Damage => Of(seat, gun.bulletDamage + 1, gun.fireDelay, gun.distance, gun.bulletForce),
        Stat.AttackSpeed => Of(seat, gun.bulletDamage, gun.fireDelay - 0.05f, gun.distance, gun.bulletForce),
        Stat.Range => Of(seat, gun.bulletDamage, gun.fireDelay, gun.distance + 3, gun.bulletForce),
        _ => Of(seat, gun.bulletDamage, gun.fireDelay, gun.distance, gun.bulletForce + 0.4f),
    };

    public static double Now(GunSeat seat, Arcade.Game.Defense.FindNear_Idle gun) =>
        Of(seat, gun.bulletDamage, gun.fireDelay, gun.distance, gun.bulletForce);

    /// <summary>
    /// The best rate at which gems still buy firepower: of the upgrades left on the guns in play, the largest share by
    /// which one raises the firepower of all of them (0.02 is 2 %), per gem of its price; 0 when nothing is left.
    /// </summary>
    public static double BestGainPerGem(DefenseTable table)
    {
        var total = 0.0;
        var best = 0.0;
        foreach (var seat in table.InPlay())
        {
            var gun = table.Gun(seat);
            var now = Now(seat, gun);
            total += now;
            foreach (var stat in Enum.GetValues<Stat>())
                if (Upgrades.CanGrow(stat, gun)) best = Math.Max(best, (After(seat, gun, stat) - now) / Upgrades.Price(stat, table.Panel));
        }
        return total > 0 ? best / total : 0;
    }
}
