using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Balance.Defense;

/// <summary>
/// A skilled player: it watches the gem video whenever a wave offers one, shops twice a second for the upgrade that
/// adds the most firepower per gem (keeping enough back for a power), and fires the saw, the freeze and the drone
/// when the field is crowded and enemies come close to the guns.
/// </summary>
public sealed class SkilledPlayer : DefensePlayer
{
    /// <summary>Gems kept back during a wave so that a power can be fired when the field fills.</summary>
    public const int Reserve = 11;

    private Scene? sceneSeen;
    private double nextLook;

    public override string Name => "skilled";

    public override void AfterWave(DefenseTable table, bool cleared) => Shop(table, keep: Reserve);

    public override void DuringWave(DefenseTable table)
    {
        var clock = table.Game.Clock;
        if (table.Game.Scene != sceneSeen)
        {
            sceneSeen = table.Game.Scene;
            nextLook = 0;
        }
        if (clock.TimeSinceSceneLoad < nextLook) return;
        nextLook = clock.TimeSinceSceneLoad + 0.5;
        // The video's button stays until its reward is earned; its advert may take a moment to load.
        WatchVideo(table);
        UsePowers(table);
        Shop(table, keep: Reserve);
    }

    private void UsePowers(DefenseTable table)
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
            if (!o.IsLive || !o.ActiveInHierarchy || !o.CompareTag(Tags.Enemy)) continue;
            count++;
            closest = MathF.Min(closest, o.Position.Y);
        }
        return (count, closest);
    }

    private void Shop(DefenseTable table, int keep)
    {
        var misses = 0;
        while (Best(table, keep) is { } pick)
        {
            if (Buy(table, pick.seat, pick.stat)) misses = 0;
            else if (++misses > 1) return;
        }
    }

    /// <summary>The affordable upgrade that adds the most firepower per gem.</summary>
    private static (GunSeat seat, Stat stat)? Best(DefenseTable table, int keep)
    {
        var panel = table.Panel;
        (GunSeat seat, Stat stat)? best = null;
        var bestGain = 0.0;
        foreach (var seat in table.InPlay())
        {
            var gun = table.Gun(seat);
            var now = Firepower(seat, gun.bulletDamage, gun.fireDelay, gun.distance, gun.bulletForce);
            foreach (var stat in Enum.GetValues<Stat>())
            {
                var price = Upgrades.Price(stat, panel);
                if (price > table.Gems - keep || !Upgrades.CanGrow(stat, gun)) continue;
                var after = stat switch
                {
                    Stat.Damage => Firepower(seat, gun.bulletDamage + 1, gun.fireDelay, gun.distance, gun.bulletForce),
                    Stat.AttackSpeed => Firepower(seat, gun.bulletDamage, gun.fireDelay - 0.05f, gun.distance, gun.bulletForce),
                    Stat.Range => Firepower(seat, gun.bulletDamage, gun.fireDelay, gun.distance + 3, gun.bulletForce),
                    _ => Firepower(seat, gun.bulletDamage, gun.fireDelay, gun.distance, gun.bulletForce + 0.4f),
                };
                var gain = (after - now) / price;
                if (gain > bestGain)
                {
                    bestGain = gain;
                    best = (seat, stat);
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Damage a second times the stretch of field the gun covers (the time an enemy walks in reach); faster bullets
    /// land a little more often, and the bouncing ball hits about twice.
    /// </summary>
    private static double Firepower(GunSeat seat, int damage, float delay, float range, float force)
    {
        var reach = Math.Min(Math.Sqrt(Math.Max(0, range)), 23.0);
        var rate = damage / Math.Max(0.15, delay);
        var bounce = seat.Ui == "Seken" ? 2.0 : 1.0;
        return rate * reach * bounce * (1 + force / 200.0);
    }
}
