namespace Vostrel.Services.Functional;

/// <summary>The reading side of a value that arrives once, later or already.</summary>
public interface IFuture<A>
{
    /// <summary>Calls <paramref name="action"/> with the value when it arrives (at once when it already has);
    /// disposing the handle takes back a subscription still waiting.</summary>
    IDisposable Subscribe(Action<A> action);

    Option<A> CurrentValue();

    bool isCompleted { get; }
}
