using Vostrel.Services.Functional;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.State;

/// <summary>
/// The service that holds the app's current screen state (template "State"). It passes the per-frame call on to the
/// state and has it save itself when the app loses focus, is paused or quits; regaining focus or resuming does
/// nothing. Physics steps are not passed on.
/// </summary>
public sealed class StateManager : InstanceBehaviour<StateManager>
{
    public readonly StateContainer m_Container = new();

    /// <summary>The current state, for subscribers: they hear each new state once it has started.</summary>
    public IRxObservable<Option<GameStateBase>> currentStateRx => m_Container.currentState;

    public void SetState(GameStateBase state, string debugName)
    {
        Log.Info(string.Format("{0} state changed to {1}, debugName={2}.", nameof(StateManager), state.GetType().FullName, debugName));
        m_Container.SetState(state);
    }

    public Option<GameStateBase> GetState() => m_Container.GetState();

    protected override void Update() => m_Container.Update();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) AutoSave();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) AutoSave();
    }

    protected override void OnApplicationQuit() => AutoSave();

    private void AutoSave()
    {
        if (m_Container.GetState().ValueOut(out var state)) state.AutoSave();
    }
}
