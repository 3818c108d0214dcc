namespace Sudsy.Engine.UI;

/// <summary>A component whose element cuts what its children draw to its rectangle, and lets the pointer reach them
/// only inside it.</summary>
internal interface IClipsChildren
{
    bool ClipsChildren { get; }
}
