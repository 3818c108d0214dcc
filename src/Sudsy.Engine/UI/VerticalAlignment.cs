namespace Sudsy.Engine.UI;

/// <summary>Where the block of a text's lines sits in its rectangle, top to bottom.</summary>
public enum VerticalAlignment : byte
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
