using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Resources;
using Vost.Services.Sound;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Sound;

/// <summary>
/// A bound world with a <see cref="SoundManager"/> and clips of exact lengths, driven frame by frame at 1/64 s: the
/// mixer renders 750 output frames a frame at 48 kHz, so a clip of 0.25 s plays for exactly 16 frames, and every
/// fade step of a 0.3 s mover is 5208⅓ units.
/// </summary>
internal sealed class SoundWorld : IDisposable
{
    public const float Dt = 1f / 64f;
    /// <summary>Frames of a 0.25 s clip.</summary>
    public const int BeepFrames = 16;

    private readonly BoundWorld _bound;

    public SoundWorld(Func<CustomSound[]> table = null, int seed = 1)
    {
        _bound = UtilsWorld.Bound(seed);
        foreach (var name in new[] { "Beep", "Boop", "Buzz" })
            World.Resources.Add(SoundManager.ResourcePrefix + name, Clip(name, 0.25f));
        World.Resources.Add(SoundManager.ResourcePrefix + "Hum", Clip("Hum", 1f));
        ControllerTemplate = new Template("AudioController", w =>
        {
            var go = w.CreateObject("AudioController");
            go.AddComponent<AudioSource>().PlayOnAwake = false;
            go.AddComponent<AudioController>();
            return go;
        });
        Manager = World.Build(() =>
        {
            var go = World.CreateObject("SoundManager");
            var m = go.AddComponent<SoundManager>();
            m.m_NullSounds = table?.Invoke() ?? Array.Empty<CustomSound>();
            m.m_AudioControllerTemplate = ControllerTemplate;
            return m;
        });
        Destination = World.CreateObject("Panel").Transform;
    }

    public World World => _bound.World;
    public SoundManager Manager { get; }
    public Template ControllerTemplate { get; }
    public Transform Destination { get; }

    public static AudioClip Clip(string name, float seconds, float level = 0.25f)
    {
        var samples = new float[(int)(seconds * 48_000)];
        Array.Fill(samples, level);
        return AudioClip.FromFloat(name, 1, 48_000, samples);
    }

    public AudioElement Play(string name, params Audio_Parameter[] parameters) =>
        Manager.CreateAudioElement(name, Destination, parameters);

    public void Frame() => World.Frame(Dt);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Frame(Dt);
    }

    /// <summary>The source volume after each of <paramref name="count"/> frames.</summary>
    public float[] Volumes(AudioController controller, int count)
    {
        var source = controller.GetComponent<AudioSource>();
        var volumes = new float[count];
        for (int i = 0; i < count; i++)
        {
            Frame();
            volumes[i] = source.Volume;
        }
        return volumes;
    }

    public int Warnings(string text) => World.Log.Entries.Count(e => e.Severity == Sudsy.Engine.Diagnostics.LogSeverity.Warning && e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => _bound.Dispose();
}
