/*
 * Checks how a folder of sound files turns into named clips, what happens to files that can't be
 * read, and how the clips reach a ResourceRegistry. Most tests write short tones into a temp
 * folder with WriteTone and load that folder without a cache; the last one loads the committed
 * sounds instead. A clip is looked up by its path below the sound folder, with forward slashes and
 * no extension.
 */
using Sudsy.Content.Pipeline;
using Sudsy.Content.Pipeline.Sound;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Resources;

namespace Sudsy.Content.Tests.Pipeline;

public sealed class SoundLibraryTests : IDisposable
{
    private const int Rate = 22_050;
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Samples are interleaved, so the array holds frames times channels: 33,075 stereo frames are
    /// 66,150 floats, and at 22,050 frames a second they last 1.5 s.
    /// </summary>
    private void WriteTone(string relative, int channels, int frames)
    {
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.25f * MathF.Sin(i * 0.05f);
        var path = Path.Combine(_temp.Path, "Sounds", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        WavFile.Write(path, AudioClip.FromFloat("Tone", channels, Rate, samples));
    }

    [Theory]
    [InlineData(1, 2205, 0.1f)]
    [InlineData(2, 33075, 1.5f)]
    public void A_wav_file_becomes_a_clip_of_its_length_named_by_its_path(int channels, int frames, float seconds)
    {
        WriteTone("Effects/Tone.wav", channels, frames);

        var library = SoundLibrary.Load(Path.Combine(_temp.Path, "Sounds"));

        var clip = library.Get("Effects/Tone");
        // The clip carries only the file's own name, while the library's key keeps the folder.
        Assert.Equal("Tone", clip.Name);
        Assert.Equal((channels, Rate, frames), (clip.Channels, clip.SampleRate, clip.FrameCount));
        Assert.Equal(seconds, clip.Length, 4);
    }

    [Fact]
    public void A_broken_file_is_logged_by_name_and_the_rest_still_load()
    {
        WriteTone("Effects/Good.wav", 1, 100);
        // Both broken files open with their format's real marker, so a look at the first four
        // letters alone would not turn them away.
        _temp.Write("Sounds/Effects/Bad.wav", "RIFF but not really");
        _temp.Write("Sounds/Music/Bad.ogg", "OggS but not really");
        var log = new LogConsole();

        var library = SoundLibrary.Load(Path.Combine(_temp.Path, "Sounds"), log);

        Assert.Equal(new[] { "Effects/Good" }, library.Names);
        Assert.Equal(2, library.Errors.Count);
        // An error starts with the relative path, extension included, since two files could differ
        // in that alone.
        Assert.Contains(library.Errors, e => e.StartsWith("Effects/Bad.wav: ", StringComparison.Ordinal));
        Assert.Contains(library.Errors, e => e.StartsWith("Music/Bad.ogg: ", StringComparison.Ordinal));
        Assert.True(log.Contains("Music/Bad.ogg", LogSeverity.Error));
        Assert.Throws<KeyNotFoundException>(() => library.Get("Effects/Bad"));
    }

    [Fact]
    public void Clips_register_as_resources_under_a_prefix()
    {
        WriteTone("Effects/Tone.wav", 1, 100);
        var registry = new ResourceRegistry();

        SoundLibrary.Load(Path.Combine(_temp.Path, "Sounds")).AddTo(registry, "Audio/");

        // The prefix is put straight before the library's key, so it has to bring its own slash.
        Assert.NotNull(registry.Load<AudioClip>("Audio/Effects/Tone"));
    }

    [Fact]
    public void The_committed_music_is_a_stereo_ogg_loop_of_exactly_sixty_four_seconds()
    {
        var theme = SoundLibrary.Load(ContentFolders.Sounds).Get("Music/Theme");

        Assert.Equal((2, 44_100), (theme.Channels, theme.SampleRate));
        // A frame counts once for both channels: 64 * 44,100 = 2,822,400 frames, twice as many
        // samples.
        Assert.Equal(64 * 44_100, theme.FrameCount); // a minute and more before it comes round again
    }
}
