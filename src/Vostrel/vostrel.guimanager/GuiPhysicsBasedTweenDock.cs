using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Physics;

namespace Vostrel.Services.Gui;

/// <summary>
/// A framework element in the world (touched through its collider) that slides between a hidden and a visible place
/// (local positions). Its collider goes off the moment it starts to hide; a show waits 0.6 s before sliding, and the
/// collider comes back when the show has finished.
/// </summary>
public class GuiPhysicsBasedTweenDock : GuiFilterElementBase
{
    /// <summary>Seconds a show waits, on top of the slide's two frames, before it starts.</summary>
    public const float ShowDelaySeconds = 0.6f;

    public Transform m_Transform;
    public Vector3 m_Hidden;
    public Vector3 m_Visible;
    /// <summary>Length of a slide, in steps of 0.05 s.</summary>
    public float m_Time;
    public Collider2D m_Collider;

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

    // A dock comes into the scene hidden and slides in from there, taking no touches on the way.
    private void JumpHidden()
    {
        Moving.LocalPosition = m_Hidden;
        if (m_Collider != null) m_Collider.Enabled = false;
    }

    public override void SetVisible(bool visible)
    {
        if (!visible && m_Collider != null) m_Collider.Enabled = false;
        DockSlide.Start(Moving, visible ? m_Visible : m_Hidden, m_Time, visible ? ShowDelaySeconds : 0f, false, visible ? _shown : _hidden);
    }

    /// <summary>Runs when a slide ends: the collider takes touches again after a show.</summary>
    public virtual void OnFinish(bool visible)
    {
        if (visible && m_Collider != null) m_Collider.Enabled = true;
    }
}
