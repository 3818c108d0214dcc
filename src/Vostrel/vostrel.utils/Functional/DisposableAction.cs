namespace Vostrel.Services.Functional;

/// <summary>A handle that runs its action on the first <see cref="Dispose"/> only.</summary>
internal sealed class DisposableAction : IDisposable
{
    private readonly Action action;
    private bool isDisposed;

    public DisposableAction(Action action) => this.action = action;

    public void Dispose()
    {
        if (isDisposed) return;
        isDisposed = true;
        action();
    }
}
