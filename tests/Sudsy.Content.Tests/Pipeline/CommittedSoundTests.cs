using Sudsy.Content.Pipeline;
using Sudsy.Content.Pipeline.Sound;
using Sudsy.Engine.Audio;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Pipeline;

/// <summary>The sound set in the repository keeps the rules a child's ears need: no clip too loud, none that clicks.</summary>
public sealed class CommittedSoundTests
{
    private const float MaxPeak = 0.708f;   // -3 dBFS
    private const float SilentEdge = 0.01f; // -40 dBFS
    private static readonly SoundLibrary Sounds = SoundLibrary.Load(ContentFolders.Sounds);

    public static TheoryData<string> Clips()
    {
        var clips = new TheoryData<string>
        {
            "Effects/Click", "Effects/Pop", "Effects/Whoosh", "Effects/Pick", "Effects/Put", "Effects/Sparkle", "Effects/Drop",
            "Effects/Sink/TapTurn", "Effects/Sink/WaterSplash", "Effects/Sink/Burp", "Effects/Sink/Comb", "Effects/Sink/Snip",
            "Effects/Sink/Snort", "Effects/Sink/Blow", "Effects/Sink/BoxShake", "Effects/Sink/BinLidOpen", "Effects/Sink/BinLidClose",
            "Effects/Toilet/Fart1", "Effects/Toilet/Fart2", "Effects/Toilet/Fart3", "Effects/Toilet/Fart4", "Effects/Toilet/FinalFart",
            "Effects/Toilet/BellyGurgle", "Effects/Toilet/Pee", "Effects/Toilet/FartDrop", "Effects/Toilet/Flush",
            "Effects/Toilet/SmellsBad", "Effects/Toilet/SmellsNice", "Effects/Toilet/PaperRoll", "Effects/Toilet/Wipe",
            "Effects/Toilet/PaperShake",
            "Effects/Bath/TapTurn", "Effects/Bath/WaterTap1", "Effects/Bath/WaterTap2", "Effects/Bath/WaterTap3",
            "Effects/Bath/ShampooSquirt", "Effects/Bath/FoamPlop", "Effects/Bath/DuckSqueak1", "Effects/Bath/DuckSqueak2",
            "Effects/Bath/DuckSqueak3", "Effects/Bath/DuckDive", "Effects/Bath/DuckSpit", "Effects/Bath/ColorShimmer",
            "Effects/Framework/ButtonClick", "Effects/Framework/KidLockAccept", "Effects/Framework/KidLockDenied",
            "Music/Theme",
        };
        foreach (var (loop, _, _) in EffectLoops) clips.Add(loop);
        foreach (var voice in VoiceClips()) clips.Add(voice);
        return clips;
    }

    /// <summary>The effects the game plays looped, with the length each may have (seconds).</summary>
    private static readonly (string Name, float Shortest, float Longest)[] EffectLoops =
    {
        ("Effects/Sink/WaterRun", 2, 4),
        ("Effects/Sink/Scrub", 1, 2),
        ("Effects/Sink/Brush", 1, 3),
        ("Effects/Toilet/SprayLoop", 1, 2),
        ("Effects/Bath/TapRun", 2, 4),
        ("Effects/Bath/ShowerSpray", 1, 3),
        ("Effects/Bath/Lather", 1, 2),
        ("Effects/Bath/SpongeScrub", 1, 2),
        ("Effects/Bath/ColorPour", 1, 3),
    };

    public static TheoryData<string, float, float> Loops()
    {
        var loops = new TheoryData<string, float, float>();
        foreach (var (name, shortest, longest) in EffectLoops) loops.Add(name, shortest, longest);
        return loops;
    }

    /// <summary>The praise clip and every voice sound of both characters, by the names the game loads them by.</summary>
    public static TheoryData<string> VoiceClips()
    {
        var clips = new TheoryData<string> { "Voice/WellDone" };
        foreach (var who in new[] { CharacterType.Boy, CharacterType.Girl })
            foreach (var sound in Enum.GetValues<EmotionsSounds>())
                if (sound != EmotionsSounds.None) clips.Add("Voice/" + who + "/" + sound);
        return clips;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Peaks_stay_below_minus_three_dBFS_and_both_ends_are_silent(string name)
    {
        var samples = Sounds.Get(name).Samples;
        float peak = 0;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));

        Assert.InRange(peak, 0.05f, MaxPeak);
        Assert.InRange(MathF.Abs(samples[0]), 0, SilentEdge);
        Assert.InRange(MathF.Abs(samples[^1]), 0, SilentEdge);
    }

    [Theory]
    [MemberData(nameof(VoiceClips))]
    public void Every_voice_clip_is_as_short_as_the_direction_asks(string name)
    {
        Assert.InRange(Sounds.Get(name).Length, 0.3f, 1.5f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Every_effect_loop_joins_its_end_to_its_start_without_a_step_or_a_dip(string name, float shortest, float longest)
    {
        var loop = Sounds.Get(name);
        var s = loop.Samples;
        Assert.Equal(1, loop.Channels);
        Assert.InRange(loop.Length, shortest, longest);

        // Across the seam the wave moves no more than between two neighbouring samples anywhere else...
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.InRange(MathF.Abs(s[0] - s[^1]), 0, largestStep);

        // ...and the 10 ms across it are not much quieter than the 100 ms around it: ends that fade would pulse there
        // (a 10 ms fade gives -11 dB; anywhere inside these loops the same measure stays above -5 dB).
        double across = Rms(s, s.Length - loop.SampleRate / 200, loop.SampleRate / 100);
        double around = Rms(s, s.Length - loop.SampleRate / 20, loop.SampleRate / 10);
        Assert.InRange(across / around, 0.5, double.MaxValue); // -6 dB
    }

    /// <summary>RMS of <paramref name="count"/> samples from <paramref name="start"/>, wrapping past the end to the start as a loop plays.</summary>
    private static double Rms(ReadOnlySpan<float> s, int start, int count)
    {
        double sum = 0;
        for (int i = 0; i < count; i++)
        {
            double v = s[(start + i) % s.Length];
            sum += v * v;
        }
        return Math.Sqrt(sum / count);
    }

    [Fact]
    public void The_music_loop_joins_its_end_to_its_start_without_a_step()
    {
        var theme = Sounds.Get("Music/Theme");
        var s = theme.Samples;
        int last = (theme.FrameCount - 1) * 2;

        // Across the seam the wave moves no more than between two neighbouring samples anywhere else.
        float largestStep = 0;
        for (int i = 2; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 2]));
        Assert.InRange(MathF.Abs(s[0] - s[last]), 0, largestStep);
        Assert.InRange(MathF.Abs(s[1] - s[last + 1]), 0, largestStep);
    }
}
