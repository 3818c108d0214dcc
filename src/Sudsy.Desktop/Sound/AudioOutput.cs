using Sudsy.Engine.Audio;

namespace Sudsy.Desktop.Sound;

/// <summary>
/// Plays the engine mixer's output through one streaming voice on the sound device (<see cref="OpenAlStream"/>). The mix is cut into small buffers of
/// <see cref="BufferFrames"/> and queued as it comes; a cushion of silence ahead of it absorbs the unevenness of
/// frames, and is the whole latency. The mixer renders a frame's sound only when the frame has run, so a frame
/// longer than the cushion leaves the device dry for a moment: then the cushion is laid again, a little thicker each
/// time up to <see cref="MaxCushionBuffers"/>, so that a machine with long frames trades a little latency for
/// unbroken sound. When the queue runs long (the device is slower than the clock) new mix is dropped so that sound
/// never lags behind the picture. Silence is never slipped into a sound that is still flowing. Nothing is allocated
/// per frame: the mix, the samples and the device's buffers are all made once.
///
/// <para>Opening the device is guarded: on a machine without a sound device <see cref="TryStart"/> reports one line
/// and returns null, and the game runs silently.</para>
/// </summary>
public sealed class AudioOutput : IDisposable
{
    /// <summary>Frames per submitted buffer: 512 at 48 kHz is about 11 ms.</summary>
    public const int BufferFrames = 512;
    /// <summary>Buffers of silence queued at the start: about 32 ms at 48 kHz.</summary>
    public const int StartCushionBuffers = 3;
    /// <summary>The thickest cushion after the device ran dry again and again: about 107 ms at 48 kHz.</summary>
    public const int MaxCushionBuffers = 10;
    /// <summary>Queued buffers beyond the cushion at which new mix is dropped to win back latency.</summary>
    public const int SlackBuffers = 6;
    /// <summary>Newest mix kept when the device has run dry; older mix is dropped rather than played late.</summary>
    private const int BacklogKeptFrames = BufferFrames * 2;
    private const int Channels = 2;
    /// <summary>The device's buffers: the most that are ever queued (the thickest cushion and the slack), and two spare.</summary>
    private const int DeviceBuffers = MaxCushionBuffers + SlackBuffers + 2;

    private readonly AudioMixer _mixer;
    private readonly OpenAlStream _stream;
    private readonly float[] _mix = new float[BufferFrames * Channels];
    private readonly float[] _silence = new float[BufferFrames * Channels];
    private readonly float[] _discard = new float[BufferFrames * Channels];
    private readonly byte[] _pcm = new byte[BufferFrames * Channels * sizeof(short)];
    private int _mixFrames; // frames in _mix waiting to fill a buffer
    private int _cushion = StartCushionBuffers;

    private AudioOutput(AudioMixer mixer, OpenAlStream stream)
    {
        _mixer = mixer;
        _stream = stream;
    }

    /// <summary>Times the device ran dry (not counting the start).</summary>
    public int Underruns { get; private set; }
    /// <summary>Mixed frames dropped because they came too late (after the device ran dry) or the queue ran long.</summary>
    public long DroppedFrames { get; private set; }
    public long SubmittedFrames { get; private set; }
    /// <summary>Buffers of silence laid ahead of the mix the last time the device started or ran dry.</summary>
    public int CushionBuffers => _cushion;

    /// <summary>Opens the sound device and starts streaming; null (with one line to <paramref name="report"/>)
    /// when there is no device or it fails in any way.</summary>
    public static AudioOutput? TryStart(AudioMixer mixer, Action<string> report)
    {
        OpenAlStream? stream = null;
        try
        {
            stream = OpenAlStream.Open(mixer.SampleRate, DeviceBuffers, out string? error);
            if (stream == null)
            {
                report("Audio: no sound (" + error + "); the game runs silently");
                return null;
            }
            var output = new AudioOutput(mixer, stream);
            output.LayCushion();
            stream.Play();
            report("Audio: playing at " + mixer.SampleRate + " Hz, " + BufferFrames + "-frame buffers");
            return output;
        }
        catch (Exception e)
        {
            // Any failure here, from a missing device to a missing native library, must leave the game running.
            try { stream?.Dispose(); } catch (Exception) { /* already failed */ }
            report("Audio: no sound (" + e.GetType().Name + ": " + e.Message + "); the game runs silently");
            return null;
        }
    }

    /// <summary>Moves this frame's mix to the device. Call once a frame, after the world's update.</summary>
    public void Pump()
    {
        if (_stream.Pending == 0)
        {
            // The device ran dry: the gap has happened. Mix from before it would only play late now, so it goes (the
            // skip falls into the gap, where it adds no click of its own), and the sound starts again on a thicker
            // cushion.
            if (SubmittedFrames > (long)_cushion * BufferFrames) Underruns++;
            _cushion = Math.Min(MaxCushionBuffers, _cushion + 1);
            DropBacklog();
            LayCushion();
        }
        while (_mixer.Available > 0)
        {
            int read = _mixer.Read(_mix.AsSpan(_mixFrames * Channels));
            if (read <= 0) break;
            _mixFrames += read;
            if (_mixFrames < BufferFrames) continue; // the rest waits for the next frame's mix
            if (_stream.Pending >= _cushion + SlackBuffers || !Submit(_mix)) DroppedFrames += BufferFrames;
            _mixFrames = 0;
        }
    }

    private void DropBacklog()
    {
        DroppedFrames += _mixFrames;
        _mixFrames = 0;
        int excess = _mixer.Available - BacklogKeptFrames;
        while (excess > 0)
        {
            int read = _mixer.Read(_discard.AsSpan(0, Math.Min(excess, BufferFrames) * Channels));
            if (read <= 0) break;
            excess -= read;
            DroppedFrames += read;
        }
    }

    private void LayCushion()
    {
        for (int i = 0; i < _cushion; i++) Submit(_silence);
    }

    private bool Submit(float[] mix)
    {
        var pcm = _pcm;
        for (int i = 0; i < mix.Length; i++)
        {
            float s = Math.Clamp(mix[i], -1f, 1f);
            short v = (short)MathF.Round(s * short.MaxValue);
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
        if (!_stream.Submit(pcm)) return false;
        SubmittedFrames += BufferFrames;
        return true;
    }

    public void Dispose()
    {
        try
        {
            _stream.Dispose();
        }
        catch (Exception) { /* the device may already be gone at exit */ }
    }
}
