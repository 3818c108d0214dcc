namespace Sudsy.SoundTool;

/// <summary>
/// One synthesized effect of the set: where it is written under the Sounds folder (<c>Effects/Sink/Burp.wav</c>), how
/// it is made, and whether the game plays it as a loop (then it has no fades, its seam is checked instead, and it is
/// matched to <see cref="SoundMaker.LoopLoudnessDb"/>).
/// </summary>
public sealed record EffectClip(string Name, Func<float[]> Make, bool IsLoop = false);
