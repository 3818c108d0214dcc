namespace Sudsy.Engine.Animation;

/// <summary>
/// One clip of a <see cref="ClipAnimation"/> under its name, with its own time, speed, weight and enabled flag. An
/// enabled state advances and shows its clip with its weight; a disabled one does neither but keeps its time.
/// With <see cref="Speed"/> 0 the time only changes when set by hand, and the clip is shown at that time.
/// </summary>
public sealed class AnimationState
{
    private float _time;
    private bool _enabled;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        Looping = clip.Looping;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Seconds. Setting it jumps there without firing the events in between.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = value;
            EntryEventsDue = false;
        }
    }

    /// <summary><see cref="Time"/> as a fraction of <see cref="Length"/> (0 for a still pose).</summary>
    public float NormalizedTime
    {
        get => Clip.IsStillPose ? 0f : _time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    /// <summary>Multiplies game time; negative plays backwards, 0 holds the time where it was set.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>Whether it advances and is shown. Turning it off by hand also ends any fade.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled) return;
            _enabled = value;
            Fading = false;
            if (value && _time == 0f) EntryEventsDue = true;
        }
    }

    /// <summary>Share of the pose from 0 to 1; changed by cross-fades.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Starts from the clip's own looping. A state that does not loop holds its last pose at the end.</summary>
    public bool Looping { get; set; }

    /// <summary>A state that does not loop and has played to its end (or, backwards, to its start).</summary>
    public bool HasEnded =>
        !Looping && (Speed >= 0f ? _time >= Clip.Length - AnimationEventSender.TimeEpsilonSeconds : _time <= 0f);

    internal bool Fading;
    internal float FadeTarget;
    internal float FadeRate;      // weight per second
    internal bool EntryEventsDue;
    internal bool Removed;

    /// <summary>Sets the time as playback does, leaving the entry flag alone.</summary>
    internal void Advance(float time) => _time = time;

    /// <summary>The time within the clip that is shown: wrapped when looping, clamped otherwise.</summary>
    internal float SampleTime
    {
        get
        {
            float length = Clip.Length;
            if (Clip.IsStillPose) return 0f;
            if (Looping) return Wrap(_time, length);
            return Math.Clamp(_time, 0f, length);
        }
    }

    internal static float Wrap(float time, float length)
    {
        if (time >= 0f && time < length) return time;
        float t = time - MathF.Floor(time / length) * length;
        return t >= length || t < 0f ? 0f : t;
    }

    public override string ToString() => "State " + Name + (Enabled ? " playing" : "") + " at " + _time + " s, weight " + Weight;
}
