namespace Sudsy.Engine.UI;

/// <summary>Where each line of a text sits across its rectangle.</summary>
public enum HorizontalAlignment : byte
{
    Left = 0,
    Center = 1,
    Right = 2,
}
