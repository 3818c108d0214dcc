using System.Numerics;
using Sudsy.Engine;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// The drying rope's cord between its hooks: it sags a little under its own weight and more under every piece hung on
/// it, most under a piece at its middle, and springs to its new shape with a small bounce. It moves the ribbon's
/// points (the first and last are handles just beyond the hooks) and the places the pieces hang from, so pegs and
/// pieces ride on the cord. A place counts as loaded while it holds more than <see cref="m_EmptyChildren"/> objects
/// (its pegs). Fixed 1/60 s steps; nothing is allocated after it wakes.
/// </summary>
public sealed class SaggingRope : Behaviour
{
    public const float StepSeconds = 1f / 60f;
    private const int MaxStepsPerFrame = 4;

    /// <summary>The ribbon's points, in the rope's space: a handle, the cord's nodes from hook to hook, a handle.</summary>
    public Transform[] m_Points = [];
    /// <summary>Where pieces hang, in the rope's space (their x is kept, their height follows the cord).</summary>
    public Transform[] m_Places = [];
    public int m_EmptyChildren = 2;
    /// <summary>The hooks lie at ±this, at height <see cref="m_EndY"/>.</summary>
    public float m_HalfSpan = 7.1f;
    public float m_EndY;
    /// <summary>The empty cord's sag at its middle, and how much deeper one piece hung at the middle makes it.</summary>
    public float m_Sag = 0.25f;
    public float m_SagPerPiece = 0.2f;
    /// <summary>How quickly the cord springs to its shape (per second squared) and how much of the bounce it loses.</summary>
    public float m_Spring = 90f;
    public float m_Friction = 6f;

    private float[] _x = [];
    private float[] _y = [];
    private float[] _speed = [];
    private float _waiting;

    public int Nodes => _y.Length;
    /// <summary>How far the cord hangs below its hooks at its lowest.</summary>
    public float Sag
    {
        get
        {
            float lowest = 0f;
            for (int i = 0; i < _y.Length; i++) lowest = MathF.Max(lowest, m_EndY - _y[i]);
            return lowest;
        }
    }

    public int Loaded
    {
        get
        {
            int n = 0;
            foreach (var place in m_Places)
                if (place != null && place.ChildCount > m_EmptyChildren) n++;
            return n;
        }
    }

    protected override void Start() => Settle();

    /// <summary>Lays the cord in its resting shape (once; the scene's first frame does it).</summary>
    public void Settle()
    {
        if (_y.Length > 0 || m_Points.Length < 4) return;
        int n = m_Points.Length - 2;
        _x = new float[n];
        _y = new float[n];
        _speed = new float[n];
        for (int i = 0; i < n; i++)
        {
            _x[i] = -m_HalfSpan + 2f * m_HalfSpan * i / (n - 1);
            _y[i] = Rest(_x[i]);
        }
        Write();
    }

    protected override void Update()
    {
        Settle();
        if (_y.Length == 0) return;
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

    /// <summary>Throws the cord down at <paramref name="speed"/> at its middle, less towards the hooks: it bounces and
    /// settles again.</summary>
    public void Bounce(float speed)
    {
        Settle();
        for (int i = 1; i < _y.Length - 1; i++)
        {
            float u = _x[i] / m_HalfSpan;
            _speed[i] -= speed * MathF.Max(0f, 1f - u * u);
        }
    }

    /// <summary>The cord's resting height at <paramref name="x"/>: its own sag, and for each loaded place the bend of
    /// a stretched string under a weight there.</summary>
    public float Rest(float x)
    {
        float span = 2f * m_HalfSpan;
        float s = Math.Clamp(x + m_HalfSpan, 0f, span);
        float u = x / m_HalfSpan;
        float y = m_EndY - m_Sag * MathF.Max(0f, 1f - u * u);
        float perWeight = m_SagPerPiece * 4f / span;
        foreach (var place in m_Places)
        {
            if (place == null || place.ChildCount <= m_EmptyChildren) continue;
            float a = Math.Clamp(place.LocalPosition.X + m_HalfSpan, 0f, span);
            y -= perWeight * MathF.Min(s, a) * (span - MathF.Max(s, a)) / span;
        }
        return y;
    }

    private void Step()
    {
        for (int i = 1; i < _y.Length - 1; i++)
        {
            float pull = (Rest(_x[i]) - _y[i]) * m_Spring - _speed[i] * m_Friction;
            _speed[i] += pull * StepSeconds;
            _y[i] += _speed[i] * StepSeconds;
        }
    }

    /// <summary>The cord's height at <paramref name="x"/>, between its nodes.</summary>
    public float HeightAt(float x)
    {
        int n = _y.Length;
        float f = Math.Clamp((x + m_HalfSpan) / (2f * m_HalfSpan) * (n - 1), 0f, n - 1);
        int i = Math.Min((int)f, n - 2);
        float t = f - i;
        return _y[i] + (_y[i + 1] - _y[i]) * t;
    }

    private void Write()
    {
        int n = _y.Length;
        float dx = _x[1] - _x[0];
        Put(m_Points[0], new Vector2(_x[0] - dx, 2f * _y[0] - _y[1]));
        for (int i = 0; i < n; i++) Put(m_Points[i + 1], new Vector2(_x[i], _y[i]));
        Put(m_Points[n + 1], new Vector2(_x[n - 1] + dx, 2f * _y[n - 1] - _y[n - 2]));
        foreach (var place in m_Places)
        {
            if (place == null) continue;
            var p = place.LocalPosition;
            place.LocalPosition = new Vector3(p.X, HeightAt(p.X), p.Z);
        }
    }

    private static void Put(Transform t, Vector2 p)
    {
        if (t == null) return;
        t.LocalPosition = new Vector3(p, t.LocalPosition.Z);
    }
}
