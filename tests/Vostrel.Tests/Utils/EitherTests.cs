/*
 * Checks Either<string, int>, a value that holds a left string or a right int and knows which side
 * it is on. The tests cover equality and hashing, the maps and the fold that apply a function to
 * the held side, and the reads that return an option or a default. Left and Right build the
 * values; the argument's type picks the constructor and thereby the side.
 */
using Vostrel.Services.Functional;

namespace Vostrel.Tests.Utils;

public sealed class EitherTests
{
    private static Either<string, int> Left(string s) => new(s);
    private static Either<string, int> Right(int i) => new(i);

    public static TheoryData<Either<string, int>, Either<string, int>, bool> Pairs => new()
    {
        { Left("a"), Left("a"), true },
        { Left("a"), Left("b"), false },
        { Right(1), Right(1), true },
        { Right(1), Right(2), false },
        { Left(null), Left(null), true },
        { Left(null), new Either<string, int>(0), false }, // a left null and a right default never meet
        { Left("1"), Right(1), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Equal_when_both_hold_the_same_side_with_equal_values(Either<string, int> a, Either<string, int> b, bool equal)
    {
        Assert.Equal(equal, a.Equals(b));
        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        Assert.Equal(equal, a.Equals((object)b));
        // Hash codes are compared for equal pairs only, because unequal values are allowed to
        // share one.
        if (equal) Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void Not_equal_to_null_or_to_another_type()
    {
        Assert.False(Left("a").Equals((object)null));
        Assert.False(Left("a").Equals((object)"a"));
        Assert.True(Left("a").Equals((object)Left("a")));
    }

    [Fact]
    public void Hash_mixes_side_and_both_slots()
    {
        // The side counts as 1 for left and 0 for right, and the slot not held adds 0.
        // Multiplication binds tighter than ^, so Right(5) gives (0 ^ 0) * 397 ^ 5 = 5. The
        // string's hash is computed here because .NET may change it from run to run.
        const int multiplier = 397;
        Assert.Equal(((1 * multiplier) ^ "x".GetHashCode()) * multiplier ^ 0, Left("x").GetHashCode());
        Assert.Equal(((0 * multiplier) ^ 0) * multiplier ^ 5.GetHashCode(), Right(5).GetHashCode());
    }

    [Fact]
    public void Maps_touch_only_the_held_side()
    {
        int calls = 0;
        // Both functions are given to the side that is not held, so the counter must stay at 0
        // while the value passes through unchanged.
        var mappedRight = Left("err").MapRight(x => { calls++; return x + 1; });
        var mappedLeft = Right(3).MapLeft(s => { calls++; return s.Length; });

        Assert.Equal(0, calls);
        Assert.Equal("Left(err)", mappedRight.ToString());
        Assert.Equal("Right(3)", mappedLeft.ToString());
        Assert.Equal("Right(4)", Right(3).MapRight(x => x + 1).ToString());
        Assert.Equal("Left(3)", Left("err").MapLeft(s => s.Length).ToString());
        // A flat map returns a whole Either, so the function can move a right value to the left
        // side, which a plain map can't.
        Assert.Equal("Left(no)", Right(3).FlatMapRight<int>(_ => new Either<string, int>("no")).ToString());
        // The throwing function would fail the test if it were called for the side not held.
        Assert.Equal("Right(3)", Right(3).FlatMapLeft<int>(_ => throw new InvalidOperationException()).ToString());
        Assert.Equal(3, Left("abc").Fold(s => s.Length, i => -1));
    }

    [Fact]
    public void Side_reads_give_an_option_or_the_default()
    {
        // The implicit conversion from int makes a right value.
        Either<string, int> right = 7;

        Assert.True(right.isRight);
        Assert.True(right.LeftValue().isNone);
        Assert.Equal(7, right.RightValue().unsafeGet);
        // Reading the wrong side returns false and sets the out variable to the type's default,
        // which is null for a string.
        Assert.False(right.LeftValueOut(out var left));
        Assert.Null(left);
        Assert.True(right.RightValueOut(out var value));
        Assert.Equal(7, value);
    }
}
