using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Resources;

namespace Sudsy.Game.Shell;

/// <summary>
/// The game scenes' one way to play a sound: every call makes a fresh sound object from the scene's template, plays
/// it and, for one-shot sounds, removes it when the clip has ended. Looping sounds stay until their caller removes
/// them. Each scene carries its own AudioManager; the newest one is what the static calls use.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public Template m_AudioTemplate;
    public AudioEmotions m_EmotionsSounds;

    public static Template m_AudioObj;
    public static AudioEmotions m_EmS;
    private static World s_World;

    protected override void Awake()
    {
        m_AudioObj = m_AudioTemplate;
        m_EmS = m_EmotionsSounds;
        s_World = World;
    }

    /// <summary>Plays <paramref name="clip"/> (after <paramref name="delay"/> seconds) and returns its sound object,
    /// whose source the caller may change; a looping one is the caller's to remove.</summary>
    public static GameObject CreateAudio(AudioClip clip, bool looping = false, float delay = 0)
    {
        var copy = MakeCopy("Audio_", clip);
        if (copy == null) return null;
        var source = copy.GetComponent<AudioSource>()!;
        source.Clip = clip;
        if (looping) source.Loop = true;
        var self = copy.GetComponent<AudioSelfDestruct>()!;
        self.PlaySound(delay);
        if (!looping) self.InitiateSelfDestruct(clip.Length + delay);
        return copy;
    }

    /// <summary>Plays the voice clip <paramref name="em"/> of the current scene's table.</summary>
    public static GameObject CreateEmotionAudio(EmotionsSounds em)
    {
        var clip = m_EmS?.GetEmotionClip(em);
        var copy = MakeCopy("AudioEmotion_", clip);
        if (copy == null) return null;
        copy.GetComponent<AudioSource>()!.Clip = clip;
        var self = copy.GetComponent<AudioSelfDestruct>()!;
        self.PlaySound(0);
        self.InitiateSelfDestruct(clip!.Length);
        return copy;
    }

    private static GameObject MakeCopy(string prefix, AudioClip clip)
    {
        if (s_World == null || m_AudioObj == null)
        {
            Vostrel.Services.Utils.Logging.Log.Error("AudioManager: this scene has no sound template");
            return null;
        }
        if (clip == null)
        {
            Vostrel.Services.Utils.Logging.Log.Error("AudioManager: no clip to play");
            return null;
        }
        var copy = s_World.Instantiate(m_AudioObj);
        copy.Name = prefix + clip.Name;
        return copy;
    }
}
