namespace Vostrel.Services.Functional;

/// <summary>A handle that runs its action on every <see cref="Dispose"/>, not only the first.</summary>
public sealed class ActionDisposable : IDisposable
{
    private readonly Action action;

    public ActionDisposable(Action action) => this.action = action;

    public void Dispose() => action();
}
