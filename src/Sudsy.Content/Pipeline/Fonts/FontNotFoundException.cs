namespace Sudsy.Content.Pipeline.Fonts;

/// <summary>No usable font anywhere; the message lists every place that was tried and how to fix it.</summary>
public sealed class FontNotFoundException : Exception
{
    public FontNotFoundException(string message) : base(message) { }
}
