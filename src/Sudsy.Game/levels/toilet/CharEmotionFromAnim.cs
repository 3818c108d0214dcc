using Sudsy.Engine;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Toilet;

/// <summary>Receives the character's animation events that put a face to the farts: pushing, a shy look afterwards,
/// and the relieved pee.</summary>
public sealed class CharEmotionFromAnim : Behaviour
{
    public const float PushSeconds = 1.5f;
    public const float ShySeconds = 1f;
    public const float PeeSeconds = 3.5f;

    public CharEmotions m_CharEmotions;

    /// <summary>Animation event.</summary>
    public void CharEmotionPush() =>
        m_CharEmotions?.PlayCharEmotion(EmotionsMouth.ClosedStrange, EmotionsEyes.ClosedAngry, PushSeconds, EmotionsSounds.Push);

    /// <summary>Animation event.</summary>
    public void CharEmotionShy() =>
        m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Shy, EmotionsEyes.Blink, ShySeconds, EmotionsSounds.Shy);

    /// <summary>Animation event.</summary>
    public void CharEmotionPee() =>
        m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Shy, EmotionsEyes.ClosedAngry, PeeSeconds, EmotionsSounds.None);
}
