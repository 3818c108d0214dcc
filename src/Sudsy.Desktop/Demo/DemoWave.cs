using System.Numerics;
using Sudsy.Engine;

namespace Sudsy.Desktop.Demo;

/// <summary>Moves points around where they started on a travelling sine, by game time (a fixed step headless).</summary>
public sealed class DemoWave : Behaviour
{
    public Transform[] m_Points = [];
    public Vector2 m_Amplitude;
    /// <summary>Radians per second.</summary>
    public float m_Speed = 1f;
    /// <summary>Radians between one point and the next.</summary>
    public float m_PhasePerPoint = 0.8f;

    private Vector3[] _rest = [];
    private float _phase;

    protected override void Start()
    {
        _rest = new Vector3[m_Points.Length];
        for (int i = 0; i < m_Points.Length; i++) _rest[i] = m_Points[i].LocalPosition;
    }

    protected override void Update()
    {
        _phase += m_Speed * Time.DeltaTime;
        for (int i = 0; i < m_Points.Length; i++)
        {
            float s = MathF.Sin(_phase + i * m_PhasePerPoint);
            float c = MathF.Cos(_phase * 0.7f + i * m_PhasePerPoint);
            m_Points[i].LocalPosition = _rest[i] + new Vector3(m_Amplitude.X * c, m_Amplitude.Y * s, 0f);
        }
    }
}
