/*
 * Checks the bounds and the repeatability of RandomSource, using fixed seeds so that each run
 * makes the same draws.
 */
namespace Sudsy.Engine.Tests.Core;

public class RandomSourceTests
{
    [Fact]
    public void Whole_numbers_stay_below_the_upper_bound_and_reach_every_value()
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(2, 6);
            Assert.InRange(v, 2, 5);
            seen.Add(v);
        }
        // The upper bound 6 is left out, so four values remain. An empty range such as 3 to 3
        // returns its lower bound instead of throwing.
        Assert.Equal(new[] { 2, 3, 4, 5 }, seen.OrderBy(x => x));
        Assert.Equal(3, r.Range(3, 3));
    }

    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
        var c = new RandomSource(43);
        // Needs a fresh source, since a and b have already advanced by 100 draws.
        Assert.NotEqual(new RandomSource(42).NextUInt(), c.NextUInt());
    }

    [Fact]
    public void Decimals_include_both_ends_of_the_range()
    {
        var r = new RandomSource(1);
        for (int i = 0; i < 1000; i++) Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
    }
}
