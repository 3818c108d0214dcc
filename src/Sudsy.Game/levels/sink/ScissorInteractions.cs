using System.Collections;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The scissors. Held, the hands come forward (closing a running tap) and the nails blink; each nail touched is cut,
/// at most one a second, so a quick sweep across the fingers cuts one nail and not five. Near the eyes the character
/// frowns until they leave. Released, they glide back to their stand: the character looks surprised while nails are
/// left, and the first return after the tenth cut reports the nails task.
/// </summary>
public sealed class ScissorInteractions : SinkItemDrag
{
    /// <summary>Seconds after a cut in which no other nail is cut.</summary>
    public const float CutDelaySeconds = 1f;
    public const string CutTrigger = "Cut";
    /// <summary>Nail hint triggers while the scissors are held and when they go back.</summary>
    public const string BlinkTrigger = "Blink";
    public const string StopTrigger = "Stop";

    public SinkManager m_Manager;
    public HandsManager m_Hands;
    /// <summary>The scissors' own animator (the snip).</summary>
    public Animator m_Anim;
    public CharEmotions m_charEmotions;
    public AudioClip m_CutSound;

    /// <summary>This hold may cut.</summary>
    public bool m_CanCut;
    /// <summary>A cut happened less than <see cref="CutDelaySeconds"/> ago.</summary>
    public bool m_CutDelayOn;
    /// <summary>The nails task has been reported.</summary>
    public bool m_DonePlayed;

    public override void Pick()
    {
        base.Pick();
        if (m_Hands == null) return;
        if (m_Hands.m_NailsCut <= HandsManager.NailCount - 1) m_CanCut = true;
        m_Hands.ToggleHandsState(HandsStates.ToActive);
        m_Hands.ToggleNailsState(BlinkTrigger);
    }

    public override void Drop()
    {
        if (m_Locked) return;
        m_CanCut = false;
        if (m_Hands != null)
        {
            m_Hands.ToggleHandsState(HandsStates.BackFromActive);
            m_Hands.ToggleNailsState(StopTrigger);
        }
        GlideBackToHolder();
    }

    protected override void OnBackInHolder()
    {
        if (m_Hands == null) return;
        if (m_Hands.m_NailsCut < HandsManager.NailCount)
        {
            m_charEmotions?.RandomSurprisedEmotion();
        }
        else if (!m_DonePlayed)
        {
            if (m_Manager != null) m_Manager.NailsCut();
            m_DonePlayed = true;
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name == CharacterColliders.Eye)
        {
            m_charEmotions?.PlayCharEmotion(EmotionsMouth.Angry, EmotionsEyes.ClosedAngry, 0f, EmotionsSounds.Ee);
        }
        else if (other.GetComponent<HairPart>() != null)
        {
            m_charEmotions?.RandomSurprisedEmotion();
        }
        else if (m_CanCut && !m_CutDelayOn && other.TryGetComponent(out Nail nail))
        {
            nail.CutNail();
            if (m_Anim != null) m_Anim.SetTrigger(CutTrigger);
            PlayClip(m_CutSound);
            m_CutDelayOn = true;
            StartRoutine(CutDelay());
        }
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.GameObject.Name == CharacterColliders.Eye) m_charEmotions?.PlayCharNeutral();
    }

    private IEnumerator CutDelay()
    {
        yield return Wait.Seconds(CutDelaySeconds);
        m_CutDelayOn = false;
    }
}
