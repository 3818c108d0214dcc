/*
 * Plays the clip at the given index through AudioManager, then adjusts the new sound object's
 * volume; an m_Volume of 1 keeps the template's own.
 */
using Sudsy.Engine.Audio;

namespace Sudsy.Game.Shell;

/// <summary>Lets animation events and buttons play game sounds.</summary>
public sealed class SoundFromAnim : Sudsy.Engine.Behaviour
{
    public AudioClip[] m_AudioClips = Array.Empty<AudioClip>();
    public float m_Volume = 1f;

    public void PlayAudio(int clipNr)
    {
        var sound = AudioManager.CreateAudio(m_AudioClips[clipNr]);
        if (sound != null && m_Volume != 1f) sound.GetComponent<AudioSource>()!.Volume = m_Volume;
    }
}
