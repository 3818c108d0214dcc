namespace Vostrel.Services.Functional;

/// <summary>A future that has its value from the start: subscribers are called at once.</summary>
public sealed class FutureCompleted<A> : IFuture<A>
{
    private readonly A result;

    public FutureCompleted(A result) => this.result = result;

    public bool isCompleted => true;

    public Option<A> CurrentValue() => Option<A>.Some(result);

    public IDisposable Subscribe(Action<A> action)
    {
        action(result);
        return EmptyDisposable.instance;
    }
}
