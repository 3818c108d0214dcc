using Sudsy.Engine.Audio;

namespace Sudsy.Game.Shell;

/// <summary>The scene's table of voice clips, indexed by <see cref="EmotionsSounds"/> (entry 0 is never used).</summary>
public sealed class AudioEmotions : Sudsy.Engine.Behaviour, Validation.ICustomValidation
{
    // Entry 0 (None) stays empty by design, so the mark allows empty entries and the check below asks for the rest.
    [Validation.NonEmpty(allowNullObjects: true)]
    public AudioClip[] m_EmotionSounds = new AudioClip[Enum.GetValues<EmotionsSounds>().Length];

    public AudioClip GetEmotionClip(EmotionsSounds em) => m_EmotionSounds[(int)em];

    /// <summary>Every voice sound but <see cref="EmotionsSounds.None"/> has its clip.</summary>
    public IEnumerable<Validation.ICustomError> Validate()
    {
        foreach (var sound in Enum.GetValues<EmotionsSounds>())
        {
            if (sound == EmotionsSounds.None) continue;
            int i = (int)sound;
            if (i >= m_EmotionSounds.Length || m_EmotionSounds[i] == null)
                yield return new Validation.CustomError("no voice clip for " + sound);
        }
    }
}
