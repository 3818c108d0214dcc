using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;

namespace Sudsy.Game.Drag;

/// <summary>
/// A soft shadow under a tool. While the child holds the tool it lifts off the table: the picture grows a little and
/// the shadow drops away, spreads and pales; put down, it settles back. Both eases take a fraction of a second.
/// </summary>
public sealed class DragShadow : Behaviour
{
    public const float LiftPerSecond = 8f;
    public const float HeldScale = 1.06f;
    public const float HeldShadowSpread = 1.15f;
    public const float HeldShadowAlpha = 0.55f;

    public DragableObject m_Tool;
    /// <summary>The tool's picture, which grows while held (not the tool's own transform: the drag moves that).</summary>
    public Transform m_Picture;
    public SpriteRenderer m_Shadow;
    /// <summary>Where the shadow lies under the resting tool and under the held one, in the tool's local units.</summary>
    public Vector3 m_RestOffset = new(0.04f, -0.1f, 0.05f);
    public Vector3 m_HeldOffset = new(0.16f, -0.38f, 0.05f);

    private DragManager _manager;
    private float _lift;
    private float _shadowAlpha = 1f;

    /// <summary>0 resting, 1 fully lifted.</summary>
    public float Lift => _lift;

    protected override void Start()
    {
        _manager = World.Scenes.FindObjectOfType<DragManager>();
        if (m_Shadow != null) _shadowAlpha = m_Shadow.Color.A;
        Apply();
    }

    protected override void LateUpdate()
    {
        bool held = _manager != null && m_Tool != null && ReferenceEquals(_manager.m_dragObject, m_Tool);
        float target = held ? 1f : 0f;
        if (_lift == target) return;
        float step = LiftPerSecond * Time.DeltaTime;
        _lift = held ? MathF.Min(1f, _lift + step) : MathF.Max(0f, _lift - step);
        Apply();
    }

    private void Apply()
    {
        float eased = MathUtil.SmoothStep01(_lift);
        if (m_Picture != null) m_Picture.LocalScale = Vector3.One * MathUtil.LerpUnclamped(1f, HeldScale, eased);
        if (m_Shadow == null) return;
        var shadow = m_Shadow.Transform;
        shadow.LocalPosition = Vector3.Lerp(m_RestOffset, m_HeldOffset, eased);
        shadow.LocalScale = Vector3.One * MathUtil.LerpUnclamped(1f, HeldShadowSpread, eased);
        m_Shadow.Color = m_Shadow.Color.WithAlpha(_shadowAlpha * MathUtil.LerpUnclamped(1f, HeldShadowAlpha, eased));
    }
}
