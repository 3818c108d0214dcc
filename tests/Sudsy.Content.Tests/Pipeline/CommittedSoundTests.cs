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
        var clips = new TheoryData<string> { "Effects/Click", "Effects/Pop", "Effects/Whoosh", "Music/Theme" };
        foreach (var voice in VoiceClips()) clips.Add(voice);
        return clips;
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
