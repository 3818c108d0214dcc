using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Timing;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// One of the two tap handles of the washbasin. A press opens or closes it; after every change the handle ignores
/// presses for a second, so a child's double tap does not undo itself.
/// </summary>
public sealed class TapOnOff : Behaviour
{
    public const float CooldownSeconds = 1f;
    public const string TurnTrigger = "Turn";
    public const string OnTrigger = "On";
    public const string OffTrigger = "Off";
    public const string TurnOffTrigger = "TurnOff";

    public Animator m_Anim;
    public TapWaterControl m_TapWater;

    public bool m_On;
    /// <summary>Presses are ignored.</summary>
    public bool m_Cooldown;

    private RoutineHandle _cooldown;

    protected override void OnPointerDown() => Press();

    public void Press()
    {
        if (m_Cooldown) return;
        Trigger(TurnTrigger);
        Trigger(m_On ? OffTrigger : OnTrigger);
        m_On = !m_On;
        StartCooldown();
        if (m_TapWater != null) m_TapWater.TapToggled(m_On);
    }

    /// <summary>Closes an open handle (a tool was picked up), cooldown or not.</summary>
    public void TurnOff()
    {
        if (!m_On) return;
        Trigger(TurnOffTrigger);
        m_On = false;
        StartCooldown();
        if (m_TapWater != null) m_TapWater.TapToggled(false);
    }

    private void StartCooldown()
    {
        m_Cooldown = true;
        // Every change holds the handle for a full second from that change.
        StopRoutine(_cooldown);
        _cooldown = StartRoutine(CooldownTimer());
    }

    private IEnumerator CooldownTimer()
    {
        yield return Wait.Seconds(CooldownSeconds);
        m_Cooldown = false;
    }

    private void Trigger(string name)
    {
        if (m_Anim != null) m_Anim.SetTrigger(name);
    }
}
