/*
 * Checks the sound service in the running game and the clips behind the panel sounds. The first
 * two tests start a new game, load scene 0 and step once before they use SoundManager.Instance.
 * The last one needs no game: it reads the samples from the sound library and compares their level
 * with the game's click.
 */
using Sudsy.Content.Pipeline;
using Sudsy.Content.Pipeline.Sound;
using Sudsy.Content.Templates.Framework;
using Sudsy.Content.Tests.Scenes;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Vost.Services.Sound;
using Vostrel.Services;

namespace Sudsy.Content.Tests.Templates;

/// <summary>The framework's sound service as the game builds it, and the three sounds its panels ask for.</summary>
[Collection(GameCollection.Name)]
public class SoundManagerTemplateTests
{
    /// <summary>
    /// A power of two, so the step is exact in floating point and adding it up brings no rounding
    /// error.
    /// </summary>
    private const float Dt = 1f / 64f;

    public static TheoryData<string> PanelSounds() => new() { SoundTemplates.ButtonClick, SoundTemplates.KidLockAccept, SoundTemplates.KidLockDenied };

    [Fact]
    public void Start_up_creates_the_sound_manager_under_the_system_parent_and_registers_it()
    {
        var host = GameHarness.NewGame();
        host.LoadScene(0);
        host.Step();

        var manager = SoundManager.Instance;
        Assert.NotNull(manager);
        Assert.Same(manager, Services.Instance.Get<SoundManager>());
        Assert.Equal("System", manager.Transform.Parent!.GameObject.Name);
        Assert.NotNull(manager.m_AudioControllerTemplate);
        Assert.Equal(new[] { "ButtonClick", "KidLockAccept", "KidLockDenied" }, manager.m_NullSounds.Select(r => r.GetName()));
    }

    [Theory]
    [MemberData(nameof(PanelSounds))]
    public void A_panel_sound_asked_for_by_name_plays_its_clip_once_at_full_volume_and_then_goes(string name)
    {
        var host = GameHarness.NewGame();
        host.FrameStep = Dt;
        host.LoadScene(0);
        host.Step();
        var panel = host.World.CreateObject("Panel").Transform;

        var element = SoundManager.Instance.CreateAudioElement(name, panel);
        var source = element.m_Audio.GetComponent<AudioSource>();
        host.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Volume);
        // Single fails on a second play as well as on none, which is what holds the sound to once.
        var played = Assert.Single(host.Sounds, p => p.ObjectName == "Audio_" + name);
        Assert.Equal(name, played.ClipName);

        float length = element.m_Audio.GetLength();
        // Rounds up to whole frames and adds one to get past the end: a clip of 0.3 s is 19.2
        // frames, so 21 steps.
        host.Step((int)Math.Ceiling(length / Dt) + 1);
        Assert.True(element.IsFinished());
        // The element was created under the panel, so no children left means that its object is
        // gone too.
        Assert.Equal(0, panel.ChildCount);
        Assert.DoesNotContain(host.LogEntries, e => e.Message.StartsWith("SoundManager", StringComparison.Ordinal));
    }

    private static readonly SoundLibrary Sounds = SoundLibrary.Load(ContentFolders.Sounds);

    [Theory]
    [MemberData(nameof(PanelSounds))]
    public void Each_panel_sound_is_short_and_as_loud_as_the_game_s_click(string name)
    {
        var clip = Sounds.Get(SoundTemplates.Table.Single(r => r.Name == name).Clip);
        double click = LoudestDb(Sounds.Get("Effects/Click"));

        Assert.InRange(clip.Length, 0.05f, 1f);
        // The band is 1 dB either way, so changing the click moves the level the panel sounds must
        // have.
        Assert.InRange(LoudestDb(clip), click - 1, click + 1);
        Assert.InRange(PeakDb(clip), -40, -3);
    }

    /// <summary>
    /// Full scale gives 0 dB and a peak of 0.5 about -6 dB. Silence gives minus infinity, which the
    /// range check refuses.
    /// </summary>
    private static double PeakDb(AudioClip clip)
    {
        float peak = 0;
        foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        return 20 * Math.Log10(peak);
    }

    /// <summary>The RMS of the loudest 50 ms, in dBFS: how loud a short sound is heard.</summary>
    private static double LoudestDb(AudioClip clip)
    {
        var s = clip.Samples;
        // A twentieth of a second: 2205 samples at a rate of 44100.
        int window = clip.SampleRate / 20;
        double sum = 0, best = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * (double)s[i];
            // Takes out the sample that has just left the window, so the sum is kept up without
            // adding the whole window again.
            if (i >= window) sum -= s[i - window] * (double)s[i - window];
            best = Math.Max(best, sum);
        }
        // Ten times the logarithm of the mean square equals twenty times that of the RMS. A clip
        // shorter than the window is divided by its own length.
        return 10 * Math.Log10(best / Math.Min(window, s.Length));
    }
}
