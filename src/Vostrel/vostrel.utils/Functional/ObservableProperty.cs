namespace Vostrel.Services.Functional;

/// <summary>
/// A current value with change notification: every write of <see cref="value"/> stores it and then tells the
/// subscribers, even when the same value is written again. A new subscriber hears the next write, not the current
/// value; read that from <see cref="value"/>.
/// </summary>
public sealed class ObservableProperty<A> : IRxObservable<A>
{
    private readonly Subject<A> _changes = new();
    private A _value;

    public ObservableProperty(A initial) => _value = initial;

    public A value
    {
        get => _value;
        set
        {
            _value = value;
            _changes.Push(value);
        }
    }

    public IDisposable Subscribe(Action<A> action) => _changes.Subscribe(action);
}
