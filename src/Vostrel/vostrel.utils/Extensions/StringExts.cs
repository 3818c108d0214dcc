using System.Text;

/// <summary>Text helpers shared by every library, outside any namespace so that no using is needed.</summary>
public static class StringExts
{
    /// <summary>Decodes text that travelled in an address: Base64 of its UTF-16 (little-endian) bytes.</summary>
    public static string ConvertFromURL(this string str) => Encoding.Unicode.GetString(Convert.FromBase64String(str));

    public static string mkString(this IList<string> items, string separator) => string.Join(separator, items);
}
