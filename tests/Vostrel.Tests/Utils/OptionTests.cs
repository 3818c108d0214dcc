/*
 * Checks Option, the value that may be missing, and its stored forms. The first tests cover
 * reading, combining and transforming options, with a list of calls showing which functions were
 * run. The last two turn the stored forms into options and take them through JSON, where a flag
 * and not the value decides whether something is held.
 */
using System.Text.Json;
using Vostrel.Services.Functional;
using Vostrel.Services.Functional.Serializable;

namespace Vostrel.Tests.Utils;

public sealed class OptionTests
{
    [Fact]
    public void A_held_null_is_a_value_shown_as_an_empty_text()
    {
        // Some with null is not the same as None: it counts as held, and its text has nothing
        // between the brackets.
        var some = Option.Some<string>(null);

        Assert.True(some.isSome);
        Assert.Equal("Some()", some.ToString());
        Assert.Equal("Some(3)", Option.Some(3).ToString());
        Assert.Equal("None", Option.None<int>().ToString());
    }

    [Fact]
    public void An_empty_option_writes_the_default_and_says_so()
    {
        // Works like the usual Try methods: false comes with the type's default, so number is 0
        // until a held 7 is read.
        Assert.False(Option.None<int>().ValueOut(out var number));
        Assert.Equal(0, number);
        Assert.True(Option.Some(7).ValueOut(out number));
        Assert.Equal(7, number);
    }

    [Theory]
    [InlineData(false, 0, true, 3, true, 3)]
    [InlineData(true, 1, true, 3, true, 1)]
    [InlineData(true, 1, false, 0, true, 1)]
    [InlineData(false, 0, false, 0, false, 0)]
    public void Or_takes_the_first_held_value(bool firstSome, int first, bool secondSome, int second, bool resultSome, int result)
    {
        var a = firstSome ? Option.Some(first) : Option.None<int>();
        var b = secondSome ? Option.Some(second) : Option.None<int>();

        // The left side wins when it holds a value, otherwise the right side is taken. In the row
        // where both are empty, unsafeGet gives the default 0 and does not throw.
        var either = a | b;

        Assert.Equal(resultSome, either.isSome);
        Assert.Equal(result, either.unsafeGet);
    }

    [Fact]
    public void GetOrThrow_carries_exactly_the_callers_message()
    {
        // Assert.Throws accepts only this exact type, so an exception derived from Exception would
        // fail the test.
        var error = Assert.Throws<Exception>(() => Option.None<int>().GetOrThrow("no soap left"));

        Assert.Equal("no soap left", error.Message);
        Assert.Equal(5, Option.Some(5).GetOrThrow("unused"));
    }

    [Fact]
    public void Map_Fold_and_FlatMap_call_only_what_the_content_asks_for()
    {
        var calls = new List<string>();
        // Leaves a trace when it runs, so the empty list below proves that mapping an empty option
        // does not call it.
        Func<int, int> doubled = x => { calls.Add("map"); return x * 2; };

        Assert.True(Option.None<int>().Map(doubled).isNone);
        Assert.Empty(calls);
        Assert.Equal(8, Option.Some(4).Map(doubled).unsafeGet);

        Assert.Equal("none", Option.None<int>().Fold(() => "none", x => { calls.Add("some"); return "some"; }));
        Assert.Equal("4", Option.Some(4).Fold(() => { calls.Add("none"); return ""; }, x => x.ToString()));
        // The one entry comes from mapping Some(4). Had either Fold run the branch that does not
        // apply, "some" or "none" would stand here as well.
        Assert.Equal(new[] { "map" }, calls);

        Assert.True(Option.Some(4).FlatMap(x => Option.None<string>()).isNone);
        Assert.Equal("4", Option.Some(4).FlatMap(x => Option.Some(x.ToString())).unsafeGet);
        Assert.Equal(9, Option.None<int>().GetOrElse(9));
    }

    [Fact]
    public void Stored_options_read_as_options_and_a_missing_one_as_none()
    {
        Option<int> held = new SerializedOption<int>(true, 3);
        Option<int> flagOff = new SerializedOption<int>(false, 3);
        // The conversion has to cope with a null reference, as when a setting was not stored, and
        // turns it into an empty option.
        Option<string> missing = (SerializedOptionString)null;
        // The argument order differs between the two stored forms: SerializedOption takes the flag
        // first, SerializableOption the value.
        Option<int> serializable = new SerializableOption<int>(4, true);

        Assert.Equal(Option.Some(3).ToString(), held.ToString());
        Assert.True(flagOff.isNone);
        Assert.True(missing.isNone);
        Assert.Equal(4, serializable.unsafeGet);
        Assert.True(new SerializableOption<int>(4, false).ToOption().isNone);
    }

    [Fact]
    public void Stored_options_survive_a_settings_file()
    {
        var json = JsonSerializer.Serialize(new SerializedOptionString(true, "Hello"));
        var back = JsonSerializer.Deserialize<SerializedOptionString>(json);

        Assert.Equal("Some(Hello)", back.value.ToString());
        // The names in this text are the stored format, so renaming them would stop existing files
        // from being read. The flag is false, so the stored 2 is ignored.
        Assert.True(JsonSerializer.Deserialize<SerializableOption<int>>("{\"_value\":2,\"_isSome\":false}").ToOption().isNone);
    }
}
