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
            var now = Firepower.Now(seat, gun);
            foreach (var stat in Enum.GetValues<Stat>())
            {
                var price = Upgrades.Price(stat, panel);
                if (price > table.Gems - keep || !Upgrades.CanGrow(stat, gun)) continue;
                var after = Firepower.After(seat, gun, stat);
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
}
