using System.Numerics;
using Sudsy.Engine;

namespace Sudsy.Game.Levels;

/// <summary>
/// The rippling edge of a pool of water drawn as a soft polygon: a row of surface points, left to right, whose
/// heights follow a simple wave (each pulled by its neighbours and back to the calm level, losing a little each
/// step). A touch pushes the water down where it lands and the rings run out from there; water pouring in keeps the
/// surface at <see cref="m_PourX"/> trembling. Fixed 1/60 s steps; nothing is allocated after it wakes.
/// </summary>
public sealed class WaterSurface : Behaviour
{
    public const float StepSeconds = 1f / 60f;
    private const int MaxStepsPerFrame = 4;

    /// <summary>The surface points in the polygon's space, left to right; their x is kept.</summary>
    public Transform[] m_Points = [];
    /// <summary>The calm surface's height at each point (the polygon's space).</summary>
    public float[] m_Calm = [];
    /// <summary>How strongly neighbours pull on each other (the waves' speed; below 3000 for the steps to hold) and a
    /// point back to calm.</summary>
    public float m_Tension = 800f;
    public float m_Return = 20f;
    /// <summary>The part of its speed a point loses each second.</summary>
    public float m_Friction = 2.5f;
    /// <summary>The speed a touch gives the surface where it lands (down), spread over a few points.</summary>
    public float m_TouchSpeed = 2.4f;
    public float m_TouchSpread = 0.35f;
    /// <summary>No point goes further than this from calm.</summary>
    public float m_MostHeight = 0.12f;
    public bool m_Pouring;
    /// <summary>Where the pouring water meets the surface, in x of the polygon's space.</summary>
    public float m_PourX;
    public float m_PourSpeed = 0.8f;

    private float[] _height = [];
    private float[] _speed = [];
    private float[] _x = [];
    private float _waiting;
    private int _steps;

    public int Count => _height.Length;
    /// <summary>How far point <paramref name="i"/> lies from calm.</summary>
    public float Height(int i) => _height[i];
    public float X(int i) => _x[i];

    protected override void Start() => Settle();

    public void Settle()
    {
        if (_height.Length > 0 || m_Points.Length < 3) return;
        int n = m_Points.Length;
        _height = new float[n];
        _speed = new float[n];
        _x = new float[n];
        if (m_Calm.Length != n)
        {
            m_Calm = new float[n];
            for (int i = 0; i < n; i++) m_Calm[i] = m_Points[i].LocalPosition.Y;
        }
        for (int i = 0; i < n; i++) _x[i] = m_Points[i].LocalPosition.X;
    }

    /// <summary>A finger on the water at <paramref name="worldX"/>.</summary>
    public void Touch(float worldX) => Push(ToLocalX(worldX), m_TouchSpeed);

    /// <summary>Something small falling in at <paramref name="worldX"/> (a drop), pushing at <paramref name="speed"/>.</summary>
    public void Touch(float worldX, float speed) => Push(ToLocalX(worldX), speed);

    /// <summary>Gives the points around <paramref name="x"/> (the polygon's space) a downward speed.</summary>
    public void Push(float x, float speed)
    {
        Settle();
        for (int i = 0; i < _x.Length; i++)
        {
            float d = (_x[i] - x) / m_TouchSpread;
            if (d * d > 9f) continue;
            _speed[i] -= speed * MathF.Exp(-d * d);
        }
    }

    private float ToLocalX(float worldX)
    {
        var parent = m_Points.Length > 0 ? m_Points[0].Parent : null;
        if (parent == null) return worldX;
        return parent.InverseTransformPoint(new Vector3(worldX, parent.Position.Y, 0f)).X;
    }

    protected override void Update()
    {
        Settle();
        if (_height.Length == 0) return;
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

    private void Step()
    {
        _steps++;
        int n = _height.Length;
        if (m_Pouring)
        {
            // The stream's splashes: a push that comes and goes a few times a second, never quite the same.
            float beat = MathF.Sin(_steps * 0.61f) + 0.5f * MathF.Sin(_steps * 1.37f);
            Push(m_PourX, m_PourSpeed * StepSeconds * 60f * 0.08f * (1f + beat));
        }
        float keep = MathF.Max(0f, 1f - m_Friction * StepSeconds);
        for (int i = 0; i < n; i++)
        {
            float left = _height[Math.Max(0, i - 1)], right = _height[Math.Min(n - 1, i + 1)];
            float pull = m_Tension * (left + right - 2f * _height[i]) - m_Return * _height[i];
            _speed[i] = (_speed[i] + pull * StepSeconds) * keep;
        }
        for (int i = 0; i < n; i++)
            _height[i] = Math.Clamp(_height[i] + _speed[i] * StepSeconds, -m_MostHeight, m_MostHeight);
        // The water's ends meet the tub: they hold still, and the rings come back from them.
        _height[0] = _height[n - 1] = 0f;
        _speed[0] = _speed[n - 1] = 0f;
    }

    private void Write()
    {
        for (int i = 0; i < _height.Length; i++)
        {
            var t = m_Points[i];
            t.LocalPosition = new Vector3(_x[i], m_Calm[i] + _height[i], t.LocalPosition.Z);
        }
    }
}
