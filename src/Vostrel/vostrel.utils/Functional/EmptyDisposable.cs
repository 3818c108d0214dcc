namespace Vostrel.Services.Functional;

/// <summary>The handle of a subscription that holds nothing to take back.</summary>
public sealed class EmptyDisposable : IDisposable
{
    public static readonly EmptyDisposable instance = new();

    private EmptyDisposable() { }

    public void Dispose() { }
}
