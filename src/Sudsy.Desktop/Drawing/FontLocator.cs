using System.Diagnostics;

namespace Sudsy.Desktop.Drawing;

/// <summary>
/// Finds the font the game writes with: the system's sans-serif face as fontconfig names it, else one of the usual
/// places a Linux distribution puts a free sans-serif font. Where fontconfig sees no fonts at all it still answers
/// with a name, so every answer is checked on disk.
/// </summary>
public static class FontLocator
{
    /// <summary>How long fc-match may take before we stop waiting for it, in milliseconds.</summary>
    private const int FontconfigTimeoutMs = 5000;

    public static readonly string[] FallbackPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    ];

    public const string FontconfigProgram = "fc-match";

    /// <summary>The font file to use, or null with <paramref name="error"/> naming what is missing.</summary>
    public static string? Find(out string? error) => Find(FontconfigProgram, FallbackPaths, out error);

    /// <summary><see cref="Find(out string?)"/> with another fontconfig program and other places to look.</summary>
    public static string? Find(string fontconfigProgram, IReadOnlyList<string> fallbackPaths, out string? error)
    {
        error = null;
        string? fromFontconfig = AskFontconfig(fontconfigProgram, out string fontconfigSaid);
        if (fromFontconfig != null) return fromFontconfig;
        foreach (var path in fallbackPaths)
            if (IsUsable(path)) return path;
        error = "No font to write text with: fontconfig (" + fontconfigProgram + " sans-serif) " + fontconfigSaid + ", and none of "
            + string.Join(", ", fallbackPaths) + " exists. Install a TrueType font, for example Debian's fonts-dejavu-core.";
        return null;
    }

    private static string? AskFontconfig(string program, out string said)
    {
        try
        {
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans-serif");
            using var process = Process.Start(start);
            if (process == null)
            {
                said = "could not be started";
                return null;
            }
            string file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(FontconfigTimeoutMs))
            {
                said = "did not answer";
                return null;
            }
            if (file.Length == 0)
            {
                said = "found no font";
                return null;
            }
            if (!IsUsable(file))
            {
                said = "named '" + file + "', which is not a TrueType or OpenType file on disk";
                return null;
            }
            said = "found " + file;
            return file;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            said = "is not installed";
            return null;
        }
    }

    private static bool IsUsable(string path)
    {
        if (!File.Exists(path)) return false;
        string ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase);
    }
}
