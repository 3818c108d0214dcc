namespace Sudsy.Engine.UI;

/// <summary>Which way a text's paragraphs run. <see cref="Auto"/> takes each paragraph's direction from its first
/// letter (an Arabic or Hebrew one makes it right to left); a translation whose language is known sets it.</summary>
public enum TextDirection : byte
{
    Auto = 0,
    LeftToRight = 1,
    RightToLeft = 2,
}
