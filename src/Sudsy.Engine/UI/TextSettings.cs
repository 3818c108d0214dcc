namespace Sudsy.Engine.UI;

/// <summary>How a text is set: the values of a <see cref="Text"/> element that the layout reads.</summary>
public readonly record struct TextSettings(
    float FontSize,
    HorizontalAlignment Horizontal = HorizontalAlignment.Left,
    VerticalAlignment Vertical = VerticalAlignment.Top,
    bool Wrap = true,
    bool BestFit = false,
    float MinFontSize = 0f,
    float LineSpacing = 1f,
    TextDirection Direction = TextDirection.Auto);
