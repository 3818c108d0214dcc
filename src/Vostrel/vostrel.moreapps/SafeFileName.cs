namespace Vostrel.Services.MoreApps;

/// <summary>
/// Text from the server that becomes a file or folder name (a version, an app's name) must pass this first: letters
/// and digits of the ASCII range, '-' and '_', at most <see cref="MaxLength"/> characters. Nothing else can climb out
/// of a folder, name a device, or differ only in ways a file system ignores.
/// </summary>
public static class SafeFileName
{
    public const int MaxLength = 64;

    public static bool IsValid(string text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength) return false;
        foreach (char c in text)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        return true;
    }
}
