namespace Vostrel.Services.Utils;

/// <summary>A two-state player's threshold event that calls a callback.</summary>
public class OTADelegateTimeEvent : OTATimeEvent
{
    public Action m_Action;

    public OTADelegateTimeEvent(Action a, bool direction, float ramp) : base(direction, ramp) => m_Action = a;

    public override void Run() => m_Action?.Invoke();
}
