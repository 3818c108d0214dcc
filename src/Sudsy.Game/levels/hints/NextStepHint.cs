using Sudsy.Engine;

namespace Sudsy.Game.Levels.Hints;

/// <summary>
/// Shows a child who has not touched the screen for a while what to do next: after <see cref="IdleSeconds"/> without
/// a press, the level's next step (<see cref="NextStep"/>) appears in the thought bubble, and again every
/// <see cref="RepeatSeconds"/> while the child still waits. Any press starts the wait again. A level derives from
/// this and says which picture its next step is; none (null) while nothing is to be done, such as during a
/// celebration or while the level plays something out.
/// </summary>
public abstract class NextStepHint : Behaviour
{
    /// <summary>Seconds without a press before the first hint.</summary>
    public const float IdleSeconds = 6f;
    /// <summary>Seconds between two hints while the child still waits.</summary>
    public const float RepeatSeconds = 8f;

    public PictureHint m_Bubble;

    private float _idle;

    /// <summary>Seconds since the last press (or since the last hint's repeat began).</summary>
    public float IdleTime => _idle;

    protected override void Update()
    {
        if (Input.PointerDown || Input.PointerHeld)
        {
            _idle = 0f;
            return;
        }
        _idle += Time.DeltaTime;
        if (_idle < IdleSeconds) return;
        _idle -= RepeatSeconds;
        var next = NextStep();
        if (next != null && m_Bubble != null) m_Bubble.Show(next);
    }

    /// <summary>The picture of what the child should do next, or null when there is nothing to show.</summary>
    protected abstract GameObject NextStep();
}
