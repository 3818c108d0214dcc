namespace Vostrel.Services.Utils;

/// <summary>Wall-clock time as whole seconds since 1970-01-01 00:00 UTC, the form servers exchange.</summary>
public static class EpochTime
{
    /// <summary>Whole seconds from the epoch to now (UTC), truncated, as a 32-bit number (it wraps in 2038).</summary>
    public static int GetTime() => unchecked((int)DateTimeOffset.UtcNow.ToUnixTimeSeconds());
}
