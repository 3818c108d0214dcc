namespace Vostrel.Services.State;

/// <summary>Phases a state may walk through; the state keeps its own, the machine never reads it.</summary>
public enum GameStateProcessType
{
    None = 0,
    PreStart = 1,
    PreStartComplete = 2,
    Started = 3,
    PreFinish = 4,
    PreFinishComplete = 5,
}
