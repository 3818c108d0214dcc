using Sudsy.Engine.Audio;

namespace Sudsy.Game.Shell;

/// <summary>The scene's table of voice clips, indexed by <see cref="EmotionsSounds"/> (entry 0 is never used).</summary>
public sealed class AudioEmotions : Sudsy.Engine.Behaviour
{
    public AudioClip[] m_EmotionSounds = new AudioClip[Enum.GetValues<EmotionsSounds>().Length];

    public AudioClip GetEmotionClip(EmotionsSounds em) => m_EmotionSounds[(int)em];
}
