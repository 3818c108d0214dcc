using Sudsy.Engine.Audio;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The tissue box, the tissue's holder. A tap hands the tissue to the child and makes the booger show if it is not
/// there yet. There is one tissue: while it is out (in the hand, on the nose, on the floor, on its way back) a tap
/// shakes it where it is and the character looks puzzled, so the child looks for it.
/// </summary>
public sealed class TissueBox : SinkItem
{
    public const float HintSeconds = 1f;

    public CharEmotions m_CharEmotions;
    public AudioClip m_ShakeSound;

    /// <summary>The tissue is out of the box.</summary>
    public bool m_AlreadyOut;

    private TissueInteraction Tissue => m_Item as TissueInteraction;

    public override void HandleMouseDown()
    {
        if (m_AlreadyOut)
        {
            HintTissue();
            return;
        }
        base.HandleMouseDown();
        Tissue?.ShowBooger();
        m_AlreadyOut = true;
    }

    /// <summary>Points at the tissue that is out: box shake sound, the tissue shakes, a puzzled face.</summary>
    public void HintTissue()
    {
        if (m_ShakeSound != null) AudioManager.CreateAudio(m_ShakeSound);
        Tissue?.ShakeTissue();
        m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Surprise2, EmotionsEyes.None, HintSeconds, EmotionsSounds.OhNegative);
    }

    /// <summary>The tissue is back in the box.</summary>
    public void TissueThrownOut() => m_AlreadyOut = false;
}
