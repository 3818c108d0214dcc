using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Drag;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// How the comb holds itself. In the child's hand it turns a quarter turn so its teeth point down at the hair; let go,
/// it turns back on its way home and hangs from its hook again. While it is out of its hook its pictures draw at the
/// order of a tool in the hand, in front of the face and the basin, and its shadow stays behind: it is the comb's shadow
/// on the wall, and in the air over the child's head a shadow would only look like a grey smudge on the hair.
/// </summary>
public sealed class SinkHairCombPose : Behaviour
{
    /// <summary>The turn of the held comb, degrees (counter-clockwise): the teeth, drawn to the right, point down.</summary>
    public const float CombingAngle = -90f;
    /// <summary>Degrees per second: the quarter turn takes a sixth of a second.</summary>
    public const float TurnSpeed = 540f;
    /// <summary>Sorting order of the comb's picture while it is out of its hook.</summary>
    public const int OutOrder = 230;

    public SinkItemDrag m_Comb;
    public DragManager m_Drag;
    /// <summary>The comb's pictures, the comb itself first; the others keep their order below it when lifted.</summary>
    public SpriteRenderer[] m_Pictures = [];
    /// <summary>The hanging comb's shadow on the wall, hidden while the comb is out.</summary>
    public GameObject m_WallShadow;

    private int[] _homeOrders = [];
    private float _angle;
    private bool _out;

    /// <summary>The comb's turn now, degrees.</summary>
    public float Angle => _angle;

    /// <summary>Out of its hook: held, or on its way back.</summary>
    public bool IsOut => _out;

    protected override void Start()
    {
        _homeOrders = new int[m_Pictures.Length];
        for (int i = 0; i < m_Pictures.Length; i++) _homeOrders[i] = m_Pictures[i].SortingOrder;
    }

    protected override void LateUpdate()
    {
        if (m_Comb == null) return;
        bool held = m_Drag != null && ReferenceEquals(m_Drag.m_dragObject, m_Comb);
        float target = held ? CombingAngle : 0f;
        if (_angle != target)
        {
            float step = TurnSpeed * Time.DeltaTime;
            _angle = target < _angle ? MathF.Max(target, _angle - step) : MathF.Min(target, _angle + step);
            Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = _angle };
        }

        bool isOut = held || m_Comb.IsReturning;
        if (isOut == _out) return;
        _out = isOut;
        int lift = isOut && _homeOrders.Length > 0 ? OutOrder - _homeOrders[0] : 0;
        for (int i = 0; i < m_Pictures.Length; i++) m_Pictures[i].SortingOrder = _homeOrders[i] + lift;
        if (m_WallShadow != null) m_WallShadow.SetActive(!isOut);
    }
}
