namespace Sudsy.SoundTool;

/// <summary>
/// One character's voice: the espeak-ng voice and settings it speaks with, and how sox shapes it afterwards. A child's
/// voice differs from an adult's in two ways at once, a higher pitch and a shorter throat (higher formants), so each
/// speaker sets both: espeak's pitch moves only the pitch, the voice variant and sox's pitch shift move the formants.
/// </summary>
/// <param name="Folder">Where the speaker's clips go, under Voice/.</param>
/// <param name="EspeakVoice">espeak-ng voice and variant.</param>
/// <param name="EspeakPitch">espeak-ng base pitch, 0-99; a take adds its own offset.</param>
/// <param name="WordsPerMinute">Speaking rate of words; a take may set its own.</param>
/// <param name="PitchUpCents">sox pitch shift after speaking: raises pitch and formants together.</param>
/// <param name="HighPassHz">Takes the boom off the bottom.</param>
/// <param name="LowPassHz">Takes the buzz off the top, where espeak sounds most like a machine.</param>
/// <param name="PresenceDb">A broad lift around 3 kHz: the girl's brighter colour.</param>
public sealed record Speaker(
    string Folder, string EspeakVoice, int EspeakPitch, int WordsPerMinute, int PitchUpCents,
    double HighPassHz, double LowPassHz, double PresenceDb)
{
    /// <summary>
    /// The boy: espeak's "zac" variant already has a child's formants (all raised by 45 %) and a child's pitch, so sox
    /// leaves its pitch alone (the cleanest sound of all); a low base pitch for the variant puts his words at about
    /// 300 to 390 Hz.
    /// </summary>
    public static readonly Speaker Boy = new("Boy", "en-us+zac", 35, 140, 0, 150, 5200, 0);

    /// <summary>
    /// The girl: the female "Annie" variant, spoken high and raised four semitones by sox, which lifts her formants above
    /// the boy's (about 50 % over espeak's plain voice, 64 % for the third) and her words to about 330 to 450 Hz; a
    /// little presence makes her brighter without making her sharp.
    /// </summary>
    public static readonly Speaker Girl = new("Girl", "en-us+Annie", 70, 145, 400, 170, 6000, 2);

    public static readonly Speaker[] Both = { Boy, Girl };
}
