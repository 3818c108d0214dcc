using Sudsy.Engine;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Characters;

/// <summary>
/// An area of the character (the face, the belly ...) that reacts when the child pokes it: a fixed reaction for one
/// second, or a random happy one. Pokes during a playing reaction are refused by the emotion lock.
/// </summary>
public sealed class EmotionOnClick : Behaviour
{
    /// <summary>How long a poke's fixed reaction holds, in seconds.</summary>
    public const float PokeSeconds = 1f;

    public CharEmotions m_CharEmotions;
    /// <summary>Play the random happy reaction instead of the fixed one.</summary>
    public bool m_RandomHappyEmotion;
    public EmotionsMouth m_MouthEmotion;
    public EmotionsEyes m_EyesEmotion;
    public EmotionsSounds m_EmotionSound;

    protected override void OnPointerDown()
    {
        if (m_CharEmotions == null) return;
        if (m_RandomHappyEmotion) m_CharEmotions.RandomHappyEmotion();
        else m_CharEmotions.PlayCharEmotion(m_MouthEmotion, m_EyesEmotion, PokeSeconds, m_EmotionSound);
    }
}
