namespace Sudsy.Engine.Audio;

/// <summary>
/// The software mixer of a world (<see cref="World.Audio"/>). At the end of each frame's update (step 7) it renders
/// exactly the output frames the frame's unscaled time owes — the fraction left over is carried, so 60 frames of
/// 1/60 s are 48000 frames at 48 kHz — summing every playing <see cref="AudioSource"/> into stereo floats, resampled
/// to <see cref="SampleRate"/>. The result waits in a ring buffer that the host drains with <see cref="Read"/>; when
/// no one drains it (headless runs) the oldest audio is dropped beyond <see cref="RingCapacityFrames"/>.
///
/// <para>Every start is written to <see cref="PlayedSounds"/> at the moment the sound really begins, so tests can
/// tell which sounds played when. Rendering allocates nothing.</para>
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Frames rendered in one pass; longer frames are rendered in several.</summary>
    public const int BlockFrames = 1024;
    /// <summary>Seconds of audio the ring buffer holds.</summary>
    public const float RingSeconds = 0.5f;
    /// <summary>How long a sound takes to fall silent when it is stopped, paused, switched off or destroyed: long
    /// enough that the stop never clicks, short enough that it still sounds immediate.</summary>
    public const float FadeOutSeconds = 0.006f;
    /// <summary>Stopped sounds that can fade out at the same time; beyond it the oldest fade is cut short.</summary>
    public const int TailCapacity = 64;
    /// <summary>Starts kept in <see cref="PlayedSounds"/>; beyond it the oldest quarter is forgotten.</summary>
    public const int HistoryCapacity = 4096;
    // A frame time a hair short of a whole output frame (float deltas) still renders that frame on time.
    private const double FrameTolerance = 1e-4;

    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _awakeQueue = new();
    private readonly List<PlayedSound> _history = new();
    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly float[] _ring;
    private readonly object _ringLock = new();
    private int _ringRead;
    private int _ringCount;
    private double _owedFrames;
    private float _masterVolume = 1f;
    // The output gain at the end of the last block; negative before the first, so the first block starts at it.
    private float _mixedMaster = -1f;
    private bool _wasPaused;
    private readonly Tail[] _tails = new Tail[TailCapacity];
    private int _tailCount;

    /// <summary>The last moments of a sound that was asked to stop: it plays on from where it was, at the gain it had,
    /// gliding to silence over <see cref="FadeOutFrames"/>, so the stop never steps.</summary>
    private struct Tail
    {
        public AudioClip Clip;
        public double Position;
        public double Step;
        public bool Loop;
        public float Gain;
        public int FramesLeft;
    }
    private readonly float[] _groupVolume = { 1f, 1f };

    internal AudioMixer(World world, int sampleRate)
    {
        if (sampleRate < AudioClip.MinSampleRate || sampleRate > AudioClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The mixer cannot run at " + sampleRate + " Hz.");
        _world = world;
        SampleRate = sampleRate;
        RingCapacityFrames = Math.Max((int)(sampleRate * RingSeconds), BlockFrames * 2);
        FadeOutFrames = Math.Max(1, (int)Math.Round(sampleRate * FadeOutSeconds));
        _ring = new float[RingCapacityFrames * 2];
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }
    public int RingCapacityFrames { get; }
    /// <summary>Output frames over which a stopped sound falls silent (<see cref="FadeOutSeconds"/>).</summary>
    public int FadeOutFrames { get; }
    /// <summary>Stopped sounds still fading out.</summary>
    public int FadingCount => _tailCount;

    /// <summary>0..1, applied to the sum of all sources. Changes (and <see cref="Muted"/>) glide over one block.</summary>
    public float MasterVolume { get => _masterVolume; set => _masterVolume = MathUtil.Clamp01(value); }
    /// <summary>When set, only sources playing a clip of this name are heard; the others play on silently. A way to
    /// listen to (or measure) one sound in a busy scene.</summary>
    public string? Solo { get; set; }

    /// <summary>Sources go on playing but the output is silent.</summary>
    public bool Muted { get; set; }

    /// <summary>Volume of one group (0 to 1). A change reaches the sounds playing in it within one block, as a glide.</summary>
    public float GetGroupVolume(SoundGroup group) => _groupVolume[(int)group];

    public void SetGroupVolume(SoundGroup group, float volume) => _groupVolume[(int)group] = MathUtil.Clamp01(volume);
    /// <summary>Sources (and their delays) hold still and the output is silent.</summary>
    public bool Paused { get; set; }

    /// <summary>Output frames rendered since the world started.</summary>
    public long MixedFrames { get; private set; }
    /// <summary>Frames dropped from the ring buffer because no one read them in time.</summary>
    public long DroppedFrames { get; private set; }

    // ---- history ----

    /// <summary>Sounds that began, oldest first (see <see cref="PlayedSound"/>).</summary>
    public IReadOnlyList<PlayedSound> PlayedSounds => _history;

    public void ClearHistory() => _history.Clear();

    /// <summary>How many times a clip of this name began since the history was last cleared.</summary>
    public int CountPlayed(string clipName)
    {
        int n = 0;
        for (int i = 0; i < _history.Count; i++)
            if (string.Equals(_history[i].ClipName, clipName, StringComparison.Ordinal)) n++;
        return n;
    }

    // ---- what plays now ----

    /// <summary>Sources that are sounding now (their delay, if any, is over; muted ones included), in start order.</summary>
    public void GetPlaying(List<AudioSource> results)
    {
        results.Clear();
        for (int i = 0; i < _sources.Count; i++)
            if (_sources[i].DelayFrames == 0) results.Add(_sources[i]);
    }

    /// <summary>Sources sounding now, not counting those still waiting for a delayed start.</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _sources.Count; i++) if (_sources[i].DelayFrames == 0) n++;
            return n;
        }
    }

    public bool IsClipPlaying(string clipName)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s.DelayFrames == 0 && s.Clip != null && string.Equals(s.Clip.Name, clipName, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    // ---- output ----

    /// <summary>Frames waiting in the ring buffer.</summary>
    public int Available
    {
        get { lock (_ringLock) return _ringCount; }
    }

    /// <summary>Moves up to <c>destination.Length / 2</c> frames of interleaved stereo out of the ring buffer;
    /// returns how many frames were read. Safe to call from an audio thread.</summary>
    public int Read(Span<float> interleavedStereo)
    {
        lock (_ringLock)
        {
            int frames = Math.Min(interleavedStereo.Length / 2, _ringCount);
            int first = Math.Min(frames, RingCapacityFrames - _ringRead);
            _ring.AsSpan(_ringRead * 2, first * 2).CopyTo(interleavedStereo);
            _ring.AsSpan(0, (frames - first) * 2).CopyTo(interleavedStereo.Slice(first * 2));
            _ringRead = (_ringRead + frames) % RingCapacityFrames;
            _ringCount -= frames;
            return frames;
        }
    }

    // ---- sources ----

    internal void Add(AudioSource source)
    {
        if (source.InMixer) return;
        source.InMixer = true;
        _sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        if (!source.InMixer) return;
        source.InMixer = false;
        _sources.Remove(source);
    }

    internal void QueuePlayOnAwake(AudioSource source) => _awakeQueue.Add(source);

    /// <summary>Lets a source that is being stopped sound on for <see cref="FadeOutFrames"/>, fading to silence, from
    /// where its last block left it. A source that has not sounded yet (still waiting, or not mixed once) has nothing
    /// to fade.</summary>
    internal void FadeOut(AudioSource s)
    {
        if (!s.InMixer || s.DelayFrames > 0 || s.StartPending || s.MixedGain <= 0f || s.Clip == null) return;
        if (_tailCount == TailCapacity)
        {
            // Out of room: the fade closest to its end makes way.
            int shortest = 0;
            for (int i = 1; i < _tailCount; i++) if (_tails[i].FramesLeft < _tails[shortest].FramesLeft) shortest = i;
            RemoveTail(shortest);
        }
        _tails[_tailCount++] = new Tail
        {
            Clip = s.Clip,
            Position = s.Position,
            Step = s.Pitch * (double)s.Clip.SampleRate / SampleRate,
            Loop = s.Loop,
            Gain = s.MixedGain,
            FramesLeft = FadeOutFrames,
        };
    }

    private void RemoveTail(int index)
    {
        _tailCount--;
        _tails[index] = _tails[_tailCount];
        _tails[_tailCount] = default;
    }

    private void MixTails(Span<float> block, int frames)
    {
        for (int i = 0; i < _tailCount;)
        {
            ref var t = ref _tails[i];
            int n = Math.Min(frames, t.FramesLeft);
            float to = t.Gain * (t.FramesLeft - n) / t.FramesLeft;
            bool more = ClipResampler.Render(t.Clip, ref t.Position, t.Step, t.Loop, t.Gain, to, block, n);
            t.Gain = to;
            t.FramesLeft -= n;
            if (!more || t.FramesLeft == 0) RemoveTail(i);
            else i++;
        }
    }

    // ---- the frame ----

    internal void MixFrame(float unscaledDelta)
    {
        StartAwakeSources();
        if (unscaledDelta > 0f) _owedFrames += unscaledDelta * (double)SampleRate;
        int frames = (int)Math.Floor(_owedFrames + FrameTolerance);
        if (frames <= 0) return;
        _owedFrames -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            MixBlock(n);
            frames -= n;
        }
    }

    private void StartAwakeSources()
    {
        for (int i = 0; i < _awakeQueue.Count; i++)
        {
            var s = _awakeQueue[i];
            if (!s.AwakePending) continue;
            s.AwakePending = false;
            if (s.PlayOnAwake && s.Clip != null && s.State == AudioSource.SourceState.Stopped && s.IsActiveAndEnabled) s.Play();
        }
        _awakeQueue.Clear();
    }

    private void MixBlock(int frames)
    {
        var block = _block.AsSpan(0, frames * 2);
        block.Clear();
        if (Paused && !_wasPaused)
        {
            // The held sources fade out of the output; they keep their places for when the mixer goes on.
            for (int i = 0; i < _sources.Count; i++) FadeOut(_sources[i]);
        }
        else if (!Paused && _wasPaused)
        {
            for (int i = 0; i < _sources.Count; i++)
                if (_sources[i].MixedGain >= 0f) _sources[i].MixedGain = 0f;
        }
        _wasPaused = Paused;
        if (!Paused)
        {
            // Finished sources drop out in place, keeping the others in start order (the sum is then reproducible).
            int keep = 0;
            for (int i = 0; i < _sources.Count; i++)
            {
                var s = _sources[i];
                if (MixSource(s, block, frames)) _sources[keep++] = s;
                else s.Finished();
            }
            if (keep < _sources.Count) _sources.RemoveRange(keep, _sources.Count - keep);
        }
        MixTails(block, frames);
        // While paused only the fading tails sound, and they fade by themselves.
        float master = Muted ? 0f : _masterVolume;
        float masterFrom = _mixedMaster < 0f ? master : _mixedMaster;
        _mixedMaster = master;
        WriteRing(block, frames, masterFrom, master);
        MixedFrames += frames;
    }

    /// <summary>Adds one source into the block; false when it has ended.</summary>
    private bool MixSource(AudioSource s, Span<float> block, int frames)
    {
        // Destruction completes at the end of the frame, but a sound asked to go should not outlive the request.
        if (s.IsDestroying || s.IsDestroyed) { FadeOut(s); return false; }
        int offset = 0;
        if (s.DelayFrames > 0)
        {
            if (s.DelayFrames >= frames) { s.DelayFrames -= frames; return true; }
            offset = (int)s.DelayFrames;
            s.DelayFrames = 0;
        }
        var clip = s.Clip;
        if (clip == null) return false;
        if (s.StartPending)
        {
            s.StartPending = false;
            Record(new PlayedSound(clip.Name, s.Name, _world.Time.TimeAsDouble, _world.Time.FrameCount, MixedFrames + offset));
        }
        double step = s.Pitch * (double)clip.SampleRate / SampleRate;
        bool heard = !s.Mute && (Solo == null || string.Equals(clip.Name, Solo, StringComparison.Ordinal));
        float gain = heard ? s.Volume * _groupVolume[(int)s.Group] : 0f;
        float from = s.MixedGain < 0f ? gain : s.MixedGain;
        s.MixedGain = gain;
        return ClipResampler.Render(clip, ref s.Position, step, s.Loop, from, gain, block.Slice(offset * 2), frames - offset);
    }

    private void Record(in PlayedSound sound)
    {
        if (_history.Count >= HistoryCapacity) _history.RemoveRange(0, HistoryCapacity / 4);
        _history.Add(sound);
    }

    private void WriteRing(ReadOnlySpan<float> block, int frames, float gainFrom, float gainTo)
    {
        float gainStep = (gainTo - gainFrom) / frames;
        float gain = gainFrom;
        lock (_ringLock)
        {
            int free = RingCapacityFrames - _ringCount;
            if (frames > free)
            {
                int drop = frames - free;
                _ringRead = (_ringRead + drop) % RingCapacityFrames;
                _ringCount -= drop;
                DroppedFrames += drop;
            }
            int w = (_ringRead + _ringCount) % RingCapacityFrames;
            for (int f = 0; f < frames; f++)
            {
                gain += gainStep;
                _ring[2 * w] = Math.Clamp(block[2 * f] * gain, -1f, 1f);
                _ring[2 * w + 1] = Math.Clamp(block[2 * f + 1] * gain, -1f, 1f);
                if (++w == RingCapacityFrames) w = 0;
            }
            _ringCount += frames;
        }
    }
}
