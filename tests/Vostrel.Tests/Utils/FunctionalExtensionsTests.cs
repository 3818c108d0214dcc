/*
 * Checks extension methods on options, sequences and dictionaries: collecting, flattening,
 * conditional creation, lookup, down-casting, first match and joining to text. A value that can't
 * be found or made comes back as an empty option instead of null or an exception. Results alone
 * don't show laziness or clean-up, so the tests add a counter, getters that throw and
 * TrackedSequence, which notes when its enumeration is released.
 */
using Vostrel.Services.Collections;
using Vostrel.Services.Functional;

namespace Vostrel.Tests.Utils;

public sealed class FunctionalExtensionsTests
{
    [Fact]
    public void Collect_and_Flatten_keep_held_values_in_order_and_run_lazily()
    {
        int looked = 0;
        // Odd numbers give an empty option and drop out, even ones are multiplied by ten, so 1, 2,
        // 3, 4 becomes 20, 40.
        var collected = new[] { 1, 2, 3, 4 }.Collect(x => { looked++; return (x % 2 == 0).Opt(() => x * 10); });

        // Nothing has been looked at yet, because the function runs only when the sequence is
        // enumerated, as ToArray does below.
        Assert.Equal(0, looked);
        Assert.Equal(new[] { 20, 40 }, collected.ToArray());
        Assert.Equal(new[] { 1, 3 }, new[] { Option.Some(1), Option.None<int>(), Option.Some(3) }.Flatten());
    }

    [Fact]
    public void Opt_calls_the_getter_only_when_the_condition_holds()
    {
        // The getter throws, so an empty result proves that it was not called.
        Assert.True(false.Opt<int>(() => throw new InvalidOperationException()).isNone);
        Assert.Equal(5, true.Opt(() => 5).unsafeGet);
    }

    [Fact]
    public void Dictionary_Get_TryDownCast_and_AndThen()
    {
        IDictionary<string, int> counts = new Dictionary<string, int> { ["soap"] = 2 };
        object text = "foam";

        Assert.Equal(2, counts.Get("soap").unsafeGet);
        Assert.True(counts.Get("towel").isNone);
        Assert.Equal("foam", text.TryDownCast<object, string>().unsafeGet);
        Assert.True(text.TryDownCast<object, Uri>().isNone);
        // C# casts null to string without complaint, so null needs its own check to come out as an
        // empty option.
        Assert.True(((object)null).TryDownCast<object, string>().isNone);
        Assert.Equal(6, 3.AndThen(x => x * 2));
    }

    [Fact]
    public void FirstOpt_releases_the_enumeration_also_when_the_predicate_throws()
    {
        // There is one sequence for each way out of the search: a match before the end, an
        // exception from the predicate, and a full pass without a match.
        var found = new TrackedSequence(1, 2, 3);
        var failing = new TrackedSequence(1, 2, 3);
        var missing = new TrackedSequence(1, 2, 3);

        Assert.Equal(2, found.FirstOpt(x => x == 2).unsafeGet);
        Assert.Throws<InvalidOperationException>(() => failing.FirstOpt(x => throw new InvalidOperationException()));
        Assert.True(missing.FirstOpt(x => x > 5).isNone);

        // The first search stops at 2 with 3 still unread, so its flag can only come from
        // disposing the enumerator.
        Assert.True(found.Disposed && failing.Disposed && missing.Disposed);
    }

    [Theory]
    [InlineData(new int[0], ", ", null, null, "")]
    [InlineData(new int[0], ", ", "[", "]", "[]")]
    [InlineData(new[] { 1, 2, 3 }, ", ", null, null, "1, 2, 3")]
    [InlineData(new[] { 7 }, "-", "(", null, "(7")]
    public void MkStr_puts_separators_only_between_items(int[] items, string separator, string start, string end, string expected)
    {
        // Start and end are optional independently of each other: a null one adds nothing, and
        // both are written even when there are no items.
        Assert.Equal(expected, items.MkStr(separator, start, end));
    }

    [Fact]
    public void MkStr_shows_a_null_item_as_an_empty_text()
    {
        Assert.Equal("a,,b", new[] { "a", null, "b" }.MkStr(","));
    }

    private sealed class TrackedSequence : IEnumerable<int>
    {
        private readonly int[] _items;
        public bool Disposed;

        public TrackedSequence(params int[] items) => _items = items;

        public IEnumerator<int> GetEnumerator()
        {
            // The finally block of an iterator runs at the end of the items or when a started
            // enumerator is disposed early, so the flag covers both.
            try
            {
                foreach (var item in _items) yield return item;
            }
            finally { Disposed = true; }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
