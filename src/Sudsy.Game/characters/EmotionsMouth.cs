namespace Sudsy.Game.Characters;

/// <summary>
/// The mouth states a rig can show; the value is also the index into <see cref="MouthEmotions.m_Sprites"/>.
/// <see cref="OpenMouth"/>, <see cref="CloseMouth"/>, <see cref="Yawn"/> and <see cref="Cold"/> are animations of the
/// mouth's animator; the others are pictures shown through its "Other" state.
/// </summary>
public enum EmotionsMouth
{
    OpenMouth = 0,
    CloseMouth = 1,
    Yawn = 2,
    Ooo = 3,
    Closed = 4,
    Surprise2 = 5,
    Happy = 6,
    Shy = 7,
    /// <summary>Chattering teeth, held until the mouth is reset.</summary>
    Cold = 8,
    Hot = 9,
    ClosedSmile = 10,
    WowSmall = 11,
    WowBig = 12,
    Cuddle = 13,
    ClosedStrange = 14,
    SmileSide = 15,
    SmileStrange = 16,
    SmileStandart = 17,
    Angry = 18,
    /// <summary>Leave the mouth as it is.</summary>
    None = 19,
}
