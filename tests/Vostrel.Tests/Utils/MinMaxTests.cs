/*
 * Checks the minimum–maximum pairs for whole numbers, floats, colours and points: blending,
 * membership, clamping and random draws. Most tests compare fixed inputs with expected values; the
 * draws are repeated and checked for limits or proportions that must hold whatever number comes
 * up. The test instance holds a bound world with a set seed and releases it in Dispose.
 */
using System.Numerics;
using Sudsy.Engine;
using Vostrel.Services.Utils.MinMaxValues;

namespace Vostrel.Tests.Utils;

[Collection("Static state")]
public sealed class MinMaxTests : IDisposable
{
    private readonly BoundWorld _bound = UtilsWorld.Bound(seed: 3);

    public void Dispose() => _bound.Dispose();

    /// <summary>
    /// A t below 0 or above 1 gives the nearer end. An inverted range blends downwards: from 10 to
    /// 0 at 0.25 is 10 - 2.5 = 7.5, which rounds to 8.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0.5f, 2)]   // 1.5 rounds to the even 2
    [InlineData(0, 3, 0.25f, 1)]  // 0.75 rounds to 1
    [InlineData(0, 5, 0.5f, 2)]   // 2.5 rounds to the even 2
    [InlineData(0, 7, 0.5f, 4)]   // 3.5 rounds to the even 4
    [InlineData(0, 3, -1f, 0)]
    [InlineData(0, 3, 2f, 3)]
    [InlineData(10, 0, 0.25f, 8)] // 7.5 rounds to the even 8
    public void Int_lerp_rounds_halves_to_even_and_holds_t_to_the_range(int min, int max, float t, int expected)
    {
        Assert.Equal(expected, new MinMaxInt(min, max).Lerp(t));
    }

    [Theory]
    [InlineData(1f, 5f, 1f, true)]
    [InlineData(1f, 5f, 5f, true)]
    [InlineData(1f, 5f, 0f, false)]
    [InlineData(5f, 1f, 3f, true)]   // inverted: strictly between
    [InlineData(5f, 1f, 5f, false)]
    [InlineData(5f, 1f, 1f, false)]
    [InlineData(5f, 1f, 6f, false)]
    public void Contains_counts_the_ends_of_a_range_and_not_those_of_an_inverted_one(float min, float max, float v, bool inside)
    {
        Assert.Equal(inside, new MinMaxFloat(min, max).Contains(v));
        // The limits and values in the rows are whole numbers, so the casts lose nothing and both
        // types are held to the same rule.
        Assert.Equal(inside, new MinMaxInt((int)min, (int)max).Contains((int)v));
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(3f, 3f)]
    [InlineData(9f, 5f)]
    public void Clamp_holds_a_value_to_the_range(float v, float expected)
    {
        Assert.Equal(expected, new MinMaxFloat(1f, 5f).Clamp(v));
        // The cast turns 0.5 into 0, which is still below the range and is lifted to 1 like the
        // float.
        Assert.Equal((int)expected, new MinMaxInt(1, 5).Clamp((int)v));
    }

    [Fact]
    public void Float_range_lerp_range_and_inclusive_draws()
    {
        var range = new MinMaxFloat(2f, 4f);

        Assert.Equal(3f, range.Lerp(0.5f));
        Assert.Equal(4f, range.Lerp(7f));
        // Range is the width of the pair: 4 - 2 = 2.
        Assert.Equal(2f, range.Range());
        for (int i = 0; i < 200; i++) Assert.InRange(range.Random(), 2f, 4f);
        // With 500 draws from three values, missing one of them is practically impossible, so the
        // set shows that the upper end 3 can be drawn too. It is sorted before comparing because a
        // hash set promises no order.
        var ints = Enumerable.Range(0, 500).Select(_ => new MinMaxInt(1, 3).Random()).ToHashSet();
        Assert.Equal(new[] { 1, 2, 3 }, ints.Order());
    }

    [Fact]
    public void Colour_and_point_draws_lie_on_the_blend_between_the_ends()
    {
        // The blend starts from zero, so a single draw t gives red t, green t / 2 and alpha t.
        // Separate draws for the channels would break these proportions.
        var colours = new MinMaxColor(new Color(0, 0, 0, 0), new Color(1, 0.5f, 0.25f, 1));
        var points = new MinMaxVector3(Vector3.Zero, new Vector3(2, 4, 8));

        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), colours.Lerp(0.5f));
        Assert.Equal(new Vector3(2, 4, 8), points.Lerp(3f));
        for (int i = 0; i < 100; i++)
        {
            var c = colours.Random();
            Assert.Equal(c.R * 0.5f, c.G, 5); // one draw for all channels
            Assert.Equal(c.R, c.A, 5);
            var p = points.Random();
            Assert.Equal(p.X * 2f, p.Y, 4); // on the segment, not anywhere in the box
            Assert.Equal(p.X * 4f, p.Z, 4);
        }
    }
}
