namespace Arcade.LevelGen.Shooter;

/// <summary>
/// The generator's own random source (SplitMix64), so a level's layout depends on its seed and this code alone and
/// never on the runtime's random algorithm. Integer draws exclude the upper bound.
/// </summary>
public sealed class Rng
{
    private ulong state;

    public Rng(ulong seed) => state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong Next()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>An integer from <paramref name="min"/> up to, not including, <paramref name="max"/>.</summary>
    public int Int(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)(max - min));

    /// <summary>A number from 0 to 1, both ends possible, in steps of a thousandth (so it prints exactly).</summary>
    public double Unit() => Int(0, 1001) / 1000.0;

    public bool Chance(double p) => Unit() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count)];

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Int(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
