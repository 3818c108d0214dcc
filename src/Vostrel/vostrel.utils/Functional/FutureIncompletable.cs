namespace Vostrel.Services.Functional;

/// <summary>A future that never gets a value, for "this will not happen" without a promise kept somewhere.</summary>
public sealed class FutureIncompletable<A> : IFuture<A>
{
    public bool isCompleted => false;

    public Option<A> CurrentValue() => Option<A>.None();

    public IDisposable Subscribe(Action<A> action) => EmptyDisposable.instance;
}
