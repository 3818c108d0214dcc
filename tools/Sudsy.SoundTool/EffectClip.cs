namespace Sudsy.SoundTool;

/// <summary>
/// One synthesized effect of the set: where it is written under the Sounds folder (<c>Effects/Sink/Burp.wav</c>), how
/// it is made, and whether the game plays it as a loop (then it has no fades, its seam is checked instead, and it is
/// matched to <see cref="SoundMaker.LoopLoudnessDb"/>). <see cref="TrimDb"/> sets a clip below its kind's level when
/// its loudest 50 ms understate how loud it is heard: a sound that holds an even level for a second or more (a
/// trickle, a flush) is heard louder than a tap, and a steady hiss louder than water, at the same loudest 50 ms.
/// </summary>
public sealed record EffectClip(string Name, Func<float[]> Make, bool IsLoop = false, double TrimDb = 0)
{
    public double LoudnessDb => (IsLoop ? SoundMaker.LoopLoudnessDb : SoundMaker.EffectLoudnessDb) + TrimDb;
}
