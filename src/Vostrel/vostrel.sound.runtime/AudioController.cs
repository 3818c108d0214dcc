using Sudsy.Engine;
using Sudsy.Engine.Audio;

namespace Vost.Services.Sound;

/// <summary>
/// Plays one framework sound on its own short-lived object and removes that object when the sound is over.
///
/// <para>Life: created (its <see cref="AudioElement"/> applies the parameters) → waiting (the delay counts down) →
/// playing (the clip is loaded from <see cref="SoundManager"/>) → finished (a one-shot ran out while not paused) or
/// stopping (fading out) → destroyed. Pausing only silences: the source runs on underneath.</para>
///
/// <para>Every frame the source volume is set to the pause/stop envelope times the three channels (clip, master,
/// distance), each gliding over its own move time. Fades follow the unscaled frame time, as the mixer does, so a sound
/// fades as it is heard even while game time is slowed or stopped. A playing controller allocates nothing.</para>
///
/// <para>A pitch of 0 cannot be played (the source's slowest speed would stretch the clip a hundredfold), so such a
/// sound is silent and finished at its first step.</para>
/// </summary>
public sealed class AudioController : Behaviour
{
    /// <summary>Seconds every mover takes across its whole range unless a parameter says otherwise.</summary>
    public static readonly float DefaultPauseTime = 0.3f;

    public const int MoverMaxValue = 100000;
    public const float DefaultDistancePrm = 12f;

    /// <summary>Every channel, in the order they are made.</summary>
    public static readonly AudioVolumeType[] VolumeTypes = (AudioVolumeType[])Enum.GetValues(typeof(AudioVolumeType));

    public AudioElement m_Parent;
    public string m_AudioName;
    public AudioSource m_Source;
    public AudioClip m_Clip;
    public float m_Delay;
    public bool m_Stoping;
    public bool m_Pausing;
    /// <summary>The set volume of each channel, indexed by <see cref="AudioVolumeType"/>.</summary>
    public readonly float[] m_Volume = new float[VolumeTypes.Length];
    /// <summary>The mover of each channel, indexed by <see cref="AudioVolumeType"/>.</summary>
    public readonly AudioIntervalMover[] m_VolumeMovers = new AudioIntervalMover[VolumeTypes.Length];
    public AudioIntervalMover m_PauseStopVolumeMover = NewMover();
    public float m_DistancePrm = DefaultDistancePrm;
    public AudioControllerDistanceMethod m_DistanceMethod = AudioDistanceMethods.Distance_OnDistance_AudioMethod;
    public bool m_NoDistance;

    private float m_Pitch = 1f;
    private bool m_Destroyed;

    private static AudioIntervalMover NewMover() => new(MoverMaxValue, DefaultPauseTime, clamp: true);

    /// <summary>Fresh channels, each at 1 and set to 1.</summary>
    public void InitVolumes()
    {
        for (int i = 0; i < VolumeTypes.Length; i++)
        {
            var mover = NewMover();
            mover.SetInitial(1f);
            m_VolumeMovers[(int)VolumeTypes[i]] = mover;
            m_Volume[(int)VolumeTypes[i]] = 1f;
        }
    }

    /// <summary>Takes the audio source on this object.</summary>
    public void Construct()
    {
        m_Source = GetComponent<AudioSource>();
        m_Clip = null;
    }

    // ---- settings ----

    public void SetParent(AudioElement parent) => m_Parent = parent;

    public void SetAudioName(string name) => m_AudioName = name;

    public void SetDelay(float seconds) => m_Delay = seconds;

    public void SetLoop(bool loop)
    {
        if (m_Source != null) m_Source.Loop = loop;
    }

    public bool IsLoop() => m_Source != null && m_Source.Loop;

    public void SetGui(bool gui) => m_NoDistance = gui;

    /// <summary>Negative pitches count as 0, which is silence (see the class notes).</summary>
    public void SetPitch(float pitch)
    {
        m_Pitch = float.IsNaN(pitch) ? 0f : Math.Max(0f, pitch);
        if (m_Source != null && !IsSilentPitch) m_Source.Pitch = m_Pitch;
    }

    public float GetPitch() => m_Pitch;

    /// <summary>True when the pitch is too low to be played at all.</summary>
    public bool IsSilentPitch => m_Pitch < AudioSource.MinPitch;

    public void SetVolumeInterpolationTime(float seconds, AudioVolumeType channel) => Mover(channel).SetTime(seconds);

    public void SetStopPauseInterpolationTime(float seconds) => m_PauseStopVolumeMover.SetTime(seconds);

    /// <summary>The channel glides to <paramref name="volume"/> (clamped to [0, 1]) over its move time.</summary>
    public void SetVolume(float volume, AudioVolumeType channel)
    {
        float v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        m_Volume[(int)channel] = v;
        Mover(channel).Set(v);
        PassVolume();
    }

    public float GetVolume(AudioVolumeType channel) => m_Volume[(int)channel];

    public AudioIntervalMover Mover(AudioVolumeType channel) => m_VolumeMovers[(int)channel];

    public void SetDistancePrm(float distance)
    {
        m_DistancePrm = distance;
        Mover(AudioVolumeType.Distance).SetInitial(CalcDistanceFactor());
    }

    public void SetDistanceMethod(AudioControllerDistanceMethod method)
    {
        m_DistanceMethod = method;
        Mover(AudioVolumeType.Distance).SetInitial(CalcDistanceFactor());
    }

    public float CalcDistanceFactor()
    {
        if (m_DistanceMethod == null || m_NoDistance) return 1f;
        return m_DistanceMethod(Transform.Position, m_DistancePrm);
    }

    /// <summary>Source volume = envelope × clip × master × distance, as they stand now.</summary>
    public void PassVolume()
    {
        if (m_Source == null) return;
        float v = m_PauseStopVolumeMover.Get();
        for (int i = 0; i < m_VolumeMovers.Length; i++) v *= m_VolumeMovers[i].Get();
        m_Source.Volume = v;
    }

    // ---- playing ----

    public bool IsClipLoaded() => m_Clip != null;

    /// <summary>Seconds of the loaded clip; 0 without one.</summary>
    public float GetLength() => m_Clip?.Length ?? 0f;

    /// <summary>Asks the catalogue for the clip and starts it; a sound that cannot be played removes itself.</summary>
    public void LoadClip()
    {
        if (m_Destroyed) return;
        var manager = SoundManager.Instance;
        var clip = manager.Alive() && !IsSilentPitch ? manager.GetAudioClip(m_AudioName) : null;
        if (clip == null || m_Source == null)
        {
            SelfDestroy();
            return;
        }
        m_Clip = clip;
        m_Source.Clip = clip;
        m_Source.Stop();
        m_Source.Play();

        // A loop fades in; a one-shot starts at full level.
        m_PauseStopVolumeMover.SetInitial(m_Source.Loop ? 0f : 1f);
        m_PauseStopVolumeMover.Set(1f);
        for (int i = 0; i < VolumeTypes.Length; i++)
        {
            float set = m_Volume[(int)VolumeTypes[i]];
            m_VolumeMovers[(int)VolumeTypes[i]].SetInitial(set < 0 ? 1f : set);
        }
        Mover(AudioVolumeType.Distance).SetInitial(CalcDistanceFactor());
    }

    /// <summary>Starts the sound now, skipping what is left of its delay (unless it is stopping or paused).</summary>
    public void Precache()
    {
        if (m_Clip == null && !m_Stoping && !m_Pausing) LoadClip();
    }

    /// <summary>Fades out over the envelope time, then removes the sound; at once if it is silent or not yet playing.</summary>
    public void Stop()
    {
        if (m_Destroyed) return;
        m_PauseStopVolumeMover.Set(0f);
        m_Stoping = true;
        if (m_PauseStopVolumeMover.GetInt() == 0 || m_Clip == null) SelfDestroy();
    }

    /// <summary>Dips to silence (or comes back) over the envelope time; ignored while stopping.</summary>
    public void Pause(bool pause)
    {
        if (m_Stoping || m_Destroyed) return;
        m_Pausing = pause;
        float target = pause ? 0f : 1f;
        if (m_Clip != null) m_PauseStopVolumeMover.Set(target);
        else m_PauseStopVolumeMover.SetInitial(target);
    }

    protected override void Update()
    {
        if (m_Destroyed) return;
        if (IsSilentPitch)
        {
            SelfDestroy();
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        if (m_Clip == null && m_Delay > 0)
        {
            m_Delay -= dt;
            return;
        }
        if (m_Clip == null && !m_Stoping && !m_Pausing)
        {
            LoadClip();
            if (m_Clip == null) return;
        }

        m_PauseStopVolumeMover.Move(dt);
        if (m_PauseStopVolumeMover.GetInt() == 0 && m_Stoping)
        {
            PassVolume(); // silent in this frame's mix, the last one before the object goes
            SelfDestroy();
            return;
        }

        if (m_DistanceMethod != null) Mover(AudioVolumeType.Distance).Set(CalcDistanceFactor());
        for (int i = 0; i < m_VolumeMovers.Length; i++) m_VolumeMovers[i].Move(dt);
        PassVolume();
        if (m_Pausing || (m_Source != null && m_Source.IsPlaying)) return;
        SelfDestroy();
    }

    /// <summary>The element forgets this controller, and the object goes at the end of the frame.</summary>
    public void SelfDestroy()
    {
        if (m_Destroyed) return;
        m_Destroyed = true;
        var parent = m_Parent;
        m_Parent = null;
        parent?.SelfDestroy();
        m_Source = null;
        m_Clip = null;
        if (!IsDestroyed) World.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // Destroyed with its destination: the element must still learn that the sound is over.
        if (m_Destroyed) return;
        m_Destroyed = true;
        var parent = m_Parent;
        m_Parent = null;
        parent?.SelfDestroy();
        m_Source = null;
        m_Clip = null;
    }
}
