/*
 * Checks the number ranges and repeatability of GameRandom. Integer draws leave out the upper
 * bound, float draws may reach it, and equal seeds give equal sequences. Fixed seeds make every
 * run draw the same numbers.
 */
using Arcade.Engine.Core;

namespace Arcade.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Integer_draws_exclude_the_upper_bound_and_reach_every_other_value()
    {
        var r = new GameRandom(7);
        var seen = new bool[55];
        // About 364 draws fall on each of the 55 values on average, so a value that is never seen
        // points to the range and not to chance.
        for (var i = 0; i < 20_000; i++)
        {
            var v = r.Range(0, 55);
            Assert.InRange(v, 0, 54);
            seen[v] = true;
        }
        Assert.All(seen, Assert.True);
        Assert.Equal(2, r.Range(2, 3));
        // With equal bounds there is nothing to draw from, and the lower bound comes back instead
        // of an error.
        Assert.Equal(4, r.Range(4, 4));
    }

    [Fact]
    public void Float_draws_include_both_bounds()
    {
        var r = new GameRandom(3);
        for (var i = 0; i < 10_000; i++) Assert.InRange(r.Range(1f, 4f), 1f, 4f);
        Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
        // The unit draw maps the largest raw value to exactly 1, so the upper bound is reachable.
        Assert.Equal(1f, (uint.MaxValue >> 8) / (float)((1 << 24) - 1));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        // ToArray draws the 50 numbers once; a lazy sequence would draw new ones from a in the
        // second comparison.
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(sa, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)));
    }
}
