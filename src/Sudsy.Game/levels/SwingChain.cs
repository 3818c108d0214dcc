using System.Numerics;
using Sudsy.Engine;

namespace Sudsy.Game.Levels;

/// <summary>
/// A hanging chain of points that bends and swings: a cord from the ceiling, a hose between the tap and the shower
/// head. The nodes are moved by verlet steps (gravity, a little damping) and held apart by their spacing; the first
/// node is held at <see cref="m_Start"/> and, when set, the last at <see cref="m_End"/>. The result is written into
/// <see cref="m_Points"/>, the ribbon's points: every node, plus one handle before the first and one after the last
/// that only shape the ribbon's ends. Steps are a fixed 1/60 s, so a run repeats exactly; nothing is allocated after
/// the chain wakes.
/// </summary>
public sealed class SwingChain : Behaviour
{
    public const float StepSeconds = 1f / 60f;
    /// <summary>At most this many steps in one frame, so a long frame does not stall the game.</summary>
    private const int MaxStepsPerFrame = 4;
    /// <summary>Steps run when the chain wakes, so it is found already hanging.</summary>
    private const int SettleSteps = 240;

    /// <summary>The ribbon's points; the chain has two fewer nodes than this.</summary>
    public Transform[] m_Points = [];
    public Transform m_Start;
    /// <summary>From <see cref="m_Start"/>, turning with it.</summary>
    public Vector2 m_StartOffset;
    public Transform m_End;
    public Vector2 m_EndOffset;
    /// <summary>Follows the last node, without being part of the ribbon (the duck on the cord).</summary>
    public Transform m_Tip;
    public float m_Spacing = 0.3f;
    public Vector2 m_Gravity = new(0f, -9.8f);
    /// <summary>Gravity turns as <see cref="m_Start"/> turns: a cord whose top rocks swings to and fro.</summary>
    public bool m_GravityTurnsWithStart;
    /// <summary>The part of its speed a node keeps each step.</summary>
    public float m_Damping = 0.985f;
    public int m_Iterations = 12;
    /// <summary>The whole chain goes where its start goes (a cord whose top is pulled down comes down with it at
    /// once); only turning and kicks swing it.</summary>
    public bool m_CarriedByStart;
    /// <summary>No node goes below this height: the slack of a long hose lies on the bottom of the tub.</summary>
    public float m_FloorY = float.NegativeInfinity;

    private Vector2[] _now = [];
    private Vector2[] _before = [];
    private float _waiting;
    private Vector2 _lastStart;

    public int NodeCount => _now.Length;
    public Vector2 Node(int i) => _now[i];

    protected override void Start() => Settle();

    /// <summary>Lays the chain out and lets it come to rest (once; the scene's first frame does it).</summary>
    public void Settle()
    {
        if (_now.Length > 0) return;
        int n = Math.Max(2, m_Points.Length - 2);
        _now = new Vector2[n];
        _before = new Vector2[n];
        var start = StartAt();
        Vector2 towards = m_End != null ? EndAt() - start : Down() * (m_Spacing * (n - 1));
        for (int i = 0; i < n; i++) _now[i] = _before[i] = start + towards * (i / (float)(n - 1));
        _lastStart = start;
        for (int i = 0; i < SettleSteps; i++) Step();
        Write();
    }

    protected override void Update()
    {
        Settle();
        _waiting = MathF.Min(_waiting + Time.DeltaTime, StepSeconds * MaxStepsPerFrame);
        bool stepped = false;
        while (_waiting >= StepSeconds * 0.999f)
        {
            _waiting -= StepSeconds;
            Step();
            stepped = true;
        }
        if (stepped) Write();
    }

    /// <summary>Gives the nodes from <paramref name="fromNode"/> on a speed, growing to all of it at the last node (a
    /// jerk at the bottom of a cord).</summary>
    public void Kick(Vector2 velocity, int fromNode = 0)
    {
        Settle();
        int n = _now.Length;
        fromNode = Math.Clamp(fromNode, 0, n - 1);
        for (int i = Math.Max(1, fromNode); i < n; i++)
        {
            float share = (i - fromNode + 1) / (float)(n - fromNode);
            _before[i] -= velocity * share * StepSeconds;
        }
    }

    /// <summary>How far the middle nodes lie from the straight line between the chain's ends (0 for a straight chain).</summary>
    public float Bend()
    {
        int n = _now.Length;
        var a = _now[0];
        var d = _now[n - 1] - a;
        float length = d.Length();
        float most = 0f;
        for (int i = 1; i < n - 1; i++)
        {
            var p = _now[i] - a;
            float off = length > 1e-6f ? MathF.Abs(d.X * p.Y - d.Y * p.X) / length : p.Length();
            most = MathF.Max(most, off);
        }
        return most;
    }

    private Vector2 StartAt() => At(m_Start, m_StartOffset, Vector2.Zero);
    private Vector2 EndAt() => At(m_End, m_EndOffset, _now.Length > 0 ? _now[^1] : Vector2.Zero);

    private static Vector2 At(Transform t, Vector2 offset, Vector2 otherwise)
    {
        if (t == null) return otherwise;
        var p = t.Position + Vector3.Transform(new Vector3(offset, 0f), t.Rotation);
        return new Vector2(p.X, p.Y);
    }

    private Vector2 Down()
    {
        var g = m_Gravity;
        if (m_GravityTurnsWithStart && m_Start != null)
        {
            var turned = Vector3.Transform(new Vector3(g, 0f), m_Start.Rotation);
            g = new Vector2(turned.X, turned.Y);
        }
        return g.LengthSquared() > 0f ? Vector2.Normalize(g) : -Vector2.UnitY;
    }

    private void Step()
    {
        int n = _now.Length;
        var g = Down() * m_Gravity.Length() * (StepSeconds * StepSeconds);
        var start = StartAt();
        var carried = m_CarriedByStart ? start - _lastStart : Vector2.Zero;
        _lastStart = start;
        for (int i = 0; i < n; i++)
        {
            var p = _now[i];
            _now[i] = p + carried + (p - _before[i]) * m_Damping + g;
            _before[i] = p + carried;
        }
        bool pinnedEnd = m_End != null;
        var end = EndAt();
        for (int k = 0; k < m_Iterations; k++)
        {
            _now[0] = start;
            if (pinnedEnd) _now[n - 1] = end;
            // Every other pass runs from the far end, so the passes pull no way more than another.
            bool back = (k & 1) == 1;
            for (int j = 0; j < n - 1; j++)
            {
                int i = back ? n - 2 - j : j;
                var d = _now[i + 1] - _now[i];
                float length = d.Length();
                if (length < 1e-6f) continue;
                var fix = d * ((length - m_Spacing) / length);
                bool firstHeld = i == 0;
                bool secondHeld = pinnedEnd && i + 1 == n - 1;
                if (firstHeld && secondHeld) continue;
                if (firstHeld) _now[i + 1] -= fix;
                else if (secondHeld) _now[i] += fix;
                else
                {
                    _now[i] += fix * 0.5f;
                    _now[i + 1] -= fix * 0.5f;
                }
            }
        }
        for (int i = 0; i < n; i++)
            if (_now[i].Y < m_FloorY)
            {
                _now[i].Y = m_FloorY;
                // Lying on the floor it slides little.
                _before[i].X = _now[i].X + (_before[i].X - _now[i].X) * 0.5f;
            }
        _now[0] = start;
        if (pinnedEnd) _now[n - 1] = end;
    }

    private void Write()
    {
        int n = _now.Length;
        if (m_Points.Length >= n + 2)
        {
            Put(m_Points[0], 2f * _now[0] - _now[1]);
            for (int i = 0; i < n; i++) Put(m_Points[i + 1], _now[i]);
            Put(m_Points[n + 1], 2f * _now[n - 1] - _now[n - 2]);
        }
        if (m_Tip != null) Put(m_Tip, _now[n - 1]);
    }

    private static void Put(Transform t, Vector2 p)
    {
        if (t == null) return;
        var z = t.Position.Z;
        t.Position = new Vector3(p, z);
    }
}
