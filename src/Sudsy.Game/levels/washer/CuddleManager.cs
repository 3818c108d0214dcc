using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// The child in its underpants is shy: once three of the marked pieces are in the machine, a tap on its tummy makes
/// it hug itself with a bashful face, at most once every one and a half seconds. Once a marked piece is back on, it
/// is not shy any more.
/// </summary>
public sealed class CuddleManager : Behaviour
{
    public const string CuddleTrigger = "Cuddle";
    public const int PiecesOffToCuddle = 3;
    public const float CooldownSeconds = 1.5f;
    public const float ShySeconds = 1.5f;

    public CharEmotions m_CharEmotions;
    /// <summary>Trigger "Cuddle".</summary>
    public Animator m_CuddleAnim;
    public Collider2D m_CuddleCollider;

    public int m_clothesOff;
    public bool m_CanCuddle;

    /// <summary>Cuddles played so far.</summary>
    public int Cuddles { get; private set; }

    public void ClothesTakenOff()
    {
        m_clothesOff++;
        if (m_clothesOff != PiecesOffToCuddle) return;
        if (m_CuddleCollider != null) m_CuddleCollider.Enabled = true;
        m_CanCuddle = true;
    }

    public void ClothesBackOn()
    {
        if (m_CuddleCollider != null) m_CuddleCollider.Enabled = false;
        m_CanCuddle = false;
        StopAllRoutines();
    }

    protected override void OnPointerDown()
    {
        if (!m_CanCuddle) return;
        m_CanCuddle = false;
        Cuddles++;
        m_CharEmotions?.PlayCharNeutral();
        m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Angry, EmotionsEyes.ClosedAngry, ShySeconds, EmotionsSounds.Shy);
        if (m_CuddleAnim != null) m_CuddleAnim.SetTrigger(CuddleTrigger);
        StartRoutine(CuddleCooldown());
    }

    private IEnumerator CuddleCooldown()
    {
        yield return Wait.Seconds(CooldownSeconds);
        m_CanCuddle = true;
    }
}
