using System.Numerics;
using Sudsy.Engine;
using Vostrel.Services.Utils;

namespace Vostrel.Services.Gui;

/// <summary>
/// "Not like that": the object turns left and right a few times, each swing smaller, and comes to rest where it was.
/// A friendly no for a wrong answer or a resting button, never a buzz.
/// </summary>
public sealed class GuiShake : Behaviour
{
    public const float DefaultDegrees = 12f;
    public const int DefaultSwings = 4;
    public const float DefaultSwingSeconds = 0.06f;

    public Transform m_Target;
    public float m_Degrees = DefaultDegrees;
    public int m_Swings = DefaultSwings;
    public float m_SwingSeconds = DefaultSwingSeconds;

    private int m_SwingsLeft;
    private Action m_Swing;

    public bool IsShaking => m_SwingsLeft >= 0 && m_Running;

    private bool m_Running;

    protected override void Awake() => m_Swing = Swing;

    public void Play()
    {
        if (Moving == null) return;
        m_SwingsLeft = m_Swings;
        m_Running = true;
        Swing();
    }

    private Transform Moving => m_Target ?? Transform;

    private void Swing()
    {
        if (m_SwingsLeft < 0)
        {
            m_Running = false;
            return;
        }
        float share = m_Swings > 0 ? (float)m_SwingsLeft / m_Swings : 0f;
        float angle = m_SwingsLeft == 0 ? 0f : (m_SwingsLeft % 2 == 0 ? m_Degrees : -m_Degrees) * share;
        m_SwingsLeft--;
        TweenAdaptive.Begin(Moving).New<LocalRotationTA>().Set(new Vector3(0f, 0f, angle), m_SwingSeconds).Next().FinishMethod(m_Swing).Go();
    }
}
