namespace Vostrel.Services.Utils;

/// <summary>Raises <see cref="onApplicationQuit"/> once, when the app quits.</summary>
public sealed class OnApplicationQuitForwarder : Sudsy.Engine.Behaviour
{
    public event Action onApplicationQuit;

    protected override void OnApplicationQuit() => onApplicationQuit?.Invoke();
}
