namespace Sudsy.SoundTool;

/// <summary>
/// The theme: 32 bars in C major at 120 beats a minute (64 s), a sing-song tune over broken chords, bass, pad and a
/// soft beat, in four sections of eight bars so that it does not wear thin over an hour: the tune (A), its answer (B),
/// the tune again with livelier steps and the mallets running in eighths (A'), and a quieter bridge with the tune in
/// longer notes, no kick for its first half and whole-bar bass, which leads back to the start. A beat is exactly
/// 22 050 samples, so the loop is a whole number of samples, and notes are written into a ring buffer: a tail that
/// ran past the end would come out at the start. The last bar breathes (its notes stop early), so nothing actually
/// rings across the seam and the very first start of the loop is not a sudden one.
/// </summary>
public static class MusicLoop
{
    public const int BeatsPerMinute = 120;
    public const int BeatsPerBar = 4;
    public const int Bars = 32;
    public const int Channels = 2;
    private const int EighthsPerBar = 8;

    public static int BeatFrames => Dsp.SampleRate * 60 / BeatsPerMinute;
    public static int LoopFrames => BeatFrames * BeatsPerBar * Bars;
    private static int EighthFrames => BeatFrames / 2;

    private static readonly string[] C = { "C4", "E4", "G4" }, Am = { "A3", "C4", "E4" }, F = { "A3", "C4", "F4" },
        G = { "B3", "D4", "G4" }, Dm = { "A3", "D4", "F4" }, Em = { "G3", "B3", "E4" };

    // Pad voicings (the bass plays its own root an octave or two lower) for each bar.
    private static readonly string[][] Chords =
    {
        C, Am, F, G, C, Am, Dm, G,   // A
        F, G, Em, Am, F, G, C, G,    // B
        C, Am, F, G, C, Am, Dm, G,   // A'
        F, G, Em, Am, F, G, C, G,    // bridge
    };

    private static readonly string[] BassRoots =
    {
        "C2", "A2", "F2", "G2", "C2", "A2", "D2", "G2",
        "F2", "G2", "E2", "A2", "F2", "G2", "C2", "G2",
        "C2", "A2", "F2", "G2", "C2", "A2", "D2", "G2",
        "F2", "G2", "E2", "A2", "F2", "G2", "C2", "G2",
    };

    // The tune, bar by bar: note and length in eighths ("R" rests). Eight eighths a bar.
    private static readonly string[] Tune =
    {
        "E5 2 G5 2 E5 2 C5 2", "D5 2 E5 2 C5 4", "A5 2 G5 2 F5 2 A5 2", "G5 6 R 2",
        "E5 2 G5 2 C6 2 G5 2", "A5 2 G5 2 E5 4", "F5 2 E5 2 D5 2 F5 2", "D5 6 R 2",
        "C5 2 F5 2 A5 2 F5 2", "B4 2 D5 2 G5 4", "G5 2 E5 2 B4 2 E5 2", "C5 2 E5 2 A5 4",
        "A5 2 G5 2 F5 2 E5 2", "D5 2 E5 2 F5 2 D5 2", "E5 2 D5 2 C5 4", "B4 2 D5 2 G5 4",
        "E5 2 G5 2 E5 1 D5 1 C5 2", "D5 2 E5 2 C5 4", "A5 2 G5 2 F5 1 G5 1 A5 2", "G5 4 B4 2 D5 2",
        "E5 2 G5 2 C6 3 B5 1", "A5 2 G5 2 E5 2 C5 2", "F5 2 A5 2 G5 2 F5 2", "D5 6 R 2",
        "F5 4 A5 4", "G5 4 D5 2 G5 2", "E5 4 B4 4", "C5 2 E5 2 A5 4",
        "A5 2 F5 2 C5 2 F5 2", "B4 2 D5 2 G5 2 D5 2", "E5 2 G5 2 C6 2 G5 2", "D5 2 B4 2 R 4",
    };

    private enum Section { Tune, Answer, LivelyTune, Bridge }

    private static Section SectionOf(int bar) => (Section)(bar / 8);

    private const double TuneLevel = 0.34, MalletLevel = 0.13, BassLevel = 0.22, PadLevel = 0.045, KickLevel = 0.3, ShakerLevel = 0.05;
    private const double MalletPan = 0.35, PadSpread = 0.4, ShakerPan = 0.3;

    /// <summary>The loop as interleaved stereo samples, <see cref="LoopFrames"/> frames long.</summary>
    public static float[] Render(int seed)
    {
        var random = new Random(seed);
        var mix = new float[LoopFrames * Channels];
        int barFrames = BeatFrames * BeatsPerBar;

        for (int bar = 0; bar < Bars; bar++)
        {
            int barStart = bar * barFrames;
            bool lastBar = bar == Bars - 1;
            var section = SectionOf(bar);
            bool bridge = section == Section.Bridge;
            bool quiet = bridge && bar % 8 < 4; // the first half of the bridge rests the kick
            var chord = Chords[bar];

            // Pad: the whole bar, except in the last one, whose chord lets go early. A little fuller in the bridge.
            double padSeconds = lastBar ? 1.2 : 2.0;
            for (int v = 0; v < chord.Length; v++)
                Add(mix, barStart, Instruments.Pad(Hz(chord[v]), padSeconds, PadLevel * (bridge ? 1.4 : 1.0)), (v - 1) * PadSpread);

            // Bass: half notes on beats one and three; one long note a bar in the bridge.
            if (bridge)
                Add(mix, barStart, Instruments.Bass(Hz(BassRoots[bar]), lastBar ? 0.9 : 1.8, BassLevel * 0.9), 0);
            else
                for (int half = 0; half < 2; half++)
                    Add(mix, barStart + half * 2 * BeatFrames, Instruments.Bass(Hz(BassRoots[bar]), 0.9, BassLevel), 0);

            // Broken chord on the quarters (root, fifth, octave, fifth); in the lively section on the eighths, softer.
            int[] pattern = { 0, 2, 3, 2 };
            bool eighths = section == Section.LivelyTune;
            int strokes = lastBar ? 2 : eighths ? 8 : 4;
            int strokeFrames = eighths ? EighthFrames : BeatFrames;
            for (int q = 0; q < strokes; q++)
            {
                int step = pattern[q % 4];
                double note = step == 3 ? Midi(chord[0]) + 12 : Midi(chord[step]);
                double velocity = MalletLevel * (q == 0 ? 1.0 : 0.8) * (eighths ? 0.7 : 1.0) * Humanise(random);
                Add(mix, barStart + q * strokeFrames, Instruments.Mallet(Dsp.MidiToHz(note + 12), velocity), q % 2 == 0 ? -MalletPan : MalletPan);
            }

            // Tune.
            var tokens = Tune[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int eighth = 0;
            for (int t = 0; t < tokens.Length; t += 2)
            {
                int length = int.Parse(tokens[t + 1], System.Globalization.CultureInfo.InvariantCulture);
                if (tokens[t] != "R")
                {
                    var pluck = Instruments.Pluck(Hz(tokens[t]), TuneLevel * (bridge ? 0.85 : 1.0) * Humanise(random));
                    if (lastBar) Trim(pluck, 0.9);
                    Add(mix, barStart + eighth * EighthFrames, pluck, 0.05);
                }
                eighth += length;
            }
            if (eighth != EighthsPerBar) throw new InvalidOperationException("Bar " + (bar + 1) + " of the tune has " + eighth + " eighths.");

            // Beat: soft kick on one and three, shaker on the off-beats.
            if (!quiet)
            {
                Add(mix, barStart, Instruments.Kick(KickLevel), 0);
                Add(mix, barStart + 2 * BeatFrames, Instruments.Kick(KickLevel * 0.85), 0);
            }
            for (int e = 0; e < (lastBar ? 4 : EighthsPerBar); e++)
            {
                double accent = e % 2 == 1 ? 1.0 : quiet ? 0.0 : 0.45;
                if (accent > 0) Add(mix, barStart + e * EighthFrames, Instruments.Shaker(random, ShakerLevel * accent * Humanise(random)), ShakerPan);
            }
        }
        return mix;
    }

    private static double Humanise(Random random) => 0.92 + 0.16 * random.NextDouble();

    /// <summary>Shortens a note to <paramref name="seconds"/> with a soft release.</summary>
    private static void Trim(float[] note, double seconds)
    {
        int keep = Math.Min(note.Length, Dsp.Frames(seconds));
        var head = note.AsSpan(0, keep).ToArray();
        Dsp.FadeOut(head, 1, 0.25);
        Array.Clear(note);
        head.CopyTo(note, 0);
    }

    /// <summary>Adds a mono note into the stereo ring at <paramref name="start"/>, panned with equal power (-1 left, 1 right).</summary>
    private static void Add(float[] mix, int start, float[] note, double pan)
    {
        double angle = (pan + 1) * Math.PI / 4;
        float left = (float)Math.Cos(angle), right = (float)Math.Sin(angle);
        int frames = mix.Length / Channels;
        for (int i = 0; i < note.Length; i++)
        {
            int f = (start + i) % frames;
            mix[f * 2] += note[i] * left;
            mix[f * 2 + 1] += note[i] * right;
        }
    }

    private static double Hz(string name) => Dsp.MidiToHz(Midi(name));

    /// <summary>MIDI number of a note name such as "C4" (middle C, 60), "F#3" or "Bb4".</summary>
    public static int Midi(string name)
    {
        int[] steps = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G
        int note = steps[char.ToUpperInvariant(name[0]) - 'A'];
        int i = 1;
        if (name[i] == '#') { note++; i++; }
        else if (name[i] == 'b') { note--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + note;
    }
}
