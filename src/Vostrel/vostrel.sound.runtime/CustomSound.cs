using Sudsy.Engine.Audio;

namespace Vost.Services.Sound;

/// <summary>A row of the sound table: a sound's name, and either its clip or the resource it is loaded from.</summary>
public sealed class CustomSound : CategoryManagerEntity
{
    public string m_SoundEnum;
    public AudioClip m_AudioClip;
    public string m_FileName;

    public CustomSound() { }

    public CustomSound(string name, AudioClip clip = null, string fileName = null)
    {
        m_SoundEnum = name;
        m_AudioClip = clip;
        m_FileName = fileName;
    }

    public override string GetName() => m_SoundEnum;

    public override string GetFileName() => m_FileName;

    public override object GetObject() => m_AudioClip;
}
