using System.Globalization;

namespace Sudsy.SoundTool;

/// <summary>
/// The character's 22 voice clips, by the names the game plays them by; both characters perform the same lines in
/// their own voices. Phrases are spoken words. The other sounds are built from held vowels in phonemes ([[u:]] is
/// "oo", [[i:]] "ee", [[A:]] "ah", [[oU]] "oh", [[3:]] "er", [[E]] "eh"; ' marks the stressed syllable, : makes a
/// sound longer): a bend gives a vowel its melody, a low-pass closes the mouth into a hum, a fast tremolo makes a lip
/// trill, and short syllables at set times make laughs and giggles. Low-passes on the sounds a child makes with the
/// mouth nearly shut keep them round; nothing is left bright enough to be shrill.
/// </summary>
public static class CharacterVoice
{
    // A closed-mouth "mmm": an "oo" with everything above the first formant taken off.
    private static readonly string[] Hum = { "lowpass", "750", "lowpass", "1100" };
    private const double HumBreathHz = 1500;

    // A take reads: what espeak says, where it starts (s), gain, pitch above the speaker's (espeak steps), words per
    // minute, the length it is cut to (s, 0 for as spoken), then its sox shaping.
    public static readonly VoiceLine[] Lines =
    {
        // A bashful giggle: three soft "hee"s falling away, breathy and dulled as if behind a hand.
        Laugh("Shy", "[['i]]", 220, 0.09, -150, 2600, (0, 14, 1), (0.15, 10, 0.75), (0.3, 6, 0.55)),

        new("ThankYou1", new[] { new Take("Thank you!", 0, 1, 6) }, Breath: 0.08),

        // The second take sings it: "thank" then a "you-oo" that rises and settles.
        new("ThankYou2", new[]
        {
            new Take("[[T'aNk]]", 0, 1, 10, 150),
            new Take("[[j'u::]]", 0.3, 1, 14, 120, 0, Bend((0.04, 250, 0.15), (0.05, -450, 0.3))),
        }, Breath: 0.08, FadeOutSeconds: 0.1),

        new("ThatsNice", new[] { new Take("That's nice!", 0, 1, 8, 130) }, Breath: 0.08),

        new("Oops", new[] { new Take("Oops!", 0, 1, 12, 120, 0, Bend((0.0, 200, 0.08), (0.02, -300, 0.2))) }, Breath: 0.08),

        // A short, curious "oo?".
        new("OoShort", new[] { new Take("[[u:]]", 0, 1, 10, 140, 0, Bend((0.05, 250, 0.22))) }, Breath: 0.08),

        // "Uh-oh": a higher note, a catch, a lower one.
        new("OhNegative", new[]
        {
            new Take("[[,V]]", 0, 1, 20, 190),
            new Take("[['oU]]", 0.24, 1, 6, 150, 0, Bend((0.05, -250, 0.25))),
        }, Breath: 0.1, FadeOutSeconds: 0.1),

        // A sinking "ohh", darker as it falls, with a sigh under it.
        new("ODissapointed", new[] { new Take("[[oU::]]", 0, 1, 8, 90, 0, Fx(Bend((0.06, -550, 0.6)), Dull(3000))) },
            Breath: 0.2, FadeOutSeconds: 0.18, BreathTopHz: 3000),

        // Three different hums of pleasure: content (up and down), yummy (mm-MM!), blissful (a long slow swell).
        new("HmPleasure1", new[] { new Take("[[u::]]", 0, 1, 6, 110, 0, Fx(Bend((0.04, 200, 0.2), (0.05, -450, 0.4)), Hum)) },
            Breath: 0.1, FadeOutSeconds: 0.12, BreathTopHz: HumBreathHz),
        new("HmPleasure2", new[]
        {
            new Take("[[u:]]", 0, 1, 4, 170, 0.22, Fx(Bend((0.02, 100, 0.12)), Hum)),
            new Take("[[u::]]", 0.27, 1, 16, 130, 0, Fx(Bend((0.02, 200, 0.1), (0.05, -350, 0.3)), Hum)),
        }, Breath: 0.1, FadeOutSeconds: 0.12, BreathTopHz: HumBreathHz),
        new("HmPleasure3", new[] { new Take("[[u::]]", 0, 1, 0, 85, 0, Fx(Bend((0.05, 500, 0.4), (0.1, -650, 0.5)), Hum)) },
            Breath: 0.12, FadeOutSeconds: 0.2, BreathTopHz: HumBreathHz),

        // A doubtful "hm?": a breath through the nose, a closed mouth, and a rise at the end.
        new("HmWrong", new[] { new Take("[[u:]]", 0.02, 1, 4, 130, 0, Fx(Bend((0.1, 450, 0.2)), Hum)) },
            Breath: 0.15, Puffs: new[] { new Puff(0, 0.09, 0.2, 900) }, FadeOutSeconds: 0.08, BreathTopHz: HumBreathHz),

        // A hearty "ha-ha-ha-ha" stepping down, and a quick, high "he-he-he-he-he-he" giggle that rises and falls.
        Laugh("Laugh1", "[['a]]", 200, 0.12, -200, 4000, (0, 22, 1), (0.18, 18, 0.95), (0.35, 13, 0.9), (0.53, 8, 0.8)),
        Laugh("Laugh2", "[['E]]", 260, 0.075, -100, 4000, (0, 24, 0.8), (0.1, 30, 0.95), (0.195, 34, 1), (0.29, 32, 1), (0.39, 27, 0.9), (0.5, 22, 0.75)),

        // "Wow!" that goes up and comes down in wonder.
        new("Wow1", new[] { new Take("[[w'aU:]]", 0, 1, 10, 110, 0, Bend((0.02, 300, 0.15), (0.0, -650, 0.35))) },
            Breath: 0.1, FadeOutSeconds: 0.1),

        // A big "aaah" that climbs, sinks slowly and closes into a hum, with air at its end.
        new("Yawn", new[]
        {
            new Take("[[A::]]", 0, 1, 10, 80, 0, Fx(Bend((0.05, 300, 0.25), (0.05, -900, 0.55)), Dull(2400))),
            new Take("[[u:]]", 0.9, 0.55, 0, 150, 0, Fx(Bend((0.0, -200, 0.2)), Hum)),
        }, Breath: 0.22, Puffs: new[] { new Puff(0.88, 0.4, 0.2, 1200) }, FadeOutSeconds: 0.2, BreathTopHz: 3000),

        new("WellDone", new[] { new Take("Well done!", 0, 1, 8, 130) }, Breath: 0.08),

        // A startled little squeal, kept round by a low-pass so it is never piercing.
        new("Ee", new[] { new Take("[[i::]]", 0, 1, 24, 140, 0, Fx(Bend((0.0, 300, 0.08), (0.15, -250, 0.2)), Dull(4000))) },
            Breath: 0.1, FadeOutSeconds: 0.1),

        // Surprise: "ooOOoo".
        new("Oo", new[] { new Take("[[u::]]", 0, 1, 8, 110, 0, Bend((0.02, 500, 0.2), (0.08, -700, 0.35))) },
            Breath: 0.1, FadeOutSeconds: 0.12),

        // Effort: a pressed "hnnnn" that strains upward and trembles, then lets go with a breath.
        new("Push", new[]
        {
            new Take("[[u::]]", 0, 1, 2, 100, 0, Fx(Bend((0.05, 350, 0.5)), new[] { "tremolo", "9", "30" }, Hum)),
            new Take("[[h'a]]", 0.66, 0.6, 14, 200, 0, Dull(2600)),
        }, Breath: 0.12, FadeOutSeconds: 0.1, BreathTopHz: 2500),

        // Dislike: a tongue-out "bleh", falling; silly rather than disgusted.
        new("Unlike", new[] { new Take("[[bl'E:]]", 0, 1, 10, 120, 0, Bend((0.06, -400, 0.3))) }, Breath: 0.1, FadeOutSeconds: 0.1),

        // Shivering: a lip-trilled "brrrr" (a fast tremolo over a held "er") with the pitch shaking.
        new("Cold", new[]
        {
            new Take("[[b3:::]]", 0, 1, 8, 90, 0, Fx(Shiver(0.9, 6, 100), new[] { "tremolo", "26", "85" }, Dull(3200))),
        }, Breath: 0.2, FadeOutSeconds: 0.15, BreathTopHz: 3000),
    };

    private static string[] Fx(params string[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>A sox bend: each (wait, cents, glide) waits after the previous glide, then glides by the cents.</summary>
    private static string[] Bend(params (double Wait, double Cents, double Glide)[] steps)
    {
        var args = new string[steps.Length + 1];
        args[0] = "bend";
        for (int i = 0; i < steps.Length; i++)
            args[i + 1] = string.Format(CultureInfo.InvariantCulture, "{0:0.###},{1:0},{2:0.###}", steps[i].Wait, steps[i].Cents, steps[i].Glide);
        return args;
    }

    /// <summary>A pitch that wobbles up and down by <paramref name="cents"/> at <paramref name="rateHz"/> for <paramref name="seconds"/>.</summary>
    private static string[] Shiver(double seconds, double rateHz, double cents)
    {
        int halves = (int)(seconds * rateHz * 2);
        var steps = new (double, double, double)[halves];
        double half = 0.5 / rateHz;
        for (int i = 0; i < halves; i++) steps[i] = (0, i == 0 ? cents / 2 : (i % 2 == 0 ? cents : -cents), half);
        return new[] { "bend", "-f", "50" }.Concat(Bend(steps).Skip(1)).ToArray();
    }

    private static string[] Dull(double hz) => new[] { "lowpass", hz.ToString(CultureInfo.InvariantCulture) };

    /// <summary>
    /// A laugh: the same vowel again and again, each <paramref name="seconds"/> long at its own moment, pitch and gain (a
    /// laugh is never quite even), each sliding by <paramref name="dropCents"/>, and each led in by a short puff of
    /// breath, its "h". espeak's own "h" is too long for a fast laugh, and the gaps between syllables must stay open.
    /// Nothing above <paramref name="topHz"/>: a laugh is round, a shy giggle rounder still.
    /// </summary>
    private static VoiceLine Laugh(string name, string vowel, int wordsPerMinute, double seconds, double dropCents, double topHz, params (double At, int Pitch, double Gain)[] notes)
    {
        // espeak eases a lone vowel in over its first few tens of milliseconds, so the "h" starts inside that ease.
        const double breathDelay = 0.012, breathSeconds = 0.05, breathGain = 0.2;
        var takes = new Take[notes.Length];
        var puffs = new Puff[notes.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            takes[i] = new Take(vowel, notes[i].At, notes[i].Gain, notes[i].Pitch, wordsPerMinute, seconds, Fx(Bend((0.01, dropCents, seconds - 0.01)), Dull(topHz)));
            puffs[i] = new Puff(notes[i].At + breathDelay, breathSeconds, breathGain * notes[i].Gain);
        }
        return new VoiceLine(name, takes, Breath: 0.15, Puffs: puffs, FadeOutSeconds: 0.04, BreathTopHz: topHz);
    }
}
