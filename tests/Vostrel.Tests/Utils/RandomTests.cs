/*
 * Tests the random helpers: number draws, seeding, strings, directions, shuffles and picks from
 * collections. The _bound field binds a world seeded with 7 to Misc before each test, and Dispose
 * unbinds it afterwards. That binding is static, which is why the class belongs to the "Static
 * state" collection. Tests compare draws with a RandomSource of the same seed, or check the range
 * or the set of many draws.
 */
using Exts;
using Sudsy.Engine;
using Vostrel.Services.Utils;

namespace Vostrel.Tests.Utils;

[Collection("Static state")]
public sealed class RandomTests : IDisposable
{
    private const int Draws = 2000;
    private readonly BoundWorld _bound = UtilsWorld.Bound(seed: 7);

    public void Dispose() => _bound.Dispose();

    [Fact]
    public void Whole_number_draws_include_both_ends_and_index_draws_stop_below_the_length()
    {
        var ranged = Enumerable.Range(0, Draws).Select(_ => Misc.Random(3, 5)).ToHashSet();
        var indices = Enumerable.Range(0, Draws).Select(_ => Misc.RandomL(5)).ToHashSet();

        Assert.Equal(new[] { 3, 4, 5 }, ranged.Order());
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, indices.Order());
    }

    /// <summary>
    /// The rows cover reversed ends, a range that touches int.MaxValue, where adding one to the
    /// upper end would overflow, and a range holding a single value.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(4, 4)]
    public void Whole_number_draws_stay_between_the_ends_given_in_either_order(int f, int t)
    {
        for (int i = 0; i < 200; i++)
        {
            int v = Misc.Random(f, t);
            Assert.InRange(v, Math.Min(f, t), Math.Max(f, t));
        }
    }

    [Fact]
    public void Draws_come_from_the_bound_worlds_generator()
    {
        // The two generators agree only while both make the same draws in the same order, since
        // each draw moves the sequence on.
        var reference = new RandomSource(7);

        Assert.Equal(reference.Range(0, 100), Misc.RandomL(100));
        Assert.Equal(reference.Range(-1f, 1f), Misc.Random(-1f, 1f));

        Misc.RandomSeed(99);
        Assert.Equal(99, _bound.World.Random.Seed);
    }

    [Fact]
    public void Seeding_with_a_text_replays_the_same_draws()
    {
        Misc.RandomSeed("bubbles");
        var first = Misc.RandomString(12);
        Misc.RandomSeed("bubbles");
        var again = Misc.RandomString(12);
        // Without this reseed the last draw would differ merely by continuing the sequence;
        // starting over from another text shows that the text itself decides the result.
        Misc.RandomSeed("foam");

        Assert.Equal(first, again);
        Assert.NotEqual(first, Misc.RandomString(12));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(500, 500)]
    public void RandomString_draws_from_letters_and_digits_without_zero(int count, int length)
    {
        var text = Misc.RandomString(count);

        Assert.Equal(length, text.Length);
        Assert.All(text, c => Assert.Contains(c, "qwertyuiopasdfghjklzxcvbnm123456789"));
    }

    [Fact]
    public void Random_directions_are_unit_length_and_inside_points_no_longer()
    {
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(1f, Misc.RandomNormal2().Length(), 4);
            Assert.Equal(1f, Misc.RandomNormal3().Length(), 4);
            Assert.InRange(Misc.RandomNormal2(insidePoint: true).Length(), 0f, 1.0001f);
            Assert.InRange(Misc.RandomNormal3(insidePoint: true).Length(), 0f, 1.0001f);
        }
    }

    [Fact]
    public void Shuffles_keep_every_element_and_leave_the_worlds_sequence_alone()
    {
        // This generator makes no draw until the final line, so its first number matches only if
        // neither shuffle took one from the world.
        var reference = new RandomSource(7);
        var list = Enumerable.Range(0, 50).ToList();

        var shuffled = Misc.Shuffle(list);
        list.Shuffle();

        Assert.Same(list, shuffled);
        // Sorting first checks that nothing was lost or doubled; whether the order changed is not
        // tested.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        Assert.Equal(reference.Range(0, 1000), Misc.RandomL(1000));
    }

    [Fact]
    public void Random_picks_from_lists_and_arrays()
    {
        var items = new[] { "soap", "sponge", "towel" };

        // The two picks differ on empty input: the list version returns null, the array version
        // throws.
        Assert.Null(new List<string>().GetRandom());
        Assert.Contains(items.ToList().GetRandom(), items);
        Assert.Equal(items.Order(), Enumerable.Range(0, Draws).Select(_ => items.RandomItem()).Distinct().Order());
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().RandomItem());
    }
}
