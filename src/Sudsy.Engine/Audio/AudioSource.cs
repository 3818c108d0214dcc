namespace Sudsy.Engine.Audio;

/// <summary>
/// Plays one <see cref="AudioClip"/> at a time through the world's <see cref="AudioMixer"/>: effects, voice lines,
/// music. The mixer renders at the end of each frame's update, so a sound started during a frame begins at the
/// start of that frame's audio, and a delay from <see cref="PlayDelayed"/> is counted in output frames.
///
/// <para>A non-looping source stops by itself at the end of its clip. Disabling the component, deactivating its
/// object or destroying it stops it. With <see cref="PlayOnAwake"/> it starts at the mix of the frame in which it
/// becomes enabled (unless it was played or stopped before), so a component added and then set up in code plays
/// with its settings.</para>
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The slowest playback; a pitch of zero or less would never advance.</summary>
    public const float MinPitch = 0.01f;

    internal enum SourceState : byte { Stopped, Playing, Paused }

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;

    // Read and written by the mixer while it renders.
    internal SourceState State;
    /// <summary>Output frames still to wait before the clip sounds.</summary>
    internal long DelayFrames;
    /// <summary>The start has not yet been written to the mixer's history.</summary>
    internal bool StartPending;
    /// <summary>Playback position in clip frames.</summary>
    internal double Position;
    /// <summary>The gain the mixer gave this source at the end of its last block; negative before the first, so a
    /// sound starts at its volume and every later change glides over one block instead of stepping.</summary>
    internal float MixedGain = -1f;
    internal bool InMixer;
    internal bool AwakePending;

    /// <summary>Changing the clip of a playing source stops it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (State != SourceState.Stopped) Stop();
            _clip = value;
            Position = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set => _volume = MathUtil.Clamp01(value); }
    /// <summary>Playback speed: 2 is an octave up and twice as fast.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1f : MathF.Max(MinPitch, value); }
    public bool Loop { get; set; }

    /// <summary>Which of the mixer's groups the source plays in (the music can be switched off apart from the rest).</summary>
    public SoundGroup Group { get; set; } = SoundGroup.Effects;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>A muted source goes on playing, silently.</summary>
    public bool Mute { get; set; }

    /// <summary>Playing, or waiting for a delayed start, or about to play on awake; false when paused or stopped.</summary>
    public bool IsPlaying => State == SourceState.Playing || (AwakePending && PlayOnAwake && _clip != null);
    /// <summary>Playing but still waiting for its delay.</summary>
    public bool IsDelayed => State == SourceState.Playing && DelayFrames > 0;
    public bool IsPaused => State == SourceState.Paused;

    /// <summary>Seconds into the clip. Set while stopped, it is where the next <see cref="Play"/> begins.</summary>
    public new float Time
    {
        get => _clip == null ? 0f : (float)(Position / _clip.SampleRate);
        set { if (_clip != null) Position = Math.Clamp((double)value * _clip.SampleRate, 0, _clip.FrameCount); }
    }

    /// <summary>Position in frames of the clip (at the clip's own rate).</summary>
    public int TimeSamples
    {
        get => (int)Position;
        set { if (_clip != null) Position = Math.Clamp(value, 0, _clip.FrameCount); }
    }

    // ---- control ----

    /// <summary>Starts the clip: from the beginning if it was playing or paused, else from <see cref="Time"/>.</summary>
    public void Play() => Begin(0);

    /// <summary>Like <see cref="Play"/>, but the clip begins <paramref name="seconds"/> later, exact to the output frame.</summary>
    public void PlayDelayed(float seconds)
    {
        double frames = Math.Round(Math.Max(0.0, seconds) * World.Audio.SampleRate);
        Begin((long)frames);
    }

    /// <summary>Stops the clip; what was sounding fades out over the mixer's few milliseconds instead of clicking.</summary>
    public void Stop()
    {
        if (InMixer) World.Audio.FadeOut(this);
        AwakePending = false;
        State = SourceState.Stopped;
        Position = 0;
        DelayFrames = 0;
        StartPending = false;
        if (InMixer) World.Audio.Remove(this);
    }

    /// <summary>Holds the position (and any remaining delay) until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (State != SourceState.Playing) return;
        State = SourceState.Paused;
        if (InMixer)
        {
            World.Audio.FadeOut(this);
            World.Audio.Remove(this);
        }
    }

    public void UnPause()
    {
        if (State != SourceState.Paused || !IsActiveAndEnabled) return;
        State = SourceState.Playing;
        // It went quiet with a fade; it comes back with a glide.
        if (MixedGain >= 0f) MixedGain = 0f;
        World.Audio.Add(this);
    }

    private void Begin(long delayFrames)
    {
        AwakePending = false;
        if (_clip == null) return;
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning("Cannot play " + _clip.Name + " on the disabled audio source of " + Name + ".", this);
            return;
        }
        if (State != SourceState.Stopped)
        {
            // A restart: the sound that was playing fades out under the new beginning.
            if (InMixer) World.Audio.FadeOut(this);
            Position = 0;
        }
        State = SourceState.Playing;
        DelayFrames = delayFrames;
        StartPending = true;
        MixedGain = -1f;
        World.Audio.Add(this);
    }

    /// <summary>Called by the mixer when a one-shot clip ran out.</summary>
    internal void Finished()
    {
        InMixer = false;
        State = SourceState.Stopped;
        Position = 0;
        DelayFrames = 0;
        StartPending = false;
    }

    // ---- engine hooks ----

    internal override void EngineEnable()
    {
        if (State != SourceState.Stopped) return;
        AwakePending = true;
        World.Audio.QueuePlayOnAwake(this);
    }

    internal override void EngineDisable() => Stop();

    internal override void EngineDestroy() => Stop();
}
