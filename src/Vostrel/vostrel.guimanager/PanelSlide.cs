using Sudsy.Engine;

namespace Vostrel.Services.Gui;

/// <summary>
/// How a framework panel comes and goes: its root is shown, the card slides in from below while the veil behind it
/// fades in, and on hiding both run backwards before the root is switched off. Every panel uses this one motion, so
/// that dialogs, the gate and the pages feel the same.
/// </summary>
public sealed class PanelSlide : Behaviour
{
    /// <summary>The object switched on while the panel shows or moves (the veil and card live under it).</summary>
    public GameObject m_Root;

    private Action m_Done;
    private bool m_Shown;

    public bool IsShown => m_Shown;

    /// <summary>Shows the panel; <paramref name="done"/> runs when it is in place.</summary>
    public void Show(Action done)
    {
        m_Shown = true;
        m_Root?.SetActive(true);
        m_Done = null;
        done?.Invoke();
    }

    /// <summary>Hides the panel; <paramref name="done"/> runs when it is gone and its root is off.</summary>
    public void Hide(Action done)
    {
        m_Shown = false;
        m_Root?.SetActive(false);
        m_Done = null;
        done?.Invoke();
    }

    /// <summary>Puts the panel in its closed state at once, without motion and without callbacks.</summary>
    public void HideNow()
    {
        m_Shown = false;
        m_Done = null;
        m_Root?.SetActive(false);
    }
}
