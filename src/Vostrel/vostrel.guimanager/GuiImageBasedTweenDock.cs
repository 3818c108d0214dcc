using System.Numerics;
using Sudsy.Engine;
using Vostrel.Services.Functional;

namespace Vostrel.Services.Gui;

/// <summary>
/// A framework picture that slides between a hidden and a visible place (local positions) as its keys are held and
/// freed, catching the pointer only once it has slid fully in and letting it through from the moment it starts to
/// hide. Optionally a second object is inactive while hidden. The places can be overridden at run time (a layout that
/// depends on the screen); an override takes effect with the next slide.
/// </summary>
public class GuiImageBasedTweenDock : GuiImageBasedDock
{
    public Transform m_Transform;
    public Vector3 m_Hidden;
    public Vector3 m_Visible;
    /// <summary>Length of a slide, in steps of 0.05 s.</summary>
    public float m_Time;
    public bool m_DisableTransformIfHidden;
    public Transform m_DisableTransform;

    public Option<Vector3> visiblePositionOverride = Option<Vector3>.None();
    public Option<Vector3> hiddenPositionOverride = Option<Vector3>.None();

    private Action _shown;
    private Action _hidden;

    public Vector3 currentVisiblePosition => visiblePositionOverride.GetOrElse(m_Visible);
    public Vector3 currentHiddenPosition => hiddenPositionOverride.GetOrElse(m_Hidden);

    protected Transform Moving => m_Transform ?? Transform;

    private bool HasExtraObject => m_DisableTransformIfHidden && m_DisableTransform != null;

    public void SetHiddenPos(Vector3 position) => hiddenPositionOverride = Option<Vector3>.Some(position);

    public void SetVisiblePos(Vector3 position) => visiblePositionOverride = Option<Vector3>.Some(position);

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

    // A dock comes into the scene hidden and slides in from there, catching no touches on the way.
    private void JumpHidden()
    {
        Moving.LocalPosition = currentHiddenPosition;
        if (m_PhysicsImage != null) m_PhysicsImage.RaycastTarget = false;
        if (HasExtraObject) m_DisableTransform.GameObject.SetActive(false);
    }

    public override void SetVisible(bool visible)
    {
        if (!visible && m_PhysicsImage != null) m_PhysicsImage.RaycastTarget = false;
        if (visible && HasExtraObject) m_DisableTransform.GameObject.SetActive(true);
        DockSlide.Start(Moving, visible ? currentVisiblePosition : currentHiddenPosition, m_Time, 0f, true, visible ? _shown : _hidden);
    }

    /// <summary>Runs when a slide ends: the picture catches the pointer again after a show; after a hide the extra
    /// object goes.</summary>
    public virtual void OnFinish(bool visible)
    {
        if (m_PhysicsImage != null) m_PhysicsImage.RaycastTarget = visible;
        if (!visible && HasExtraObject) m_DisableTransform.GameObject.SetActive(false);
    }
}
