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

    [Theory]
    // The lowest and highest draws, and those next to where a decimal stops being 0 or starts being 1.
    [InlineData(0u, 0f)]
    [InlineData(255u, 0f)]
    [InlineData(256u, 1f / 16777215f)]
    [InlineData(0xFFFFFEFFu, 16777214f / 16777215f)]
    [InlineData(0xFFFFFF00u, 1f)]
    [InlineData(uint.MaxValue, 1f)]
    public void A_decimal_reaches_exactly_both_ends_of_its_range(uint draw, float unit)
    {
        Assert.Equal(unit, RandomSource.Unit(draw));
        var (lo, hi) = (-1f, 1f);
        float value = lo + (hi - lo) * RandomSource.Unit(draw);
        if (unit == 0f) Assert.Equal(lo, value);
        if (unit == 1f) Assert.Equal(hi, value);
    }

    [Theory]
    // draw, range, value: the lowest draw gives the minimum, the highest the last value below the bound
    [InlineData(0u, 2, 6, 2)]
    [InlineData(uint.MaxValue, 2, 6, 5)]
    [InlineData(0x3FFFFFFFu, 2, 6, 2)]
    [InlineData(0x40000000u, 2, 6, 3)]
    [InlineData(uint.MaxValue, int.MinValue, int.MaxValue, int.MaxValue - 1)]
    [InlineData(0u, int.MinValue, int.MaxValue, int.MinValue)]
    [InlineData(0x80000000u, -10, 10, 0)]
    public void A_whole_number_draw_covers_its_range_in_equal_parts(uint draw, int min, int max, int expected)
    {
        Assert.Equal(expected, RandomSource.Scale(draw, min, max));
    }

    [Theory]
    // First draws of xoshiro128** seeded through SplitMix32, worked out apart from this code: the sequence is ours
    // and must not change, or every recorded --seed run would play differently.
    [InlineData(42, new uint[] { 2837322924, 544945897, 479756282, 3500138142, 339756180 })]
    [InlineData(0, new uint[] { 3809008728, 1133695204, 53579671 })]
    [InlineData(-7, new uint[] { 4105674630, 1549025917, 1462909597 })]
    public void A_seed_gives_the_same_draws_on_every_runtime(int seed, uint[] first)
    {
        var r = new RandomSource(seed);
        Assert.Equal(first, first.Select(_ => r.NextUInt()).ToArray());
        r.Reseed(seed);
        Assert.Equal(first[0], r.NextUInt());
        Assert.Equal(seed, r.Seed);
    }

    [Fact]
    public void An_empty_whole_number_range_uses_no_draw()
    {
        var a = new RandomSource(5);
        var b = new RandomSource(5);
        Assert.Equal(9, a.Range(9, 9));
        Assert.Equal(9, a.Range(9, 3));
        Assert.Equal(b.NextUInt(), a.NextUInt());
    }
}
