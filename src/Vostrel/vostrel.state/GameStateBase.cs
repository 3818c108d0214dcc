namespace Vostrel.Services.State;

/// <summary>
/// One app screen as a state of the <see cref="StateManager"/>. A state is started when it becomes current and
/// destroyed when another replaces it; while current it gets the per-frame call and is asked to save itself when the
/// app loses focus, is paused or quits. Every operation does nothing here.
/// </summary>
public abstract class GameStateBase
{
    public StateContainer m_Parent;
    public GameStateProcessType m_Process = GameStateProcessType.None;

    public virtual void Start() { }
    public virtual void Destroy() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void OnBack() { }
    public virtual void AutoSave() { }

    public void SetParent(StateContainer parent) => m_Parent = parent;
}
