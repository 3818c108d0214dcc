using System.Numerics;
using Sudsy.Engine;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// Keeps a hint's pointer over something that moves about, such as a tissue lying wherever it fell: it stays
/// <see cref="m_Above"/> over the target, at its own depth. Runs after the animators, where the target is drawn.
/// </summary>
public sealed class SinkHintFollow : Behaviour
{
    public Transform m_Target;
    public Vector2 m_Above;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (m_Target == null) return;
        var at = m_Target.Position;
        Transform.Position = new Vector3(at.X + m_Above.X, at.Y + m_Above.Y, Transform.Position.Z);
    }
}
