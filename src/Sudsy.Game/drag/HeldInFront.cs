using Sudsy.Engine;
using Sudsy.Engine.Rendering;

namespace Sudsy.Game.Drag;

/// <summary>
/// Brings a tool to the front while it is out of its holder: in the child's hand it passes in front of the face,
/// the basin and the other tools, and on the way home too; back in its holder its pictures take their own orders
/// again, so it sits inside the cup or the dish. The pictures keep their order among themselves (the tool above its
/// shadow).
/// </summary>
public sealed class HeldInFront : Behaviour
{
    /// <summary>The sorting order of the tool's lowest picture while it is out.</summary>
    public int m_OutOrder = 230;
    public DragableObject m_Tool;

    private DragManager _manager;
    private SpriteRenderer[] _renderers = [];
    private int[] _restOrders = [];
    private int _lowest;
    private bool _out;

    protected override void Start()
    {
        _manager = World.Scenes.FindObjectOfType<DragManager>();
        if (m_Tool == null) m_Tool = GetComponent<DragableObject>();
        _renderers = GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        _restOrders = new int[_renderers.Length];
        _lowest = int.MaxValue;
        for (int i = 0; i < _renderers.Length; i++)
        {
            _restOrders[i] = _renderers[i].SortingOrder;
            if (_restOrders[i] < _lowest) _lowest = _restOrders[i];
        }
    }

    /// <summary>True while the child holds the tool or it glides home.</summary>
    public bool IsOut => _out;

    protected override void LateUpdate()
    {
        bool held = _manager != null && m_Tool != null && ReferenceEquals(_manager.m_dragObject, m_Tool);
        bool returning = m_Tool != null && m_Tool.IsReturning;
        bool outNow = held || returning;
        if (outNow == _out) return;
        _out = outNow;
        for (int i = 0; i < _renderers.Length; i++)
            _renderers[i].SortingOrder = outNow ? m_OutOrder + _restOrders[i] - _lowest : _restOrders[i];
    }
}
