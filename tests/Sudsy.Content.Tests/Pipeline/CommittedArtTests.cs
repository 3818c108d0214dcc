using Sudsy.Content.Pipeline;
using Sudsy.Content.Pipeline.Art;

namespace Sudsy.Content.Tests.Pipeline;

/// <summary>Every drawing in the repository follows the SVG convention, so none turns into a placeholder in the game.</summary>
public sealed class CommittedArtTests
{
    [Fact]
    public void Every_committed_drawing_loads_as_a_sprite()
    {
        int files = Directory.GetFiles(ContentFolders.Art, "*.svg", SearchOption.AllDirectories).Length;

        var library = ArtLibrary.Load(new ArtLoadOptions { ArtFolder = ContentFolders.Art, PixelsPerUnit = 48f });

        Assert.Empty(library.Errors);
        Assert.Equal(files, library.Count);
        Assert.True(library.TryGet("Common/Bubble", out var bubble));
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), bubble.Size);
    }
}
