using Vostrel.Services.Functional;

namespace Vostrel.Services.Utils;

/// <summary>Passes the app's focus changes on as an observable: true when the app gains focus, false when it loses it.</summary>
public sealed class OnApplicationFocusForwarder : Sudsy.Engine.Behaviour
{
    private readonly Subject<bool> _onApplicationFocusChanged = new();

    public IRxObservable<bool> onApplicationFocusChanged => _onApplicationFocusChanged;

    protected override void OnApplicationFocus(bool hasFocus) => _onApplicationFocusChanged.Push(hasFocus);
}
