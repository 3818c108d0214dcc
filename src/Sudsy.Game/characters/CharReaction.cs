using Sudsy.Game.Shell;

namespace Sudsy.Game.Characters;

/// <summary>One ready-made reaction of the character: faces, how long they and the emotion lock hold, and the voice.</summary>
internal readonly struct CharReaction
{
    public readonly EmotionsMouth Mouth;
    public readonly EmotionsEyes Eyes;
    /// <summary>Seconds.</summary>
    public readonly float Time;
    public readonly EmotionsSounds Sound;

    public CharReaction(EmotionsMouth mouth, EmotionsEyes eyes, float time, EmotionsSounds sound)
    {
        Mouth = mouth;
        Eyes = eyes;
        Time = time;
        Sound = sound;
    }
}
