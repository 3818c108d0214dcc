using System.Runtime.InteropServices;
using Sudsy.Desktop.Windowing;

namespace Sudsy.Desktop.Sound;

/// <summary>
/// One streaming voice on the sound device, straight through OpenAL Soft (the library MonoGame ships): a source and
/// a fixed set of buffers made once, each refilled with 16-bit stereo PCM and queued again when the device has played
/// it. Nothing here allocates after <see cref="Open"/>. MonoGame's own streaming instance makes a new buffer object
/// for every buffer submitted and a new array for every batch of played buffers it takes back, which is garbage every
/// frame; this stream owns the device instead (MonoGame's sound system is then never started).
/// </summary>
internal sealed unsafe class OpenAlStream : IDisposable
{
    private const string Al = NativeLibraries.OpenAl;
    private const int FormatStereo16 = 0x1103;
    private const int SourceState = 0x1010, Playing = 0x1012, Paused = 0x1013;
    private const int BuffersProcessed = 0x1016;
    private const int BufferParameter = 0x1009;

    private readonly IntPtr _device, _context;
    private readonly uint _source;
    private readonly uint[] _buffers;
    private readonly uint[] _free; // buffers not queued, used as a stack
    private readonly int _sampleRate;
    private int _freeCount;
    private bool _playing;
    private bool _disposed;

    static OpenAlStream() => NativeLibraries.Register();

    private OpenAlStream(IntPtr device, IntPtr context, uint source, uint[] buffers, int sampleRate)
    {
        _device = device;
        _context = context;
        _source = source;
        _buffers = buffers;
        _sampleRate = sampleRate;
        _free = (uint[])buffers.Clone();
        _freeCount = buffers.Length;
    }

    /// <summary>Buffers in the queue: made ready and not yet played.</summary>
    public int Pending
    {
        get
        {
            Reclaim();
            return _buffers.Length - _freeCount;
        }
    }

    /// <summary>Opens the default sound device with one source and <paramref name="bufferCount"/> buffers; null, with the
    /// reason, when there is no device or OpenAL fails. A missing library throws <see cref="DllNotFoundException"/>.</summary>
    public static OpenAlStream? Open(int sampleRate, int bufferCount, out string? error)
    {
        error = null;
        AlsaErrorSilencer.Apply();
        IntPtr device = alcOpenDevice(null);
        if (device == IntPtr.Zero)
        {
            error = "no sound device";
            return null;
        }
        IntPtr context = alcCreateContext(device, null);
        if (context == IntPtr.Zero || alcMakeContextCurrent(context) == 0)
        {
            if (context != IntPtr.Zero) alcDestroyContext(context);
            alcCloseDevice(device);
            error = "the sound device gave no context";
            return null;
        }
        alGetError();
        uint source;
        alGenSources(1, &source);
        var buffers = new uint[bufferCount];
        fixed (uint* b = buffers) alGenBuffers(bufferCount, b);
        int code = alGetError();
        if (code != 0)
        {
            alcMakeContextCurrent(IntPtr.Zero);
            alcDestroyContext(context);
            alcCloseDevice(device);
            error = "OpenAL error 0x" + code.ToString("x") + " making the source and its buffers";
            return null;
        }
        return new OpenAlStream(device, context, source, buffers, sampleRate);
    }

    /// <summary>Queues one buffer of interleaved 16-bit stereo samples (little endian); false, and nothing queued, when
    /// every buffer is already in the queue.</summary>
    public bool Submit(ReadOnlySpan<byte> pcm)
    {
        Reclaim();
        if (_freeCount == 0) return false;
        uint buffer = _free[--_freeCount];
        fixed (byte* data = pcm) alBufferData(buffer, FormatStereo16, data, pcm.Length, _sampleRate);
        alSourceQueueBuffers(_source, 1, &buffer);
        // A source that played its whole queue has stopped; a playing stream starts it again.
        if (_playing && State() is not Playing and not Paused) alSourcePlay(_source);
        return true;
    }

    public void Play()
    {
        _playing = true;
        alSourcePlay(_source);
    }

    private int State()
    {
        int state;
        alGetSourcei(_source, SourceState, &state);
        return state;
    }

    /// <summary>Takes back the buffers the device has played.</summary>
    private void Reclaim()
    {
        int processed;
        alGetSourcei(_source, BuffersProcessed, &processed);
        uint* done = stackalloc uint[16];
        while (processed > 0)
        {
            int n = Math.Min(processed, 16);
            alSourceUnqueueBuffers(_source, n, done);
            for (int i = 0; i < n; i++) _free[_freeCount++] = done[i];
            processed -= n;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        alSourceStop(_source);
        alSourcei(_source, BufferParameter, 0);
        uint source = _source;
        alDeleteSources(1, &source);
        fixed (uint* b = _buffers) alDeleteBuffers(_buffers.Length, b);
        alcMakeContextCurrent(IntPtr.Zero);
        alcDestroyContext(_context);
        alcCloseDevice(_device);
    }

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr alcOpenDevice(byte* name);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr alcCreateContext(IntPtr device, int* attributes);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern byte alcMakeContextCurrent(IntPtr context);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern void alcDestroyContext(IntPtr context);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern byte alcCloseDevice(IntPtr device);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern int alGetError();

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern void alGenSources(int n, uint* sources);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern void alDeleteSources(int n, uint* sources);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern void alGenBuffers(int n, uint* buffers);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern void alDeleteBuffers(int n, uint* buffers);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern void alBufferData(uint buffer, int format, void* data, int size, int frequency);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern void alSourceQueueBuffers(uint source, int n, uint* buffers);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern void alSourceUnqueueBuffers(uint source, int n, uint* buffers);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern void alGetSourcei(uint source, int parameter, int* value);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern void alSourcei(uint source, int parameter, int value);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern void alSourcePlay(uint source);

    [DllImport(Al, CallingConvention = CallingConvention.Cdecl)]
    private static extern void alSourceStop(uint source);
}
