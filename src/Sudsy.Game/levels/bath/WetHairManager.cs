using Sudsy.Engine;
using Sudsy.Engine.Animation;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The child's hair in the bath, on the hair's trigger area: dry at the start, wet after the first spray of the
/// shower (which lets the shampoo foam), then soapy.
/// </summary>
public sealed class WetHairManager : Behaviour
{
    public const string WetTrigger = "Wet";

    /// <summary>The hair: <see cref="WetTrigger"/> shows it wet.</summary>
    public Animator m_Anim;

    public bool m_IsWet;
    public bool m_IsSoapy;
    public bool m_IsDone;

    public void SetHairWet()
    {
        m_IsWet = true;
        if (m_Anim != null) m_Anim.SetTrigger(WetTrigger);
    }

    public void SetHairSoapy() => m_IsSoapy = true;

    public bool GetWetState() => m_IsWet;

    public bool GetSoapyState() => m_IsSoapy;

    public bool GetDoneState() => m_IsDone;
}
