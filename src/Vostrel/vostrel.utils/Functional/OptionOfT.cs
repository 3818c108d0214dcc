namespace Vostrel.Services.Functional;

/// <summary>
/// A value that may be missing. A copied value type, so holding one never shares state; make one with
/// <see cref="Some"/> or <see cref="None"/>. A held null is still a held value.
/// </summary>
public readonly struct Option<A>
{
    /// <summary>The held value, or A's default when empty. Read it only after checking <see cref="isSome"/>.</summary>
    public readonly A unsafeGet;
    public readonly bool isSome;

    private Option(A unsafeGet, bool isSome)
    {
        this.unsafeGet = unsafeGet;
        this.isSome = isSome;
    }

    public static Option<A> Some(A a) => new(a, true);
    public static Option<A> None() => new(default, false);

    public bool isNone => !isSome;

    /// <summary>Writes the held slot (A's default when empty) and tells whether a value is held.</summary>
    public bool ValueOut(out A value)
    {
        value = unsafeGet;
        return isSome;
    }

    public A GetOrThrow(string message) => isSome ? unsafeGet : throw new Exception(message);

    public A GetOrElse(A value) => isSome ? unsafeGet : value;

    public B Fold<B>(Func<B> ifNone, Func<A, B> ifSome) => isSome ? ifSome(unsafeGet) : ifNone();

    public Option<B> Map<B>(Func<A, B> mapper) => isSome ? Option<B>.Some(mapper(unsafeGet)) : Option<B>.None();

    public Option<B> FlatMap<B>(Func<A, Option<B>> mapper) => isSome ? mapper(unsafeGet) : Option<B>.None();

    /// <summary>The first operand when it holds a value, else the second. Both are evaluated before this runs.</summary>
    public static Option<A> operator |(Option<A> first, Option<A> second) => first.isSome ? first : second;

    public override string ToString() => isSome ? string.Format("Some({0})", unsafeGet) : "None";
}
