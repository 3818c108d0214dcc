/*
 * Pins the results of small helpers and extension methods: text cutting, array splicing, vector
 * and colour copies, projection onto a segment, list searches, clock readings, lazy values and
 * stream subscriptions. Each test calls its helper directly and compares what comes back, and no
 * test leaves state for another. Just one test needs a world, which it gets from
 * UtilsWorld.Create. The two private async iterators at the end feed the stream tests: one counts
 * up from 1, the other yields once and then throws.
 */
using System.Numerics;
using System.Text;
using Exts;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Vostrel.Services.Utils;

namespace Vostrel.Tests.Utils;

public sealed class HelperTests
{
    [Theory]
    [InlineData("abc", 5, "abc")]
    [InlineData("abcdef", 3, "abc")]
    [InlineData("abc", 3, "abc")]
    [InlineData("", 2, "")]
    [InlineData(null, 2, null)]
    [InlineData("abc", 0, "")]
    public void Truncate_cuts_only_longer_texts(string value, int maxLength, string expected)
    {
        Assert.Equal(expected, value.Truncate(maxLength));
    }

    /// <summary>
    /// Start indexes outside the array are legal: 9 on three elements gives an empty result, and -2
    /// acts like 0 and gives all three.
    /// </summary>
    [Theory]
    [InlineData(0, "1,2,3")]
    [InlineData(1, "2,3")]
    [InlineData(3, "")]
    [InlineData(9, "")]
    [InlineData(-2, "1,2,3")]
    public void Splice_copies_from_the_start_index_on(int start, string expected)
    {
        var source = new[] { 1, 2, 3 };

        var spliced = Misc.Splice(source, start);

        Assert.Equal(expected, string.Join(",", spliced));
        // With start 0 or -2 the contents equal the source, so this check alone shows that a new
        // array came back and that a caller may change it freely.
        Assert.NotSame(source, spliced);
    }

    [Fact]
    public void Swap_exchanges_two_values()
    {
        int a = 1, b = 2;
        Misc.Swap(ref a, ref b);
        Assert.Equal((2, 1), (a, b));
    }

    [Theory]
    [InlineData("soap", "sponge")]
    [InlineData("x", null)]
    [InlineData(null, null)]
    public void The_pair_hash_ignores_the_order(string a, string b)
    {
        // Compares the two orders with each other, not with a fixed number: .NET seeds string hash
        // codes per process, so a number built from them would not hold in the next run.
        Assert.Equal(Vostrel.Services.Utils.Utils.HashCodeCombineIgnoreOrder(a, b), Vostrel.Services.Utils.Utils.HashCodeCombineIgnoreOrder(b, a));
    }

    [Fact]
    public void FromCenter_puts_the_centre_in_the_middle()
    {
        var rect = RectUtils.FromCenter(new Vector2(10, 20), new Vector2(4, 6));

        // Min is the centre less half the size: 10 - 4/2 = 8 and 20 - 6/2 = 17.
        Assert.Equal(new Vector2(8, 17), rect.Min);
        Assert.Equal(new Vector2(10, 20), rect.Center);
    }

    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(-3f, 0f)]
    [InlineData(30f, 1f)]
    public void InverseLerp_projects_onto_the_segment_and_holds_to_its_ends(float x, float expected)
    {
        // The point's y of 7 is at right angles to the segment and drops out: x = 5 gives 5*10 /
        // (10*10) = 0.5. x = -3 would give -0.3 and is held to 0; x = 30 would give 3 and is held
        // to 1. The last argument compares to five decimal places.
        Assert.Equal(expected, new Vector3(x, 7f, 0f).InverseLerp(Vector3.Zero, new Vector3(10f, 0f, 0f)), 5);
    }

    [Fact]
    public void InverseLerp_on_a_segment_of_no_length_is_its_start()
    {
        // Start and end coincide, so the squared length a projection divides by is 0; without a
        // special case 0/0 would give NaN.
        Assert.Equal(0f, new Vector3(1, 2, 3).InverseLerp(Vector3.One, Vector3.One));
        Assert.Equal(0f, new Vector2(1, 2).InverseLerp(Vector2.One, Vector2.One));
    }

    [Fact]
    public void Vector_and_colour_copies_with_one_part_replaced()
    {
        var v = new Vector3(1, 2, 3);

        Assert.Equal(new Vector3(9, 2, 3), v.WithX(9));
        Assert.Equal(new Vector3(1, 9, 3), v.WithY(9));
        Assert.Equal(new Vector3(1, 2, 9), v.WithZ(9));
        Assert.Equal(new Vector2(9, 2), new Vector2(1, 2).WithX(9));
        Assert.Equal(new Vector2(1, 9), new Vector2(1, 2).WithY(9));
        // On a Vector2, WithZ widens the value to a Vector3, while WithX and WithY keep its type.
        Assert.Equal(new Vector3(1, 2, 9), new Vector2(1, 2).WithZ(9));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), ColorExtention.WithAlpha(new Color(0.1f, 0.2f, 0.3f), 0.5f));
    }

    [Fact]
    public void ChangeAlpha_keeps_the_renderers_colour()
    {
        var world = UtilsWorld.Create();
        var renderer = world.CreateObject("r").AddComponent<SpriteRenderer>();
        renderer.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        renderer.ChangeAlpha(0.25f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), renderer.Color);
    }

    [Fact]
    public void Texts_from_an_address_decode_from_utf16_base64()
    {
        // Encoding.Unicode is UTF-16, little-endian. PromoServerApp packs its language table the
        // same way, and the letters outside ASCII would come out garbled if the helper decoded as
        // UTF-8.
        var encoded = Convert.ToBase64String(Encoding.Unicode.GetBytes("Mýdlo ✓"));

        Assert.Equal("Mýdlo ✓", encoded.ConvertFromURL());
        Assert.Equal("a | b | c", new List<string> { "a", "b", "c" }.mkString(" | "));
    }

    [Fact]
    public void LazyInitializer_runs_its_function_once_and_not_again_after_it_threw()
    {
        int calls = 0;
        // Both functions add to one counter, so the final 2 is one run for the value read twice
        // and one for the function that threw.
        var lazy = new LazyInitializer<string>(() => { calls++; return "made"; });
        var failing = new LazyInitializer<string>(() => { calls++; throw new InvalidOperationException(); });

        Assert.Equal("made", lazy.value);
        Assert.Equal("made", lazy.value);
        Assert.Throws<InvalidOperationException>(() => failing.value);
        // The exception reaches only the first reader; a later read gives null without running the
        // function again.
        Assert.Null(failing.value);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void The_ready_made_range_error_names_the_value()
    {
        var error = Exceptions.argumentOutOfRangeException(42);

        Assert.Equal("42", error.ParamName);
    }

    [Fact]
    public void List_helpers()
    {
        var list = new List<string> { "soap", "sponge", "soap" };

        Assert.True(list.TryRemove("soap"));
        // Only the first match goes: the second soap stays, and the order is kept.
        Assert.Equal(new[] { "sponge", "soap" }, list);
        Assert.False(list.TryRemove("towel"));
        Assert.True(list.TryFindObject(s => s.StartsWith('s'), out var found));
        Assert.Equal("sponge", found);
        Assert.False(list.TryFindObject(s => s == "towel", out found));
        // The variable still held sponge from the search before, so a failed search must reset it.
        Assert.Null(found);
        // The set holds keys, not items: soap has length 4 and drops out, sponge has 6 and stays.
        Assert.Equal(new[] { "sponge" }, list.Except(new HashSet<int> { 4 }, s => s.Length));
    }

    [Fact]
    public void Clock_helpers_read_the_wall_clock()
    {
        // The clock is read on both sides of the call because a second may pass in between; the
        // result has to lie within the two readings.
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        int now = EpochTime.GetTime();
        long after = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var dayBefore = DateTime.Now;
        int date = Misc.GetTimeInt();
        var dayAfter = DateTime.Now;

        Assert.InRange(now, before, after);
        // Today's year, month and day, whichever side of midnight the call fell.
        Assert.Contains(date, new[] { Day(dayBefore), Day(dayAfter) });
        Assert.Equal(TimeSpan.FromMilliseconds(1500), 1.5f.ToTimeSpanSeconds());

        static int Day(DateTime d) => int.Parse(d.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Month and day take two digits each, so the number is year * 10000 + month * 100 + day:
    /// 20270000 + 100 + 2 = 20270102. The late hour in the test must not carry into the next day.
    /// </summary>
    [Theory]
    [InlineData(2027, 1, 2, 20270102)]
    [InlineData(2026, 12, 31, 20261231)]
    [InlineData(1999, 9, 9, 19990909)]
    [InlineData(2028, 2, 29, 20280229)]
    [InlineData(2030, 10, 1, 20301001)]
    public void A_day_is_written_as_year_month_day(int year, int month, int day, int expected)
    {
        Assert.Equal(expected, Misc.GetTimeInt(new DateTime(year, month, day, 23, 59, 59)));
    }

    [Fact]
    public async Task A_stream_subscriber_can_end_its_own_subscription()
    {
        var seen = new List<int>();

        await Numbers(10).SubscribeWithCancellation((n, source) =>
        {
            seen.Add(n);
            // Cancelling inside the callback must stop delivery before 4, and the awaited call
            // must then end normally: an OperationCanceledException would fail the test.
            if (n == 3) source.Cancel();
        });

        Assert.Equal(new[] { 1, 2, 3 }, seen);
    }

    [Fact]
    public async Task A_failing_stream_fails_the_subscription()
    {
        await Assert.ThrowsAsync<InvalidOperationException>(() => Failing().SubscribeWithCancellation((n, _) => { }));
    }

    /// <summary>
    /// Takes no cancellation token, so it would count on to the end; the stop at 3 has to come from
    /// the code that consumes it.
    /// </summary>
    private static async IAsyncEnumerable<int> Numbers(int count)
    {
        for (int i = 1; i <= count; i++)
        {
            await Task.CompletedTask;
            yield return i;
        }
    }

    private static async IAsyncEnumerable<int> Failing()
    {
        await Task.CompletedTask;
        yield return 1;
        throw new InvalidOperationException("stream broke");
    }
}
