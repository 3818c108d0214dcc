namespace Sudsy.Game.Characters;

/// <summary>
/// The eye states a rig can show; the value is also the index into <see cref="EyesEmotions.m_Sprites"/>.
/// <see cref="Blink"/> is played by the eyes' animator, every other state but <see cref="None"/> is a picture.
/// </summary>
public enum EmotionsEyes
{
    /// <summary>The open eyes (picture 0); asked for as a state it changes nothing.</summary>
    Neutral = 0,
    Blink = 1,
    HalfClosed = 2,
    FullyClosed = 3,
    Snooze = 4,
    ClosedAngry = 5,
    ClosedHappy = 6,
    Up = 7,
    Down = 8,
    Left = 9,
    Right = 10,
    /// <summary>Leave the eyes as they are.</summary>
    None = 11,
}
