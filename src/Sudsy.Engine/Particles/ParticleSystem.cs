using System.Numerics;
using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.Particles;

/// <summary>
/// Emits, moves and draws small soft sprites: soap bubbles, sparkles, splashes. Particles live in a pool of
/// <see cref="MaxParticles"/> allocated once; when it is full new particles are simply not born.
///
/// <para>A system plays in cycles of <see cref="Duration"/> seconds of game time: particles come from
/// <see cref="RateOverTime"/> and from <see cref="Bursts"/> at their times in each cycle. A looping system starts the
/// next cycle at once; a single-shot one stops emitting after its cycle and stops playing when its last particle is
/// gone. Stopping ends emission only; live particles finish their lives. Disabling the component (or deactivating its
/// object) stops it and removes its particles; with <see cref="PlayOnAwake"/> it plays again when enabled.</para>
///
/// <para>Every frame (step 6, after the animators) live particles age, fall under <see cref="Gravity"/> and move,
/// those at the end of their life are removed, then this frame's new particles are born. They grow or shrink towards
/// <see cref="SizeOverLifetimeEnd"/> and fade out over the last <see cref="FadeOutFraction"/> of their life; with
/// <see cref="LandingY"/> set, a particle that falls to its landing height stops there and fades out instead.
/// Random draws come from <see cref="World.Random"/>, so a seeded world replays the same particles.</para>
/// </summary>
public sealed class ParticleSystem : Behaviour, IRenderSource
{
    /// <summary>Render sequences keep the particle index in the low 20 bits.</summary>
    public const int MaxPoolSize = (1 << 20) - 1;
    public const int DefaultMaxParticles = 100;
    /// <summary>Shortest cycle, in seconds: keeps a frame's emission loop short.</summary>
    public const float MinDuration = 0.05f;
    /// <summary>Shortest particle life, in seconds.</summary>
    public const float MinLifetime = 0.01f;
    /// <summary>The least part of its life a particle fades over, so that none vanishes in one frame.</summary>
    public const float MinFadeOutFraction = 0.05f;
    // A rate whose per-frame share lands a hair under a whole particle still emits it on time.
    private const double EmissionTolerance = 1e-4;
    private static readonly Vector4 PlainUv = new(0, 0, 1, 1);

    private Particle[]? _pool;
    private int _count;
    private int _maxParticles = DefaultMaxParticles;
    private float _duration = 5f;
    private float _fadeOutFraction = 0.25f;
    private bool _playing;
    private bool _emitting;
    private bool _awakePending;
    private double _cycleTime;
    private double _rateCarry;

    // ---- settings ----

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get => _duration; set => _duration = MathF.Max(MinDuration, value); }
    public bool Looping { get; set; } = true;
    /// <summary>Play (without children) at the first particle step after the component is enabled, unless
    /// <see cref="Play"/> or <see cref="Stop"/> was called before.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Seconds each particle lives.</summary>
    public MinMax StartLifetime { get; set; } = 2f;
    /// <summary>World units per second along the emission direction.</summary>
    public MinMax StartSpeed { get; set; } = 1f;
    /// <summary>Width of a particle in world units (a sprite's size is scaled by it; without a sprite, the side of a
    /// plain square).</summary>
    public MinMax StartSize { get; set; } = 0.2f;
    /// <summary>Degrees counter-clockwise.</summary>
    public MinMax StartRotation { get; set; } = 0f;
    public MinMaxColor StartColor { get; set; } = Color.White;
    /// <summary>Acceleration of every particle, units per second squared in the simulation space (negative y falls).</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Degrees per second each particle turns, counter-clockwise (drawn per particle from the range).</summary>
    public MinMax SpinSpeed { get; set; } = 0f;
    /// <summary>When set, the height (simulation space) each particle lands at, drawn per particle: falling to it, the
    /// particle stops there and fades out over <see cref="LandingFadeSeconds"/>, like confetti settling on a floor.</summary>
    public MinMax? LandingY { get; set; }
    /// <summary>Seconds a landed particle takes to fade out.</summary>
    public float LandingFadeSeconds { get; set; } = 0.6f;

    /// <summary>Whether rate and bursts emit; <see cref="Emit"/> works either way.</summary>
    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Whether the particles are drawn. Off, they still live, move and emit, unseen.</summary>
    public bool RendererEnabled { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Bursts in each cycle; a burst fires when the cycle time passes its time (from 0 up to, not including,
    /// the duration).</summary>
    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();
    public ParticleShape Shape { get; set; } = ParticleShape.Default;

    /// <summary>Size multiplier reached at the end of life (1 keeps the size, 0 shrinks to nothing).</summary>
    public float SizeOverLifetimeEnd { get; set; } = 1f;
    /// <summary>Part of its life (0..1) over which a particle fades out to nothing at the end.</summary>
    public float FadeOutFraction { get => _fadeOutFraction; set => _fadeOutFraction = Math.Clamp(value, MinFadeOutFraction, 1f); }

    /// <summary>Size of the particle pool. Changing it reallocates the pool, keeping the oldest particles.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            int size = Math.Clamp(value, 1, MaxPoolSize);
            if (size == _maxParticles) return;
            _maxParticles = size;
            if (_pool == null) return;
            var pool = new Particle[size];
            _count = Math.Min(_count, size);
            Array.Copy(_pool, pool, _count);
            _pool = pool;
        }
    }

    /// <summary>True: particles stay where they were born when the emitter moves. False: they move with the emitter
    /// (positions are in its local space and drawn through its placement).</summary>
    public bool SimulateInWorldSpace { get; set; } = true;

    /// <summary>The picture of each particle; null draws plain squares.</summary>
    public Sprite? Sprite { get; set; }
    public int SortingOrder { get; set; }
    public MaskInteraction MaskInteraction { get; set; }

    // ---- state ----

    /// <summary>Playing: from <see cref="Play"/> until stopped, or until a single-shot cycle is over and its last
    /// particle gone. Also true while a play on awake waits for its first step.</summary>
    public bool IsPlaying => _playing || (_awakePending && PlayOnAwake);
    /// <summary>Playing and still within its cycles (a stopped or finished system may have live particles).</summary>
    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => (float)_cycleTime;

    /// <summary>Copies the live particles, oldest first, into <paramref name="destination"/>; returns how many.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        int n = Math.Min(destination.Length, _count);
        if (n > 0) _pool.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    // ---- operations ----

    /// <summary>Starts playing from the beginning of a cycle; a system already playing goes on as it is. With
    /// <paramref name="withChildren"/>, systems on active descendants play too. A disabled system does not play.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ApplyToDescendants(Transform, ChildOperation.Play, clear: false);
    }

    /// <summary>Stops emitting; live particles finish, or vanish at once with <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren) ApplyToDescendants(Transform, ChildOperation.Stop, clear);
    }

    /// <summary>Removes every live particle without changing whether the system plays.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ApplyToDescendants(Transform, ChildOperation.Clear, clear: true);
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        if (!IsActiveAndEnabled) return;
        EmitParticles(count);
    }

    private void PlaySelf()
    {
        if (!IsActiveAndEnabled) return;
        _awakePending = false;
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0;
        _rateCarry = 0;
    }

    private void StopSelf(bool clear)
    {
        _awakePending = false;
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    private enum ChildOperation { Play, Stop, Clear }

    private static void ApplyToDescendants(Transform parent, ChildOperation op, bool clear)
    {
        var children = parent.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var comps = child.GameObject.ComponentList;
            for (int c = 0; c < comps.Count; c++)
            {
                if (comps[c] is not ParticleSystem ps || ps.IsDestroyed) continue;
                if (op == ChildOperation.Play) ps.PlaySelf();
                else if (op == ChildOperation.Stop) ps.StopSelf(clear);
                else ps._count = 0;
            }
            ApplyToDescendants(child, op, clear);
        }
    }

    // ---- engine hooks ----

    internal override void EngineEnable()
    {
        _awakePending = true;
        World.Rendering.Add(this);
        World.Particles.Add(this);
    }

    internal override void EngineDisable()
    {
        World.Rendering.Remove(this);
        World.Particles.Remove(this);
        StopSelf(clear: true);
    }

    // ---- simulation ----

    /// <summary>One frame of <paramref name="deltaTime"/> game seconds: age and move, then emit.</summary>
    internal void Step(float deltaTime)
    {
        if (_awakePending)
        {
            _awakePending = false;
            if (PlayOnAwake) PlaySelf();
        }
        if (deltaTime <= 0f) return;
        if (_count > 0) Simulate(deltaTime);
        if (_emitting) AdvanceCycle(deltaTime);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void Simulate(float dt)
    {
        var pool = _pool!;
        var gravityStep = Gravity * dt;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            ref var p = ref pool[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            if (p.LandedAge < 0f)
            {
                p.Velocity += gravityStep;
                p.Position += p.Velocity * dt;
                p.Rotation += p.Spin * dt;
                if (p.HasLanding && p.Velocity.Y < 0f && p.Position.Y <= p.LandY)
                {
                    p.Position = new Vector2(p.Position.X, p.LandY);
                    p.Velocity = Vector2.Zero;
                    p.LandedAge = p.Age;
                    p.Lifetime = MathF.Min(p.Lifetime, p.Age + MathF.Max(MinLifetime, LandingFadeSeconds));
                }
            }
            // Survivors slide down in order, so draw order (older behind) never shuffles.
            if (write != read) pool[write] = p;
            write++;
        }
        _count = write;
    }

    private void AdvanceCycle(float dt)
    {
        double remaining = dt;
        while (remaining > 0)
        {
            double span = Math.Min(remaining, _duration - _cycleTime);
            if (EmissionEnabled) EmitOver(_cycleTime, span);
            _cycleTime += span;
            remaining -= span;
            if (_cycleTime < _duration) break;
            if (!Looping)
            {
                _cycleTime = _duration;
                _emitting = false;
                break;
            }
            _cycleTime = 0;
        }
    }

    private void EmitOver(double from, double span)
    {
        var bursts = Bursts;
        for (int i = 0; i < bursts.Length; i++)
        {
            double at = bursts[i].Time;
            if (at >= from && at < from + span) EmitParticles(bursts[i].Count);
        }
        if (RateOverTime > 0f)
        {
            _rateCarry += RateOverTime * span;
            int n = (int)(_rateCarry + EmissionTolerance);
            _rateCarry -= n;
            if (n > 0) EmitParticles(n);
        }
    }

    private void EmitParticles(int count)
    {
        if (count <= 0) return;
        var pool = _pool ??= new Particle[_maxParticles];
        var random = World.Random;
        var shape = Shape;
        Vector2 origin = default;
        if (SimulateInWorldSpace)
        {
            var p = Transform.Position;
            origin = new Vector2(p.X, p.Y);
        }
        for (int i = 0; i < count && _count < pool.Length; i++)
        {
            ref var particle = ref pool[_count++];
            particle.Age = 0f;
            particle.Lifetime = MathF.Max(MinLifetime, StartLifetime.Pick(random));
            float speed = StartSpeed.Pick(random);
            particle.StartSize = MathF.Max(0f, StartSize.Pick(random));
            particle.Rotation = StartRotation.Pick(random);
            particle.Color = StartColor.Pick(random);
            // Drawn only when set, so systems without spin or landing replay the same particles as before.
            particle.Spin = SpinSpeed.Pick(random);
            var landing = LandingY;
            particle.HasLanding = landing.HasValue;
            particle.LandY = landing.HasValue ? landing.Value.Pick(random) : 0f;
            particle.LandedAge = -1f;

            float angle = shape.DirectionDegrees;
            if (shape.SpreadDegrees > 0f) angle += random.Range(-0.5f, 0.5f) * shape.SpreadDegrees;
            float rad = angle * MathUtil.Deg2Rad;
            var direction = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            var offset = Vector2.Zero;
            if (shape.Radius > 0f)
            {
                // The square root spreads births evenly over the disc instead of crowding the centre.
                float r = shape.Radius * MathF.Sqrt(random.Value);
                float a = random.Value * MathF.Tau;
                offset = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
            }
            if (SimulateInWorldSpace) direction = ToWorldDirection(direction);
            particle.Position = origin + offset;
            particle.Velocity = direction * speed;
        }
    }

    private Vector2 ToWorldDirection(Vector2 local)
    {
        var d = Transform.TransformDirection(new Vector3(local, 0f));
        var flat = new Vector2(d.X, d.Y);
        float length = flat.Length();
        return length > 1e-6f ? flat / length : local;
    }

    // ---- drawing ----

    void IRenderSource.Collect(RenderList list, in ViewBounds view)
    {
        if (_count == 0 || !RendererEnabled) return;
        var pool = _pool!;
        var emitter = Transform.LocalToWorld;
        float z = emitter.M43;
        var sprite = Sprite;
        Vector4 bounds = sprite?.LocalBounds ?? new Vector4(-0.5f, -0.5f, 0.5f, 0.5f);
        Vector4 uv = sprite?.Uv ?? PlainUv;
        // A sprite is drawn StartSize wide, keeping its proportions.
        float unit = sprite != null && sprite.Size.X > 0f ? 1f / sprite.Size.X : 1f;
        long sequenceBase = (long)InstanceId << 20;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref pool[i];
            float t = p.NormalizedAge;
            float alpha = p.LandedAge >= 0f
                ? p.Color.A * MathUtil.Clamp01((p.Lifetime - p.Age) / MathF.Max(MinLifetime, p.Lifetime - p.LandedAge))
                : p.Color.A * MathUtil.Clamp01((1f - t) / _fadeOutFraction);
            float size = p.StartSize * MathUtil.LerpUnclamped(1f, SizeOverLifetimeEnd, t) * unit;
            if (alpha <= 0f || size <= 0f) continue;

            float rad = p.Rotation * MathUtil.Deg2Rad;
            float cos = MathF.Cos(rad) * size, sin = MathF.Sin(rad) * size;
            var m = new Matrix4x4(
                cos, sin, 0, 0,
                -sin, cos, 0, 0,
                0, 0, 1, 0,
                p.Position.X, p.Position.Y, SimulateInWorldSpace ? z : 0f, 1);
            if (!SimulateInWorldSpace) m *= emitter;

            ref var item = ref list.AddWorld();
            if (!QuadBuilder.Place(ref item, bounds.X, bounds.Y, bounds.Z, bounds.W, uv, m, false, false, view))
            {
                list.RemoveLastWorld();
                continue;
            }
            item.Kind = RenderItemKind.Quad;
            item.Texture = sprite?.Texture;
            item.Color = p.Color.WithAlpha(alpha).ToPremultipliedRgba();
            item.Mask = MaskInteraction;
            item.Z = z;
            item.Order = SortingOrder;
            item.Sequence = sequenceBase | (uint)i;
            item.World = m;
            item.Source = this;
        }
    }
}
