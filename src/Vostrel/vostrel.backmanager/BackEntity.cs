namespace Vostrel.Services.Back;

/// <summary>One answer to the back key: what an open panel (or a screen) does when the back key goes down.</summary>
public sealed class BackEntity
{
    public readonly Action m_Action;

    public BackEntity(Action action) => m_Action = action;

    public void DoBack() => m_Action?.Invoke();
}
