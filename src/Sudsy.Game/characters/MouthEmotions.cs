using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Timing;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Characters;

/// <summary>
/// The mouth of one rig. Opening, closing and the yawn are animations that come back by themselves; the picture
/// shapes (shown through the animator's "Other" state) and the chattering "Cold" lock the mouth until a "ToNeutral"
/// ends them, after a hold time or on <see cref="ResetToNeutral"/>.
/// </summary>
public sealed class MouthEmotions : Behaviour
{
    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";
    public const string YawnTrigger = "Yawn";
    public const string ColdTrigger = "Cold";
    public const string OtherTrigger = "Other";
    public const string ToNeutralTrigger = "ToNeutral";

    /// <summary>How long a picture shape holds when the caller names no time, in seconds.</summary>
    public const float DefaultHoldSeconds = 0.75f;

    public Animator m_Anim;
    /// <summary>The renderer the animator's "Other" state shows.</summary>
    public SpriteRenderer m_SpriteForOthers;
    /// <summary>Pictures by <see cref="EmotionsMouth"/> value.</summary>
    [Validation.NonEmpty]
    public Sprite[] m_Sprites = [];

    public RoutineHandle m_CurrentCrtn;
    /// <summary>The mouth holds a shape that only "ToNeutral" ends.</summary>
    public bool m_Locked;

    /// <summary>Shows <paramref name="em"/>; a picture shape with <paramref name="time"/> not 0 returns to neutral that
    /// many seconds later, with 0 it holds until <see cref="ResetToNeutral"/>.</summary>
    public void DoEmotion(EmotionsMouth em, float time = DefaultHoldSeconds)
    {
        switch (em)
        {
            case EmotionsMouth.OpenMouth: Trigger(OpenTrigger); return;
            case EmotionsMouth.CloseMouth: Trigger(CloseTrigger); return;
            case EmotionsMouth.Yawn: Trigger(YawnTrigger); return;
            case EmotionsMouth.None: return;
            case EmotionsMouth.Cold:
                m_Locked = true;
                Trigger(ColdTrigger);
                return;
        }
        m_Locked = true;
        ShowPicture((int)em);
        Trigger(OtherTrigger);
        // An earlier return still pending is left to run: the latest call only owns the handle.
        if (time != 0) m_CurrentCrtn = StartRoutine(BackToNeutral(time));
    }

    /// <summary>Neutral at once; a mouth that holds no shape gets no trigger.</summary>
    public void ResetToNeutral()
    {
        StopRoutine(m_CurrentCrtn);
        if (!m_Locked) return;
        Trigger(ToNeutralTrigger);
        m_Locked = false;
    }

    private IEnumerator BackToNeutral(float time)
    {
        yield return Wait.Seconds(time);
        Trigger(ToNeutralTrigger);
        m_Locked = false;
    }

    private void Trigger(string name)
    {
        if (m_Anim != null) m_Anim.SetTrigger(name);
    }

    private void ShowPicture(int index)
    {
        if ((uint)index >= (uint)m_Sprites.Length || m_Sprites[index] == null)
        {
            Log.Warning("MouthEmotions on \"" + Transform.Path + "\" has no picture for " + (EmotionsMouth)index);
            return;
        }
        if (m_SpriteForOthers != null) m_SpriteForOthers.Sprite = m_Sprites[index];
    }
}
