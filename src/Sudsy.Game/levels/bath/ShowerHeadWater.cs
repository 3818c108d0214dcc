using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Physics;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The shower's spray, a tall thin trigger under the held head. On the face the child squeezes eyes and mouth shut
/// and the head leans away from the water, and the spray widens a little so that a shaky finger does not flicker the
/// face; off the face all is well again. The first spray on the hair makes it wet, which lets the shampoo foam; on
/// foam it rinses the patch off. Once the rinse has washed off enough patches, the next release of the shower head
/// finishes the hair task.
/// </summary>
public sealed class ShowerHeadWater : Behaviour
{
    /// <summary>The name of the child's face area, which the shower and the shampoo react to.</summary>
    public const string FaceHitName = "FaceHit";
    public const string WaterTouchingBool = "WaterTouching";
    /// <summary>The spray's size in world units, off the face and on it.</summary>
    public static readonly Vector2 NarrowSize = new(0.1f, 6f);
    public static readonly Vector2 WideSize = new(0.6f, 6f);

    public ShowerManager m_Manager;
    public ShampooInteraction m_Shampoo;
    public CharEmotions m_CharEmotions;
    /// <summary>The child's head: bool <see cref="WaterTouchingBool"/>.</summary>
    public Animator m_HeadAnims;
    /// <summary>The spray's own box.</summary>
    public BoxCollider2D m_Collider;

    /// <summary>The rinse has washed off enough patches (set by the <see cref="FoamManager"/>).</summary>
    public bool m_FoamCleaningDone;
    /// <summary>The hair-done reaction has played, and the task is reported.</summary>
    public bool m_PositivePlayed;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name == FaceHitName)
        {
            m_CharEmotions?.PlayCharEmotion(EmotionsMouth.ClosedStrange, EmotionsEyes.ClosedAngry, 0f, EmotionsSounds.None);
            if (m_HeadAnims != null) m_HeadAnims.SetBool(WaterTouchingBool, true);
            SetSize(WideSize);
        }
        if (other.TryGetComponent(out WetHairManager hair))
        {
            if (hair.GetWetState()) return;
            hair.SetHairWet();
            if (m_Shampoo != null) m_Shampoo.m_CanShampoo = true;
        }
        if (other.TryGetComponent(out HeadFoam foam) && foam.m_Active) foam.DropFoam();
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.GameObject.Name != FaceHitName) return;
        m_CharEmotions?.PlayCharNeutral();
        if (m_HeadAnims != null) m_HeadAnims.SetBool(WaterTouchingBool, false);
        SetSize(NarrowSize);
    }

    public void ToggleFoamDone() => m_FoamCleaningDone = true;

    /// <summary>The shower head was let go: the first release after the rinse finishes the hair.</summary>
    public void CheckFoamDone()
    {
        if (m_PositivePlayed || !m_FoamCleaningDone) return;
        m_CharEmotions?.NextPositiveEmotion();
        m_PositivePlayed = true;
        if (m_Manager != null) m_Manager.HairCleaned();
    }

    private void SetSize(Vector2 size)
    {
        if (m_Collider != null) m_Collider.Size = size;
    }
}
