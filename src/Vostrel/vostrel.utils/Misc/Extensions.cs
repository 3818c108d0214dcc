namespace Vostrel.Services.Utils;

/// <summary>One-line extensions on texts, arrays and numbers.</summary>
public static class Extensions
{
    /// <summary>The text cut to at most <paramref name="maxLength"/> characters; null and short texts unchanged.</summary>
    public static string Truncate(this string value, int maxLength)
    {
        if (string.IsNullOrEmpty(value) || value.Length <= maxLength) return value;
        return value.Substring(0, Math.Max(0, maxLength));
    }

    /// <summary>A uniformly chosen element, drawn from the world's generator; the array must not be empty.</summary>
    public static T RandomItem<T>(this T[] arr) => arr[Misc.RandomL(arr.Length)];

    public static TimeSpan ToTimeSpanSeconds(this float seconds) => TimeSpan.FromSeconds((double)seconds);
}
