using System.Numerics;
using Sudsy.Engine;

namespace Sudsy.Desktop.Demo;

/// <summary>Swings a hanging chain of points from a pivot: each link turns a little further than the one above it,
/// so the chain curls as a pendulum does.</summary>
public sealed class DemoChainSwing : Behaviour
{
    public Transform[] m_Points = [];
    public Vector2 m_Pivot;
    public float m_Spacing = 1f;
    /// <summary>Degrees of the top link's swing, and how much more each link below turns.</summary>
    public float m_SwingDegrees = 14f;
    public float m_CurlDegrees = 5f;
    /// <summary>Radians per second.</summary>
    public float m_Speed = 2.4f;

    private float _phase;

    protected override void Update()
    {
        _phase += m_Speed * Time.DeltaTime;
        var at = m_Pivot;
        for (int i = 0; i < m_Points.Length; i++)
        {
            float degrees = MathF.Sin(_phase - i * 0.35f) * (m_SwingDegrees + i * m_CurlDegrees);
            float a = degrees * MathF.PI / 180f;
            at += new Vector2(MathF.Sin(a), -MathF.Cos(a)) * m_Spacing;
            m_Points[i].LocalPosition = new Vector3(at, 0f);
        }
    }
}
