/*
 * Compares ways of decoding the same Ogg music: in one pass, in several pieces, from a stream, and
 * from a file cut short. The one-pass result is the reference for them all.
 */
using Sudsy.Content.Pipeline;
using Sudsy.Content.Pipeline.Sound;

namespace Sudsy.Content.Tests.Pipeline;

/// <summary>The music decoded in pieces on several threads must be the very samples of one pass from the start.</summary>
public sealed class OggDecodeTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so the path must stay above the
    /// bytes, and the bytes above the reference samples.
    /// </summary>
    private static readonly string Theme = Path.Combine(ContentFolders.Sounds, "Music", "Theme.ogg");
    private static readonly byte[] ThemeBytes = File.ReadAllBytes(Theme);
    private static readonly float[] OnePass = OggFile.Read(ThemeBytes, Theme, maxPieces: 1).Samples.ToArray();

    [Theory]
    [InlineData(2)]
    [InlineData(3)] // pieces that start at no packet or page boundary in particular
    [InlineData(OggFile.DefaultMaxPieces)]
    public void Pieces_join_into_exactly_the_samples_of_one_pass(int pieces)
    {
        var clip = OggFile.Read(ThemeBytes, Theme, maxPieces: pieces);

        Assert.Equal(OnePass.Length, clip.Samples.Length);
        // The comparison is exact, with no tolerance, so a single differing sample at a join
        // fails.
        Assert.True(clip.Samples.SequenceEqual(OnePass), "the samples differ from those of one pass");
    }

    [Fact]
    public void A_stream_read_in_one_pass_gives_the_same_clip_as_the_file()
    {
        using var stream = File.OpenRead(Theme);

        var clip = OggFile.Read(stream, Theme, "Theme");

        Assert.Equal(("Theme", 2, 44_100), (clip.Name, clip.Channels, clip.SampleRate));
        Assert.True(clip.Samples.SequenceEqual(OnePass));
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.999)]
    public void A_cut_off_file_gives_its_whole_pages_alike_in_pieces_and_in_one_pass(double kept)
    {
        // Cutting by byte count can end the data in the middle of a page.
        var cut = ThemeBytes.AsSpan(0, (int)(ThemeBytes.Length * kept)).ToArray();

        var onePass = OggFile.Read(cut, "Music/Cut.ogg", maxPieces: 1).Samples.ToArray();
        var pieces = OggFile.Read(cut, "Music/Cut.ogg").Samples.ToArray();

        // Some sound must survive the cut, but less than the whole, or the comparisons below would
        // prove nothing.
        Assert.InRange(onePass.Length, 1, OnePass.Length - 1);
        Assert.Equal(onePass, pieces);
        Assert.True(onePass.AsSpan().SequenceEqual(OnePass.AsSpan(0, onePass.Length)), "a cut-off file must start as the whole one does");
    }
}
