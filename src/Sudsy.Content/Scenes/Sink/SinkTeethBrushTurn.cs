using System.Numerics;
using Sudsy.Engine;
using Sudsy.Game.Drag;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// Turns the toothbrush from leaning in its tumbler to lying across the mouth while the child holds it, and back
/// again as it glides home, with the same short ease as the tool's lift. The whole brush turns, so its bristle
/// collider stays on the bristles.
/// </summary>
public sealed class SinkTeethBrushTurn : Behaviour
{
    /// <summary>Parts of the turn per second: done in about a seventh of a second, like the lift.</summary>
    public const float TurnPerSecond = DragShadow.LiftPerSecond;

    public DragableObject m_Tool;
    /// <summary>The brush's turn while held, in degrees counter-clockwise.</summary>
    public float m_HeldDegrees;

    private DragManager _manager;
    private float _restDegrees;
    private float _turn;

    /// <summary>0 at rest, 1 fully turned for brushing.</summary>
    public float Turn => _turn;

    protected override void Start()
    {
        _manager = World.Scenes.FindObjectOfType<DragManager>();
        _restDegrees = Transform.LocalEulerAngles.Z;
    }

    protected override void LateUpdate()
    {
        bool held = _manager != null && m_Tool != null && ReferenceEquals(_manager.m_dragObject, m_Tool);
        float target = held ? 1f : 0f;
        if (_turn == target) return;
        float step = TurnPerSecond * Time.DeltaTime;
        _turn = held ? MathF.Min(1f, _turn + step) : MathF.Max(0f, _turn - step);
        float degrees = MathUtil.LerpUnclamped(_restDegrees, m_HeldDegrees, MathUtil.SmoothStep01(_turn));
        Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }
}
