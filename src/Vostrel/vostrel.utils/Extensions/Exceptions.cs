namespace Exts;

/// <summary>Ready-made errors for the callers to throw.</summary>
public static class Exceptions
{
    /// <summary>A new out-of-range error whose parameter name is the offending value's text (returned, not thrown),
    /// as in <c>default: throw Exceptions.argumentOutOfRangeException(level);</c>.</summary>
    public static ArgumentOutOfRangeException argumentOutOfRangeException(object o) => new(o?.ToString());
}
