/*
 * Carries one of two values and a flag, isLeft, that decides which side counts. The constructors
 * and implicit conversions set the flag together with the value, and the fields are read-only, so
 * the two stay in step. Fold, the maps and the option getters branch on the flag and run only the
 * function for the held side. Equality and hashing follow the same flag.
 */
namespace Vostrel.Services.Functional;

/// <summary>
/// A result that is one of two things: a left value or a right value (by habit, the left one says what went wrong).
/// The side not held carries its type's default.
/// </summary>
public readonly struct Either<TLeft, TRight> : IEquatable<Either<TLeft, TRight>>
{
    private const int HashMultiplier = 397;

    public readonly TLeft unsafeGetLeft;
    public readonly TRight unsafeGetRight;
    /// <summary>
    /// False in a default instance, which skips the constructors and therefore reads as a right
    /// value holding TRight's default.
    /// </summary>
    public readonly bool isLeft;

    public Either(TLeft left)
    {
        unsafeGetLeft = left;
        unsafeGetRight = default;
        isLeft = true;
    }

    public Either(TRight right)
    {
        unsafeGetLeft = default;
        unsafeGetRight = right;
        isLeft = false;
    }

    public static implicit operator Either<TLeft, TRight>(TLeft left) => new(left);
    public static implicit operator Either<TLeft, TRight>(TRight right) => new(right);

    public bool isRight => !isLeft;

    /// <summary>
    /// The out value is meaningful only when the result is true; for a right value it is TLeft's
    /// default.
    /// </summary>
    public bool LeftValueOut(out TLeft value)
    {
        value = unsafeGetLeft;
        return isLeft;
    }

    public bool RightValueOut(out TRight value)
    {
        value = unsafeGetRight;
        return !isLeft;
    }

    public Option<TLeft> LeftValue() => isLeft ? Option<TLeft>.Some(unsafeGetLeft) : Option<TLeft>.None();
    public Option<TRight> RightValue() => isLeft ? Option<TRight>.None() : Option<TRight>.Some(unsafeGetRight);

    public C Fold<C>(Func<TLeft, C> ifLeft, Func<TRight, C> ifRight) => isLeft ? ifLeft(unsafeGetLeft) : ifRight(unsafeGetRight);

    /// <summary>
    /// A right value is rebuilt, not returned as is, because the result is a different type; the
    /// mapper is not called.
    /// </summary>
    public Either<C, TRight> MapLeft<C>(Func<TLeft, C> mapper) =>
        isLeft ? new Either<C, TRight>(mapper(unsafeGetLeft)) : new Either<C, TRight>(unsafeGetRight);

    public Either<TLeft, C> MapRight<C>(Func<TRight, C> mapper) =>
        isLeft ? new Either<TLeft, C>(unsafeGetLeft) : new Either<TLeft, C>(mapper(unsafeGetRight));

    /// <summary>
    /// Unlike MapLeft, the mapper returns a whole Either, so a left value can become a right one
    /// here.
    /// </summary>
    public Either<C, TRight> FlatMapLeft<C>(Func<TLeft, Either<C, TRight>> mapper) =>
        isLeft ? mapper(unsafeGetLeft) : new Either<C, TRight>(unsafeGetRight);

    public Either<TLeft, C> FlatMapRight<C>(Func<TRight, Either<TLeft, C>> mapper) =>
        isLeft ? new Either<TLeft, C>(unsafeGetLeft) : mapper(unsafeGetRight);

    public override string ToString() =>
        isLeft ? string.Format("Left({0})", unsafeGetLeft) : string.Format("Right({0})", unsafeGetRight);

    public bool Equals(Either<TLeft, TRight> other)
    {
        // Sides are compared first: a left 0 and a right 0 differ.
        if (isLeft != other.isLeft) return false;
        return isLeft
            ? EqualityComparer<TLeft>.Default.Equals(unsafeGetLeft, other.unsafeGetLeft)
            : EqualityComparer<TRight>.Default.Equals(unsafeGetRight, other.unsafeGetRight);
    }

    public override bool Equals(object obj) => obj is Either<TLeft, TRight> other && Equals(other);

    public override int GetHashCode()
    {
        unchecked
        {
            int hash = isLeft ? 1 : 0;
            // Both sides enter the hash, yet equal values still hash alike because the side not
            // held is its type's default. For Either<string, int> holding right 5, the steps give
            // 0, 0, then 5.
            hash = (hash * HashMultiplier) ^ (unsafeGetLeft is null ? 0 : unsafeGetLeft.GetHashCode());
            return (hash * HashMultiplier) ^ (unsafeGetRight is null ? 0 : unsafeGetRight.GetHashCode());
        }
    }

    public static bool operator ==(Either<TLeft, TRight> a, Either<TLeft, TRight> b) => a.Equals(b);
    public static bool operator !=(Either<TLeft, TRight> a, Either<TLeft, TRight> b) => !a.Equals(b);
}
