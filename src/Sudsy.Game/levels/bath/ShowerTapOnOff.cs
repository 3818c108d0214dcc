using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Timing;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// One of the bath's two tap handles, the hot or the cold one. A press opens or closes it; after every change the
/// handle ignores presses for a second, so a child's double tap does not undo itself. A tool picked up closes it
/// without a sound through <see cref="TurnOff"/>.
/// </summary>
public sealed class ShowerTapOnOff : Behaviour
{
    public const float CooldownSeconds = 1f;
    public const string TurnTrigger = "Turn";
    public const string OnTrigger = "On";
    public const string OffTrigger = "Off";
    public const string TurnOffTrigger = "TurnOff";
    public const string HotType = "Hot";
    public const string ColdType = "Cold";

    public Animator m_Anim;
    public ShowerTapWaterControl m_TapWater;
    /// <summary><see cref="HotType"/> or <see cref="ColdType"/>.</summary>
    public string m_Type = string.Empty;

    public bool m_On;
    /// <summary>Presses are ignored.</summary>
    public bool m_Cooldown;

    private RoutineHandle _cooldown;

    protected override void OnPointerDown() => Press();

    public void Press()
    {
        if (m_Cooldown) return;
        m_Cooldown = true;
        Trigger(TurnTrigger);
        Trigger(m_On ? OffTrigger : OnTrigger);
        m_On = !m_On;
        if (m_TapWater != null) m_TapWater.TapToggled(m_On, m_Type);
        StartCooldown();
    }

    /// <summary>Closes an open handle, cooldown or not. <paramref name="forced"/> (a tool was picked up) leaves the
    /// count to the tap controller, which resets the water itself.</summary>
    public void TurnOff(bool forced)
    {
        if (!m_On) return;
        m_Cooldown = true;
        Trigger(TurnOffTrigger);
        m_On = false;
        if (!forced && m_TapWater != null) m_TapWater.TapToggled(false, m_Type);
        StartCooldown();
    }

    private void StartCooldown()
    {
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
