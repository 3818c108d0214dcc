using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Resources;
using Vostrel.Services.Utils.Logging;

namespace Vost.Services.Sound;

/// <summary>
/// The framework's sound service: turns a sound name into a clip (its table <see cref="m_NullSounds"/>, else the
/// resource "Audio/" + name) and makes played sounds (<see cref="CreateAudioElement"/>). A name that yields no clip
/// is logged as a warning the first time it is asked for, so a typo in a panel shows up once, not on every tap.
/// </summary>
public sealed class SoundManager : CategoryManagerBase<SoundManager, CustomSound>
{
    public const string ResourcePrefix = "Audio/";

    public CustomSound[] m_NullSounds = Array.Empty<CustomSound>();
    public Template m_AudioControllerTemplate;
    public Template m_AudioResourceTemplate;

    private readonly HashSet<string> m_Unknown = new(StringComparer.Ordinal);

    public AudioClip GetAudioClip(string name)
    {
        var clip = GetObject(name) as AudioClip;
        if (clip == null && m_Unknown.Add(name ?? string.Empty))
            Log.Warning("SoundManager: no clip for the sound \"" + name + "\"");
        return clip;
    }

    /// <summary>The clip registered as "Audio/" + <paramref name="fileName"/>; none for an empty name.</summary>
    public override object LoadObject(string fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return null;
        return World.Resources.Load<AudioClip>(ResourcePrefix + fileName);
    }

    /// <summary>Plays the sound <paramref name="name"/> under <paramref name="destination"/> with the given
    /// parameters (none for a plain one-shot). It starts at its controller's first step; keep the element to stop or
    /// pause it. A sound goes with its destination (destroyed or deactivated, it falls silent); without one it hangs
    /// under this service, which lives for the whole run, so a button that closes its own panel still clicks.</summary>
    public AudioElement CreateAudioElement(string name, Transform destination, params Audio_Parameter[] parameters)
    {
        var element = new AudioElement();
        element.SetInitialParameters(name, destination ?? Transform, parameters);
        element.CreateAudioController(m_AudioControllerTemplate, World);
        return element;
    }

    public Template GetAudioResourceTemplate() => m_AudioResourceTemplate;
}
