namespace Vostrel.Services.Fading;

/// <summary>
/// The fade both the splash and the screen covers use: a signed direction, a wait counted in frames, an alpha step per
/// frame scaled by a speed, and a one-shot callback at the end.
/// </summary>
public sealed class AlphaFade
{
    /// <summary>Current opacity; during a fade it may run one step past 0 or 1.</summary>
    public float Alpha;
    /// <summary>+1 fading in, -1 fading out, 0 idle.</summary>
    public int Direction;
    public Action Action;
    /// <summary>Frames still to wait before the alpha starts to move.</summary>
    public int Wait;
    /// <summary>Alpha change per second.</summary>
    public float Speed;

    public AlphaFade(float speed) => Speed = speed;

    /// <summary>Starts a fade; a running one is replaced and its callback dropped.</summary>
    public void Begin(int direction, int waitFrames, Action callback)
    {
        Action = callback;
        Direction = direction;
        Wait = waitFrames;
    }

    public enum StepResult { Idle, Moving, FadedIn, FadedOut }

    /// <summary>One frame of the fade. A fade ends on the first step that begins with the alpha already at its end,
    /// so the picture holds full (or zero) opacity for a frame before the callback. The callback is taken out before
    /// it is called, so it may start a new fade. <paramref name="endOfFadeOut"/> runs before the callback.</summary>
    public StepResult Step(float deltaTime, Action<float> setAlpha, Action endOfFadeOut = null)
    {
        if (Direction == 0) return StepResult.Idle;
        if (Wait > 0)
        {
            Wait--;
            return StepResult.Moving;
        }
        float prev = Alpha;
        Alpha = prev + deltaTime * Direction * Speed;
        setAlpha(Alpha);
        if (prev >= 1f && Direction > 0 && Alpha >= 1f)
        {
            Alpha = 1f;
            Direction = 0;
            TakeCallback()?.Invoke();
            return StepResult.FadedIn;
        }
        if (prev <= 0f && Direction < 0 && Alpha <= 0f)
        {
            Alpha = 0f;
            Direction = 0;
            endOfFadeOut?.Invoke();
            TakeCallback()?.Invoke();
            return StepResult.FadedOut;
        }
        return StepResult.Moving;
    }

    private Action TakeCallback()
    {
        var a = Action;
        Action = null;
        return a;
    }
}
