namespace Arcade.Balance.Defense;

/// <summary>
/// A casual player: it never watches the video and plays each wave through without shopping; once a wave is over
/// (won or lost) it buys the cheapest upgrade it can afford, again and again until it can afford none, spreading equal
/// prices over the guns with the fewest upgrades. The plain one never touches the powers; the one with powers fires
/// one, twice a second at most, whenever the field is crowded and close to the guns and it has the gems.
/// </summary>
public sealed class CasualPlayer : DefensePlayer
{
    private readonly bool usesPowers;
    private Arcade.Engine.Core.Scene? sceneSeen;
    private double nextLook;

    public CasualPlayer(bool usesPowers = false) => this.usesPowers = usesPowers;

    public override string Name => usesPowers ? "casual-powers" : "casual";

    public override void DuringWave(DefenseTable table)
    {
        if (!usesPowers) return;
        var clock = table.Game.Clock;
        if (table.Game.Scene != sceneSeen)
        {
            sceneSeen = table.Game.Scene;
            nextLook = 0;
        }
        if (clock.TimeSinceSceneLoad < nextLook) return;
        nextLook = clock.TimeSinceSceneLoad + 0.5;
        UsePowers(table);
    }

    public override void AfterWave(DefenseTable table, bool cleared)
    {
        var misses = 0;
        while (Cheapest(table) is { } pick)
        {
            if (Buy(table, pick.seat, pick.stat)) misses = 0;
            else if (++misses > 1) return;
        }
    }

    private static (GunSeat seat, Stat stat)? Cheapest(DefenseTable table)
    {
        var panel = table.Panel;
        (GunSeat seat, Stat stat)? best = null;
        var bestPrice = int.MaxValue;
        var bestLevel = int.MaxValue;
        foreach (var seat in table.InPlay())
        {
            var gun = table.Gun(seat);
            var level = LevelOf(panel, seat);
            foreach (var stat in Enum.GetValues<Stat>())
            {
                var price = Upgrades.Price(stat, panel);
                if (price > table.Gems || !Upgrades.CanGrow(stat, gun)) continue;
                if (price < bestPrice || (price == bestPrice && level < bestLevel))
                {
                    best = (seat, stat);
                    bestPrice = price;
                    bestLevel = level;
                }
            }
        }
        return best;
    }

    private static int LevelOf(Arcade.Game.Defense.WeaponControlPanel panel, GunSeat seat) => seat.Ui switch
    {
        "Sniper" => panel.sniperLevel,
        "Blue" => panel.blueLevel,
        "Yellow" => panel.yellowLevel,
        _ => panel.sekenLevel,
    };
}
