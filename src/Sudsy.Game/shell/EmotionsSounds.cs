namespace Sudsy.Game.Shell;

/// <summary>The character's voice clips; the value is the index into <see cref="AudioEmotions.m_EmotionSounds"/>.</summary>
public enum EmotionsSounds
{
    None = 0,
    Shy = 1,
    ThankYou1 = 2,
    ThankYou2 = 3,
    ThatsNice = 4,
    Oops = 5,
    OoShort = 6,
    OhNegative = 7,
    ODissapointed = 8,
    HmPleasure1 = 9,
    HmPleasure2 = 10,
    HmPleasure3 = 11,
    HmWrong = 12,
    Laugh1 = 13,
    Laugh2 = 14,
    Wow1 = 15,
    Yawn = 16,
    WellDone = 17,
    Ee = 18,
    Oo = 19,
    Push = 20,
    Unlike = 21,
    Cold = 22,
}
