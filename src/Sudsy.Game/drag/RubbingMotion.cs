using System.Numerics;

namespace Sudsy.Game.Drag;

/// <summary>
/// Whether a held tool is being rubbed over a part of the body, and how fast: the length of the path it has travelled
/// over the last <see cref="WindowSeconds"/> of game time, per second. Rubbing starts above the stroke speed and goes
/// on while the tool keeps more than <see cref="KeepFraction"/> of it, so the turn at the end of a stroke does not
/// break it.
/// <para>The finger moves the tool once a rendered frame, while physics steps fifty times a game second: several
/// steps in a slow frame, none in some fast ones. Read step by step, a slow screen would show the tool still on every
/// step but the first of a frame. So the tool is sampled once per frame that physics sees (at the frame's game time)
/// and the speed is read across frames, over a window that spans at least two frames even on a slow screen. The
/// speed then holds through the steps of one frame, and each step of rubbing is the same game time of scrubbing at
/// any frame rate.</para>
/// </summary>
public sealed class RubbingMotion(float strokeSpeed)
{
    /// <summary>Game seconds the speed is read over (at least: on a slow screen, back to the frame before).</summary>
    public const float WindowSeconds = 0.1f;

    /// <summary>Of the stroke speed, what keeps a rub going once it has started.</summary>
    public const float KeepFraction = 0.7f;

    /// <summary>Game seconds the speed the scrubbing sound follows is read over: longer, so that the loudness holds
    /// steady through the turns of the strokes even when a slow screen sees them only now and then.</summary>
    public const float HeardWindowSeconds = 0.25f;

    // One sample a physics step at most, so this holds more than the longer window's worth at any frame rate.
    private const int Capacity = 32;

    private readonly double[] _time = new double[Capacity];
    private readonly double[] _path = new double[Capacity];
    private int _newest = -1;
    private int _count;
    private Vector2 _last;

    /// <summary>World units a second along the path travelled over the window; 0 until a second frame is seen.</summary>
    public float Speed { get; private set; }

    /// <summary>The same over <see cref="HeardWindowSeconds"/>: what the loudness of a scrubbing sound follows.</summary>
    public float HeardSpeed { get; private set; }

    /// <summary>World units a second the tool must go to start rubbing.</summary>
    public float StrokeSpeed { get; } = strokeSpeed;

    /// <summary>True while the tool is being rubbed, as of the last <see cref="Sample"/>.</summary>
    public bool IsRubbing { get; private set; }

    /// <summary>The tool has come onto the body at <paramref name="at"/> (or finished a part there): what it did
    /// before does not count.</summary>
    public void Begin(Vector2 at, double now)
    {
        _count = 0;
        _newest = -1;
        Speed = 0f;
        HeardSpeed = 0f;
        IsRubbing = false;
        Push(now, 0.0, at);
    }

    /// <summary>Where the tool is at a physics step of the frame at game time <paramref name="now"/>; returns the
    /// speed.</summary>
    public float Sample(Vector2 at, double now)
    {
        if (_count == 0)
        {
            Begin(at, now);
            return Speed;
        }
        double path = _path[_newest] + Vector2.Distance(at, _last);
        if (now <= _time[_newest])
        {
            // Another step of the same frame: the finger has not moved the tool since, but whatever did still counts.
            _path[_newest] = path;
            _last = at;
        }
        else
        {
            Push(now, path, at);
        }

        Speed = SpeedOver(WindowSeconds, Speed);
        HeardSpeed = SpeedOver(HeardWindowSeconds, HeardSpeed);
        IsRubbing = Speed > (IsRubbing ? StrokeSpeed * KeepFraction : StrokeSpeed);
        return Speed;
    }

    /// <summary>The speed from the newest sample at least <paramref name="window"/> old (or the oldest there is) to
    /// the newest; <paramref name="fallback"/> while all samples are of one frame.</summary>
    private float SpeedOver(float window, float fallback)
    {
        double now = _time[_newest];
        int reference = Index(_count - 1);
        for (int back = 1; back < _count; back++)
        {
            int i = Index(back);
            if (now - _time[i] >= window) { reference = i; break; }
        }
        double span = now - _time[reference];
        return span > 0 ? (float)((_path[_newest] - _path[reference]) / span) : fallback;
    }

    private void Push(double now, double path, Vector2 at)
    {
        _newest = (_newest + 1) % Capacity;
        _time[_newest] = now;
        _path[_newest] = path;
        _last = at;
        if (_count < Capacity) _count++;
    }

    /// <summary>The sample <paramref name="back"/> before the newest.</summary>
    private int Index(int back) => (_newest - back + Capacity) % Capacity;
}
