namespace Arcade.Balance.Defense;

/// <summary>
/// A player who buys without a plan: once a wave is over (won or lost) it buys an upgrade drawn at random among those
/// it can afford, again and again until it can afford none. No powers, no video, no shopping during a wave. Its draws
/// come from its own source, seeded with the run, so a run replays.
/// </summary>
public sealed class RandomBuyer : DefensePlayer
{
    private readonly Random random;

    public RandomBuyer(ulong seed) => random = new Random(unchecked((int)seed * 7919 + 17));

    public override string Name => "random";

    public override void AfterWave(DefenseTable table, bool cleared)
    {
        var misses = 0;
        while (true)
        {
            var choices = new List<(GunSeat seat, Stat stat)>();
            foreach (var seat in table.InPlay())
            {
                var gun = table.Gun(seat);
                foreach (var stat in Enum.GetValues<Stat>())
                    if (Upgrades.Price(stat, table.Panel) <= table.Gems && Upgrades.CanGrow(stat, gun)) choices.Add((seat, stat));
            }
            if (choices.Count == 0) return;
            var (s, st) = choices[random.Next(choices.Count)];
            if (Buy(table, s, st)) misses = 0;
            else if (++misses > 3) return;
        }
    }
}
