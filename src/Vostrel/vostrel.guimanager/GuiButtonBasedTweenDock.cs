using System.Numerics;
using Sudsy.Engine;

namespace Vostrel.Services.Gui;

/// <summary>
/// A framework button that slides between a hidden and a visible place (local positions) as its keys are held and
/// freed. It stops taking taps the moment it starts to hide and takes them again only once it has slid fully in.
/// Each <see cref="SetVisible"/> starts a new slide from wherever the button is.
/// </summary>
public class GuiButtonBasedTweenDock : GuiButtonBaseDock
{
    public Transform m_Transform;
    public Vector3 m_Hidden;
    public Vector3 m_Visible;
    /// <summary>Length of a slide, in steps of 0.05 s.</summary>
    public float m_Time;

    private Action _shown;
    private Action _hidden;

    protected Transform Moving => m_Transform ?? Transform;

    protected override void Awake()
    {
        _shown = () => OnFinish(true);
        _hidden = () => OnFinish(false);
        DockSlide.Prepare(Moving);
    }

    protected override void Start()
    {
        JumpHidden();
        base.Start();
    }

    protected override void OnEnable()
    {
        JumpHidden();
        base.OnEnable();
    }

    // A dock comes into the scene hidden and slides in from there, taking no taps on the way.
    private void JumpHidden()
    {
        Moving.LocalPosition = m_Hidden;
        if (m_Button != null) m_Button.Interactable = false;
    }

    public override void SetVisible(bool visible)
    {
        if (!visible && m_Button != null) m_Button.Interactable = false;
        DockSlide.Start(Moving, visible ? m_Visible : m_Hidden, m_Time, 0f, true, visible ? _shown : _hidden);
    }

    /// <summary>Runs when a slide ends: the button takes taps again after a show.</summary>
    public virtual void OnFinish(bool visible)
    {
        if (m_Button != null) m_Button.Interactable = visible;
    }
}
