using Vostrel.Services.Functional;

namespace Vostrel.Services.State;

/// <summary>Holds the one current state. Replacing it ends the old state before the new one starts, and observers
/// hear of the new state only once it has started.</summary>
public sealed class StateContainer
{
    public readonly ObservableProperty<Option<GameStateBase>> currentState = new(Option<GameStateBase>.None());

    /// <summary>Destroys the current state (the same one too: it is then started afresh), starts
    /// <paramref name="newState"/>, then publishes it. Until then <see cref="GetState"/> still answers the old one.</summary>
    public void SetState(GameStateBase newState)
    {
        if (currentState.value.ValueOut(out var old)) old.Destroy();
        newState.SetParent(this);
        newState.Start();
        currentState.value = Option<GameStateBase>.Some(newState);
    }

    public Option<GameStateBase> GetState() => currentState.value;

    public void FixedUpdate()
    {
        if (currentState.value.ValueOut(out var state)) state.FixedUpdate();
    }

    public void Update()
    {
        if (currentState.value.ValueOut(out var state)) state.Update();
    }
}
