namespace Vostrel.Services.Functional;

/// <summary>A source of values that come one after another; disposing the handle stops the callback.</summary>
public interface IRxObservable<A>
{
    IDisposable Subscribe(Action<A> action);
}
