using Sudsy.Engine;

namespace Vostrel.Services.Fading;

/// <summary>
/// An exchangeable screen cover that <see cref="Fader"/> fades in over the screen and out again. Concrete covers
/// decide what <see cref="SetAlpha"/> draws, what <see cref="EndOfFader"/> hides and what <see cref="Destroy"/> releases.
/// </summary>
public abstract class FaderObjectBase
{
    public const float DefaultSpeed = 1f;
    public const int WaitFrames = 5;

    public Transform m_Fader;
    protected readonly AlphaFade _fade = new(DefaultSpeed);
    private Action<float> _setAlpha;
    private Action _endOfFader;

    public float m_Alpha { get => _fade.Alpha; set => _fade.Alpha = value; }
    public int m_Direction { get => _fade.Direction; set => _fade.Direction = value; }
    public Action m_Action { get => _fade.Action; set => _fade.Action = value; }
    public int m_Wait { get => _fade.Wait; set => _fade.Wait = value; }
    public float m_Speed { get => _fade.Speed; set => _fade.Speed = value; }

    /// <summary>Shows the cover fully transparent. <paramref name="destination"/> is where a concrete cover hangs its visuals.</summary>
    public virtual void StartOut(Transform destination)
    {
        m_Alpha = 0f;
        SetAlpha(0f);
    }

    public virtual void SetAlpha(float alpha) { }

    public virtual void FadeIn(Action callback) => _fade.Begin(+1, WaitFrames, callback);

    public virtual void FadeOut(Action callback) => _fade.Begin(-1, WaitFrames, callback);

    /// <summary>One frame of the fade, driven by the <see cref="Fader"/>.</summary>
    public virtual void Step(float deltaTime) => _fade.Step(deltaTime, _setAlpha ??= SetAlpha, _endOfFader ??= EndOfFader);

    /// <summary>Runs when a fade-out has ended, before its callback.</summary>
    public virtual void EndOfFader() { }

    public virtual void Destroy() { }
}
