namespace Vostrel.Services.Functional;

/// <summary>Factories of futures whose type argument the compiler can infer.</summary>
public static class Future
{
    public static IFuture<A> Create<A>(out IPromise<A> promise) => Future<A>.Create(out promise);
    public static IFuture<A> CreateIncompletable<A>() => new FutureIncompletable<A>();
    public static IFuture<A> CreateCompleted<A>(A result) => new FutureCompleted<A>(result);
}
