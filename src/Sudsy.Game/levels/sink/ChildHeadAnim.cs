using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The character's head at the sink. A booger shows in the nose shortly after the level opens; the head blows the
/// nose into a tissue; and when nobody has touched the screen for a while the character yawns or, with the booger
/// showing, picks its nose about every other time.
/// </summary>
public sealed class ChildHeadAnim : Behaviour
{
    public const string BlowNoseTrigger = "BlowNose";
    public const string PullNoseTrigger = "PullNose";
    /// <summary>Seconds from the start to the booger.</summary>
    public const float BoogerDelaySeconds = 2f;
    /// <summary>Seconds between two looks of the idle watch at the clock.</summary>
    public const float IdleCheckSeconds = 2f;
    /// <summary>Seconds without a key or a touch after which the character reacts.</summary>
    public const float IdleSeconds = 20f;
    /// <summary>Idle draws are 1..this; an even one, with the booger showing, picks the nose.</summary>
    public const int IdleDrawMax = 999;
    public const float YawnSeconds = 2f;
    public const float PickSeconds = 1.2f;
    public const float BlowSeconds = 1f;

    /// <summary>Triggers <see cref="BlowNoseTrigger"/> and <see cref="PullNoseTrigger"/>.</summary>
    public Animator m_Anim;
    public CharEmotions m_Emotions;
    public CharManager m_CharManager;

    /// <summary>The chosen character's nose, found when it starts.</summary>
    public NoseManager m_Nose;
    /// <summary>The toothbrush is held (set by the brush; nothing depends on it yet).</summary>
    public bool m_BrushUp;
    /// <summary>Game time, in seconds, of the last key or touch.</summary>
    public float m_LastClickTime;

    private float Now => Time.TimeSinceStart;

    protected override void Start()
    {
        if (m_CharManager != null) m_Nose = m_CharManager.GetNose();
        StartRoutine(DelayedBooger());
        StartRoutine(IdleEmotions());
        m_LastClickTime = Now;
    }

    protected override void Update()
    {
        if (Input.AnyKeyDown || Input.AnyKey) m_LastClickTime = Now;
    }

    /// <summary>Blows the nose: the head's animation, the booger gone, eyes half closed for a second.</summary>
    public void BlowNose()
    {
        if (m_Anim != null) m_Anim.SetTrigger(BlowNoseTrigger);
        if (m_Nose != null) m_Nose.CleanBooger();
        m_Emotions?.PlayCharEmotion(EmotionsMouth.Closed, EmotionsEyes.HalfClosed, BlowSeconds, EmotionsSounds.None);
    }

    public void ToothBrushToggle(bool up) => m_BrushUp = up;

    private IEnumerator DelayedBooger()
    {
        yield return Wait.Seconds(BoogerDelaySeconds);
        if (m_Nose != null && !m_Nose.IsShowing() && !m_Nose.IsNoseClean()) m_Nose.ShowBooger();
    }

    private IEnumerator IdleEmotions()
    {
        var check = Wait.Seconds(IdleCheckSeconds);
        while (true)
        {
            yield return check;
            if (Now - m_LastClickTime <= IdleSeconds) continue;
            m_LastClickTime = Now;
            int draw = Random.Range(1, IdleDrawMax + 1);
            if (draw % 2 == 1 || m_Nose == null || !m_Nose.IsShowing())
            {
                m_Emotions?.PlayCharEmotion(EmotionsMouth.Yawn, EmotionsEyes.HalfClosed, YawnSeconds, EmotionsSounds.Yawn);
            }
            else
            {
                if (m_Anim != null) m_Anim.SetTrigger(PullNoseTrigger);
                m_Nose.PullBooger();
                m_Emotions?.PlayCharEmotion(EmotionsMouth.ClosedStrange, EmotionsEyes.ClosedAngry, PickSeconds, EmotionsSounds.None);
            }
        }
    }
}
