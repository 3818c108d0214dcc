using Sudsy.Engine;
using Sudsy.Engine.Animation;

namespace Sudsy.Game.Levels.Washer;

/// <summary>The machine's start button: it glows while a press is wanted, and a press then starts the wash.</summary>
public sealed class OnButton : Behaviour
{
    public const string GlowTrigger = "Glow";
    public const string OnTrigger = "On";
    public const string OffTrigger = "Off";

    public WasherSceneManager m_Manager;
    /// <summary>Triggers "Glow", "On" and "Off".</summary>
    public Animator m_Anim;
    /// <summary>A press is wanted.</summary>
    public bool m_Active;

    protected override void OnPointerDown()
    {
        if (m_Active && m_Manager != null) m_Manager.ButtonDone();
    }

    public void EnableButton(bool on)
    {
        m_Active = on;
        SetAnimState(on ? GlowTrigger : OnTrigger);
    }

    public void SetAnimState(string trigger)
    {
        if (m_Anim != null) m_Anim.SetTrigger(trigger);
    }
}
