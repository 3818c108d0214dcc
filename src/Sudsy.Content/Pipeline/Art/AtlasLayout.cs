namespace Sudsy.Content.Pipeline.Art;

/// <summary>The result of packing: one slot per picture, in input order, and the pixel size of every page.</summary>
public sealed class AtlasLayout
{
    public AtlasLayout(AtlasSlot[] slots, (int Width, int Height)[] pageSizes, int padding)
    {
        Slots = slots;
        PageSizes = pageSizes;
        Padding = padding;
    }

    public AtlasSlot[] Slots { get; }
    public (int Width, int Height)[] PageSizes { get; }

    /// <summary>Pixels reserved on every side of each picture.</summary>
    public int Padding { get; }
}
