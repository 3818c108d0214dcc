using Vostrel.Services.Functional;

namespace Vostrel.Services.Utils;

/// <summary>Passes pause and resume on as an observable: true when the app is paused, false when it resumes.</summary>
public sealed class OnApplicationPauseForwarder : Sudsy.Engine.Behaviour
{
    private readonly Subject<bool> _onApplicationPauseChanged = new();

    public IRxObservable<bool> onApplicationPauseChanged => _onApplicationPauseChanged;

    protected override void OnApplicationPause(bool paused) => _onApplicationPauseChanged.Push(paused);
}
