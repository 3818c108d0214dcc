using System.Globalization;
using Sudsy.Content.Pipeline.Sound;
using Sudsy.Engine.Audio;

namespace Sudsy.SoundTool;

/// <summary>
/// Makes the game's sound set into the content's Sounds folder. Levels follow the art and sound direction: effects and
/// voices meet at one momentary loudness, the music sits well below them, and no peak is above -3 dBFS (the files are
/// written with a little margin, and the music is checked again after Ogg encoding, which can raise peaks slightly).
/// </summary>
public static class SoundMaker
{
    public const double EffectLoudnessDb = -16;

    /// <summary>
    /// Level of the loops (water, scrubbing, brushing, spray). A sound that holds is heard louder than a tap or a pop
    /// whose loudest 50 ms are as loud, and the loops play under the character's voice, so they sit a little lower.
    /// </summary>
    public const double LoopLoudnessDb = -18;

    // Trims of single clips, set against the sink's by their K-weighted loudness over 400 ms (how loud a moment of a
    // held sound is heard), where the loudest 50 ms alone would leave them louder: the trickle and the flush hold for
    // seconds and are meant soft, so they sit 1 dB under the loops; the spray's even hiss lies where the ear is keenest
    // (2-4 kHz) and would be heard 3 dB above the running water.
    private const double SoftHeldTrimDb = LoopLoudnessDb - EffectLoudnessDb - 1;
    private const double SprayTrimDb = -2.5;

    // The bath's held sounds, set the same way: the tub's deep water and the wet sponge carry more of their weight low,
    // where the ear is less keen, and would be heard 1 dB under the sink's running water and soap; the shower's airy
    // spray would be heard 2 dB above the running water and is meant as the soft one, so it sits 1.5 dB under it.
    private const double LowHeldTrimDb = 1;
    private const double ShowerTrimDb = -3.5;

    public const double VoiceLoudnessDb = -16;
    public const double MusicLoudnessDb = -22;
    public const double CeilingDb = -3.5;
    public const double MaxPeakDb = -3.0;
    private const double MusicCeilingDb = -4.5;
    private const string OggQuality = "5";
    // A fixed stream number instead of oggenc's random one, so that making the set again changes no committed byte.
    private const string OggSerial = "5318";
    private const int MusicSeed = 11;
    private const int MaxEncodeTries = 4;

    /// <summary>
    /// The synthesized effects. Shared ones sit in Effects/, a level's own in a folder of the level's name. Each noise
    /// has its own fixed seed, so that the set comes out the same every time and retuning one clip changes no other.
    /// </summary>
    public static readonly EffectClip[] EffectClips =
    {
        new("Effects/Click.wav", Effects.Click),
        new("Effects/Pop.wav", Effects.Pop),
        new("Effects/Whoosh.wav", () => Effects.Whoosh(seed: 7)),
        new("Effects/Pick.wav", ToolEffects.Pick),
        new("Effects/Put.wav", () => ToolEffects.Put(seed: 23)),
        new("Effects/Sparkle.wav", ToolEffects.Sparkle),
        new("Effects/Drop.wav", () => WaterEffects.Drop(seed: 29)),
        new("Effects/Sink/TapTurn.wav", WaterEffects.TapTurn),
        new("Effects/Sink/WaterRun.wav", () => WaterEffects.WaterRun(seed: 31), IsLoop: true),
        new("Effects/Sink/WaterSplash.wav", () => WaterEffects.WaterSplash(seed: 37)),
        new("Effects/Sink/Scrub.wav", () => CareEffects.Scrub(seed: 41), IsLoop: true),
        new("Effects/Sink/Brush.wav", () => CareEffects.Brush(seed: 43), IsLoop: true),
        new("Effects/Sink/Comb.wav", () => CareEffects.Comb(seed: 47)),
        new("Effects/Sink/Snip.wav", () => CareEffects.Snip(seed: 53)),
        new("Effects/Sink/Burp.wav", NoseAndMouthEffects.Burp),
        new("Effects/Sink/Snort.wav", () => NoseAndMouthEffects.Snort(seed: 59)),
        new("Effects/Sink/Blow.wav", () => NoseAndMouthEffects.Blow(seed: 61)),
        new("Effects/Sink/BoxShake.wav", () => ThingEffects.BoxShake(seed: 67)),
        new("Effects/Sink/BinLidOpen.wav", () => ThingEffects.BinLidOpen(seed: 71)),
        new("Effects/Sink/BinLidClose.wav", () => ThingEffects.BinLidClose(seed: 73)),
        new("Effects/Toilet/Fart1.wav", () => FartEffects.Fart1(seed: 79)),
        new("Effects/Toilet/Fart2.wav", () => FartEffects.Fart2(seed: 83)),
        new("Effects/Toilet/Fart3.wav", () => FartEffects.Fart3(seed: 89)),
        new("Effects/Toilet/Fart4.wav", () => FartEffects.Fart4(seed: 97)),
        new("Effects/Toilet/FinalFart.wav", () => FartEffects.FinalFart(seed: 101)),
        new("Effects/Toilet/BellyGurgle.wav", () => FartEffects.BellyGurgle(seed: 103)),
        new("Effects/Toilet/Pee.wav", () => BowlEffects.Pee(seed: 107), TrimDb: SoftHeldTrimDb),
        new("Effects/Toilet/FartDrop.wav", () => BowlEffects.Plop(seed: 109)),
        new("Effects/Toilet/Flush.wav", () => BowlEffects.Flush(seed: 113), TrimDb: SoftHeldTrimDb),
        new("Effects/Toilet/SmellsBad.wav", () => SmellEffects.SmellsBad(seed: 127)),
        new("Effects/Toilet/SmellsNice.wav", () => SmellEffects.SmellsNice(seed: 131)),
        new("Effects/Toilet/SprayLoop.wav", () => SmellEffects.SprayLoop(seed: 137), IsLoop: true, TrimDb: SprayTrimDb),
        new("Effects/Toilet/PaperRoll.wav", () => PaperEffects.PaperRoll(seed: 139)),
        new("Effects/Toilet/Wipe.wav", () => PaperEffects.Wipe(seed: 149)),
        new("Effects/Toilet/PaperShake.wav", () => PaperEffects.PaperShake(seed: 151)),
        new("Effects/Washer/DoorOpen.wav", () => WasherEffects.DoorOpen(seed: 401)),
        new("Effects/Washer/DoorClose.wav", () => WasherEffects.DoorClose(seed: 409)),
        new("Effects/Washer/DrawerOpen.wav", () => WasherEffects.DrawerOpen(seed: 419)),
        new("Effects/Washer/DrawerClose.wav", () => WasherEffects.DrawerClose(seed: 421)),
        new("Effects/Washer/BoxPick.wav", () => WasherEffects.BoxPick(seed: 431)),
        new("Effects/Washer/BoxDrop.wav", () => WasherEffects.BoxDrop(seed: 433)),
        new("Effects/Washer/PourLoop.wav", () => WasherEffects.PourLoop(seed: 439), IsLoop: true, TrimDb: SprayTrimDb),
        new("Effects/Washer/Spin.wav", () => WasherEffects.Spin(seed: 443), TrimDb: SoftHeldTrimDb),
        new("Effects/Washer/Beep.wav", WasherEffects.Beep),
        new("Effects/Washer/Stars.wav", WasherEffects.Stars),
        new("Effects/Washer/RopeBounce.wav", WasherEffects.RopeBounce),
        new("Effects/Washer/Drips.wav", () => WasherEffects.Drips(seed: 449)),
        new("Effects/Bath/TapTurn.wav", BathWaterEffects.TapTurn),
        new("Effects/Bath/TapRun.wav", () => BathWaterEffects.TapRun(seed: 157), IsLoop: true, TrimDb: LowHeldTrimDb),
        new("Effects/Bath/ShowerSpray.wav", () => BathWaterEffects.ShowerSpray(seed: 163), IsLoop: true, TrimDb: ShowerTrimDb),
        new("Effects/Bath/WaterTap1.wav", () => BathWaterEffects.WaterTap1(seed: 167)),
        new("Effects/Bath/WaterTap2.wav", () => BathWaterEffects.WaterTap2(seed: 173)),
        new("Effects/Bath/WaterTap3.wav", () => BathWaterEffects.WaterTap3(seed: 179)),
        new("Effects/Bath/ShampooSquirt.wav", () => FoamEffects.ShampooSquirt(seed: 181)),
        new("Effects/Bath/FoamPlop.wav", () => FoamEffects.FoamPlop(seed: 191)),
        new("Effects/Bath/Lather.wav", () => FoamEffects.Lather(seed: 193), IsLoop: true),
        new("Effects/Bath/SpongeScrub.wav", () => FoamEffects.SpongeScrub(seed: 197), IsLoop: true, TrimDb: LowHeldTrimDb),
        new("Effects/Bath/DuckSqueak1.wav", () => DuckEffects.DuckSqueak1(seed: 199)),
        new("Effects/Bath/DuckSqueak2.wav", () => DuckEffects.DuckSqueak2(seed: 211)),
        new("Effects/Bath/DuckSqueak3.wav", () => DuckEffects.DuckSqueak3(seed: 223)),
        new("Effects/Bath/DuckDive.wav", () => DuckEffects.DuckDive(seed: 227)),
        new("Effects/Bath/DuckSpit.wav", () => DuckEffects.DuckSpit(seed: 229)),
        new("Effects/Bath/ColorPour.wav", () => ColorEffects.ColorPour(seed: 233), IsLoop: true),
        new("Effects/Bath/ColorShimmer.wav", () => ColorEffects.ColorShimmer(seed: 239)),
        new("Effects/Framework/ButtonClick.wav", FrameworkEffects.ButtonClick),
        new("Effects/Framework/KidLockAccept.wav", FrameworkEffects.KidLockAccept),
        new("Effects/Framework/KidLockDenied.wav", FrameworkEffects.KidLockDenied),
    };

    /// <summary>The clips this tool makes, as names under the Sounds folder.</summary>
    public static readonly string[] Made = MadeNames();

    /// <summary>Makes every clip, or with <paramref name="only"/> those whose name starts with it ("Effects/Framework/"),
    /// so that retuning a few effects needs neither espeak-ng nor oggenc.</summary>
    public static void MakeAll(string soundsFolder, Action<string> report, string only = null)
    {
        bool Wanted(string name) => only == null || name.StartsWith(only, StringComparison.Ordinal);
        var work = Directory.CreateTempSubdirectory("sudsy-sound-");
        try
        {
            foreach (var effect in EffectClips)
                if (Wanted(effect.Name)) WriteEffect(soundsFolder, effect.Name, effect.Make(), effect.LoudnessDb, report);
            if (Wanted("Voice/WellDone.wav"))
                WriteEffect(soundsFolder, "Voice/WellDone.wav", Voice.Speak("Well done!", work.FullName), VoiceLoudnessDb, report);
            foreach (var speaker in Speaker.Both)
                foreach (var line in CharacterVoice.Lines)
                    if (Wanted(CharacterClip(speaker, line)))
                        WriteEffect(soundsFolder, CharacterClip(speaker, line), VoiceActor.Perform(line, speaker, work.FullName), VoiceLoudnessDb, report);
            if (Wanted("Music/Theme.ogg"))
                WriteMusic(soundsFolder, "Music/Theme.ogg", MusicLoop.Render(MusicSeed), work.FullName, report);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>Where a character's line is written: <c>Voice/Boy/Laugh1.wav</c>.</summary>
    public static string CharacterClip(Speaker speaker, VoiceLine line) => "Voice/" + speaker.Folder + "/" + line.Name + ".wav";

    private static string[] MadeNames()
    {
        var names = new List<string>();
        foreach (var effect in EffectClips) names.Add(effect.Name);
        names.Add("Voice/WellDone.wav");
        foreach (var speaker in Speaker.Both)
            foreach (var line in CharacterVoice.Lines) names.Add(CharacterClip(speaker, line));
        names.Add("Music/Theme.ogg");
        return names.ToArray();
    }

    private static void WriteEffect(string folder, string relative, float[] mono, double loudnessDb, Action<string> report)
    {
        Dsp.MatchLoudness(mono, 1, loudnessDb, CeilingDb);
        var path = Prepare(folder, relative);
        var clip = AudioClip.FromFloat(Path.GetFileNameWithoutExtension(relative), 1, Dsp.SampleRate, mono);
        WavFile.Write(path, clip, WavSampleFormat.Pcm16);
        var written = WavFile.Read(path).Samples;
        report(relative.StartsWith("Voice/", StringComparison.Ordinal) ? DescribeVoice(relative, written) : Describe(relative, written, 1));
    }

    private static void WriteMusic(string folder, string relative, float[] stereo, string work, Action<string> report)
    {
        var path = Prepare(folder, relative);
        var wav = Path.Combine(work, "music.wav");
        double ceiling = MusicCeilingDb;
        for (int attempt = 1; ; attempt++)
        {
            var mix = (float[])stereo.Clone();
            Dsp.MatchLoudness(mix, MusicLoop.Channels, MusicLoudnessDb, ceiling);
            WavFile.Write(wav, AudioClip.FromFloat("Theme", MusicLoop.Channels, Dsp.SampleRate, mix), WavSampleFormat.Pcm16);
            ExternalTool.Run("oggenc", "-Q", "-q", OggQuality, "--serial", OggSerial, "-o", path, wav);

            var decoded = OggFile.Read(path);
            if (decoded.FrameCount != MusicLoop.LoopFrames)
                throw new InvalidOperationException(relative + " decodes to " + decoded.FrameCount + " frames, not the loop's " + MusicLoop.LoopFrames + ".");
            var stats = Dsp.Measure(decoded.Samples, MusicLoop.Channels);
            if (stats.PeakDb <= MaxPeakDb)
            {
                report(Describe(relative, decoded.Samples, MusicLoop.Channels));
                return;
            }
            if (attempt == MaxEncodeTries) throw new InvalidOperationException(relative + " still peaks at " + stats.PeakDb.ToString("0.00", CultureInfo.InvariantCulture) + " dBFS after encoding.");
            ceiling -= stats.PeakDb - MaxPeakDb + 0.3;
        }
    }

    private static string Prepare(string folder, string relative)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    /// <summary>The levels line of a mono voice clip with its voiced pitch added.</summary>
    public static string DescribeVoice(string name, ReadOnlySpan<float> mono)
    {
        var p = Pitch.Summarize(mono);
        return Describe(name, mono, 1) + string.Format(CultureInfo.InvariantCulture, "  pitch {0,4:0}/{1,4:0}/{2,4:0} Hz ({3} frames)",
            p.LowHz, p.MedianHz, p.HighHz, p.VoicedFrames);
    }

    public static string Describe(string name, ReadOnlySpan<float> samples, int channels)
    {
        var s = Dsp.Measure(samples, channels);
        return string.Format(CultureInfo.InvariantCulture, "{0,-30} {1,7:0.000} s  peak {2,6:0.0} dBFS  RMS {3,6:0.0} dBFS  loudest 50 ms {4,6:0.0} dBFS",
            name, s.Seconds, s.PeakDb, s.RmsDb, s.MomentaryDb);
    }
}
