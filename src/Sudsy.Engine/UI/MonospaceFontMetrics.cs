namespace Sudsy.Engine.UI;

/// <summary>
/// Metrics in which every char is equally wide: what the UI measures with when the host gave no fonts (a headless run
/// without content), and a font whose numbers a test can work out by hand.
/// </summary>
public sealed class MonospaceFontMetrics : IFontMetrics
{
    /// <summary>Half an em per char, a line of one em: the defaults.</summary>
    public static readonly MonospaceFontMetrics Default = new();

    private readonly float _advance;

    public MonospaceFontMetrics(float advance = 0.5f, float ascent = 0.8f, float descent = 0.2f, float lineGap = 0f)
    {
        _advance = advance;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
    }

    public float Ascent { get; }
    public float Descent { get; }
    public float LineGap { get; }

    public void GetAdvances(ReadOnlySpan<char> text, Span<float> advances)
    {
        for (int i = 0; i < text.Length; i++)
            advances[i] = char.IsLowSurrogate(text[i]) || char.IsControl(text[i]) ? 0f : _advance;
    }
}
