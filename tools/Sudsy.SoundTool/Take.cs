namespace Sudsy.SoundTool;

/// <summary>
/// One thing espeak-ng says inside a voice clip: a word, a phrase or, in [[...]], phonemes; placed at
/// <see cref="At"/> seconds into the clip (from its first sound) at <see cref="Gain"/>. <see cref="Shape"/> is a list of
/// sox effects applied after the speaker's own, with times counted from the take's first sound: most often a "bend"
/// that gives a held vowel its melody, since espeak says a lone vowel on one note. A take longer than
/// <see cref="Seconds"/> (when that is above zero) is cut to it with a short fade: a laugh's syllables need the gaps
/// between them.
/// </summary>
public sealed record Take(string Input, double At = 0, double Gain = 1, int Pitch = 0, int WordsPerMinute = 0, double Seconds = 0, params string[] Shape);
