namespace Vostrel.Services.Functional;

/// <summary>Shorter factories of <see cref="Option{A}"/> whose type argument the compiler can infer.</summary>
public static class Option
{
    public static Option<A> Some<A>(A a) => Option<A>.Some(a);
    public static Option<A> None<A>() => Option<A>.None();
}
