using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Timing;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Characters;

/// <summary>
/// The pair of eyes of one rig: shows an eye state on both eye renderers (or plays the blink), returns to the open
/// eyes after a hold time, and blinks every two to five whole seconds while the eyes are open.
/// </summary>
public sealed class EyesEmotions : Behaviour
{
    public const string BlinkTrigger = "Blink";

    /// <summary>How long a state holds when the caller names no time, in seconds.</summary>
    public const float DefaultHoldSeconds = 0.5f;

    /// <summary>Whole seconds between blinks: from this ...</summary>
    public const int MinBlinkSeconds = 2;
    /// <summary>... up to, not including, this.</summary>
    public const int MaxBlinkSecondsExclusive = 6;

    public Animator m_Anim;
    /// <summary>One renderer per eye; both always show the same picture.</summary>
    public SpriteRenderer[] m_EyeSprites = new SpriteRenderer[2];
    /// <summary>Pictures by <see cref="EmotionsEyes"/> value; [0] is the open eyes.</summary>
    [Validation.NonEmpty]
    public Sprite[] m_Sprites = [];

    public RoutineHandle m_CurrentCrtn;
    /// <summary>Seconds the running blink routine waits before its next blink.</summary>
    public float blinkTimer;
    public RoutineHandle m_BlinkCrtn;

    // A state picture is up: the eyes must not blink over it. Kept apart from the blink handle because a caller may
    // ask for a state before this component has started its first blink routine.
    private bool _holdingState;

    protected override void Start()
    {
        blinkTimer = DrawBlinkSeconds();
        if (!_holdingState) RestartBlinker();
    }

    /// <summary>Shows <paramref name="em"/>; when <paramref name="time"/> is not 0 the eyes open again that many seconds
    /// later. With 0 the state holds, without blinking, until <see cref="ResetToNeutral"/>.</summary>
    public void DoEmotion(EmotionsEyes em, float time = DefaultHoldSeconds)
    {
        switch (em)
        {
            case EmotionsEyes.Neutral:
            case EmotionsEyes.None:
                return;
            case EmotionsEyes.Blink:
                if (m_Anim != null) m_Anim.SetTrigger(BlinkTrigger);
                return;
        }
        StopBlinker();
        _holdingState = true;
        Show((int)em);
        // An earlier return still pending is left to run: the latest call only owns the handle.
        if (time != 0) m_CurrentCrtn = StartRoutine(BackToNeutral(time));
    }

    /// <summary>Open eyes at once; blinking starts again.</summary>
    public void ResetToNeutral()
    {
        StopRoutine(m_CurrentCrtn);
        ShowNeutral();
    }

    private IEnumerator BackToNeutral(float time)
    {
        yield return Wait.Seconds(time);
        ShowNeutral();
    }

    private IEnumerator Blinker()
    {
        while (true)
        {
            yield return Wait.Seconds(blinkTimer);
            DoEmotion(EmotionsEyes.Blink);
            blinkTimer = DrawBlinkSeconds();
        }
    }

    private void ShowNeutral()
    {
        Show((int)EmotionsEyes.Neutral);
        _holdingState = false;
        RestartBlinker();
    }

    private void RestartBlinker()
    {
        StopBlinker();
        m_BlinkCrtn = StartRoutine(Blinker());
    }

    private void StopBlinker()
    {
        StopRoutine(m_BlinkCrtn);
        m_BlinkCrtn = RoutineHandle.None;
    }

    private float DrawBlinkSeconds() => Random.Range(MinBlinkSeconds, MaxBlinkSecondsExclusive);

    private void Show(int index)
    {
        if ((uint)index >= (uint)m_Sprites.Length || m_Sprites[index] == null)
        {
            Log.Warning("EyesEmotions on \"" + Transform.Path + "\" has no picture for " + (EmotionsEyes)index);
            return;
        }
        var sprite = m_Sprites[index];
        for (int i = 0; i < m_EyeSprites.Length; i++)
            if (m_EyeSprites[i] != null) m_EyeSprites[i].Sprite = sprite;
    }
}
