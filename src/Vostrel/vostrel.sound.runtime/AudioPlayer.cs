using Sudsy.Engine;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vost.Services.Sound;

/// <summary>
/// An authored way of playing one of several sounds: which names, in random or sequential order, with what spread
/// of volume, pitch and delay, looping or not. Each <see cref="Play"/> picks a name and asks
/// <see cref="SoundManager"/> for a new sound with parameters drawn afresh.
/// </summary>
public class AudioPlayer
{
    public const float DefaultStartPauseStopTime = 0.3f;

    public List<SoundType> m_Audios = new();
    public AudioPlayerOrder m_Order = AudioPlayerOrder.Random;
    public VolumeSub m_Volume = new();
    public PitchSub m_Pitch = new();
    public DistanceSub m_Distance = new();
    public float m_DelayMin;
    public float m_DelayMax;
    public bool m_Loop;
    public bool m_Gui;
    /// <summary>Seconds of a looping sound's fade in, pause and stop.</summary>
    public float m_StartPauseStopTime = DefaultStartPauseStopTime;
    /// <summary>A new sound first stops every sound already playing at its destination.</summary>
    public bool m_CutPrevAudio;

    public int m_Index;
    public int m_LastIndex = -1;
    public AudioElement m_AudioElement;
    protected readonly List<Audio_Parameter> m_AudioParameters = new();

    public AudioPlayer() { }

    public AudioPlayer(SoundType sound) => m_Audios.Add(sound);

    public AudioPlayer(Enum sound) => m_Audios.Add(new SoundType(sound));

    /// <summary>Plays the next name (in the player's order) at <paramref name="destination"/>; none with no names.</summary>
    public AudioElement Play(Transform destination)
    {
        if (m_Audios == null || m_Audios.Count == 0) return null;
        int count = m_Audios.Count;
        int pick;
        if (m_Order == AudioPlayerOrder.Sequential)
        {
            pick = ((m_Index % count) + count) % count; // the list may have shrunk since the last play
            m_Index = (pick + 1) % count;
        }
        else pick = Misc.RandomL(count);
        m_LastIndex = pick;
        return CreateAudioElement(m_Audios[pick]?.GetValue(), destination);
    }

    /// <summary>Pauses or resumes the sound of the last <see cref="Play"/> while it lives.</summary>
    public void Pause(bool pause) => m_AudioElement?.Pause(pause);

    public int GetCount() => m_Audios?.Count ?? 0;

    /// <summary>Index of the last pick; -1 before the first.</summary>
    public int GetIndex() => m_LastIndex;

    public DistanceSub GetDistanceSub() => m_Distance;

    public virtual AudioElement CreateAudioElement(string name, Transform destination)
    {
        m_AudioParameters.Clear();
        m_AudioParameters.Add(new Audio_Volume(Misc.Random(m_Volume.m_MinVolume, m_Volume.m_MaxVolume), AudioVolumeType.Clip));
        m_AudioParameters.Add(new Audio_Pitch(Misc.Random(m_Pitch.m_MinPitch, m_Pitch.m_MaxPitch)));
        m_AudioParameters.Add(new Audio_DistancePrm(m_Distance.m_Distance));
        if (m_Loop) m_AudioParameters.Add(new Audio_Loop());
        if (m_Gui) m_AudioParameters.Add(new Audio_Gui());
        m_AudioParameters.Add(new Audio_Delay(Misc.Random(m_DelayMin, m_DelayMax)));
        if (m_Loop) m_AudioParameters.Add(new Audio_PauseStopTime(m_StartPauseStopTime));

        if (m_CutPrevAudio)
        {
            m_AudioElement?.Stop();
            if (destination.Alive())
                foreach (var child in destination.Children)
                    foreach (var controller in child.GameObject.GetComponents<AudioController>())
                        controller.Stop();
        }

        var manager = SoundManager.Instance;
        if (!manager.Alive())
        {
            Log.Warning("AudioPlayer: no SoundManager to play " + name);
            return null;
        }
        m_AudioElement = manager.CreateAudioElement(name, destination, m_AudioParameters.ToArray());
        return m_AudioElement;
    }
}
