using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Sudsy.Content.Pipeline.Fonts;

/// <summary>
/// Finds the font file the game draws its text with. In order: a .ttf or .otf bundled with the content, the system's
/// sans-serif through fontconfig (<c>fc-match</c>), then the usual paths of common free fonts. Only files that exist
/// count, because where fontconfig knows no font it still answers, and a default typeface draws nothing without
/// complaint. When nothing is found, <see cref="Locate"/> throws a <see cref="FontNotFoundException"/> that says what
/// each place gave. The lookups can be replaced, so tests need neither fonts nor fontconfig.
/// </summary>
public sealed class FontLocator
{
    public const string FontconfigPattern = "sans-serif";
    private const int FontconfigTimeoutMs = 3000;

    /// <summary>Where Debian, Fedora, Arch and openSUSE put free sans fonts.</summary>
    public static readonly string[] WellKnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    };

    private readonly string _bundledFolder;
    private readonly Func<string, IEnumerable<string>> _listFolder;
    private readonly Func<string> _fontconfig;
    private readonly Func<string, bool> _exists;
    private readonly IReadOnlyList<string> _wellKnown;

    /// <param name="bundledFolder">The content's font folder; null for <see cref="ContentFolders.Fonts"/>.</param>
    /// <param name="listFolder">The font files of a folder (empty when it does not exist).</param>
    /// <param name="fontconfig">The path fontconfig gives for sans-serif, or null when it gives none or is not installed.</param>
    /// <param name="exists">Whether a file exists.</param>
    /// <param name="wellKnownPaths">Paths to try last.</param>
    public FontLocator(string bundledFolder = null, Func<string, IEnumerable<string>> listFolder = null, Func<string> fontconfig = null,
        Func<string, bool> exists = null, IReadOnlyList<string> wellKnownPaths = null)
    {
        _bundledFolder = bundledFolder ?? ContentFolders.Fonts;
        _listFolder = listFolder ?? ListFontFiles;
        _fontconfig = fontconfig ?? AskFontconfig;
        _exists = exists ?? File.Exists;
        _wellKnown = wellKnownPaths ?? WellKnownPaths;
    }

    public FontLocation Locate()
    {
        var bundled = _listFolder(_bundledFolder)?.Where(IsFontFile).Order(StringComparer.Ordinal).FirstOrDefault();
        if (bundled != null) return new FontLocation(bundled, FontSource.Bundled);

        string fromFontconfig = _fontconfig();
        if (!string.IsNullOrWhiteSpace(fromFontconfig) && IsFontFile(fromFontconfig) && _exists(fromFontconfig))
            return new FontLocation(fromFontconfig, FontSource.Fontconfig);

        foreach (var path in _wellKnown)
            if (_exists(path)) return new FontLocation(path, FontSource.WellKnownPath);

        throw new FontNotFoundException(Explain(fromFontconfig));
    }

    private string Explain(string fromFontconfig)
    {
        var text = new StringBuilder("No font for the game's text was found.");
        text.Append(" Bundled: no .ttf or .otf file in ").Append(_bundledFolder).Append('.');
        text.Append(" Fontconfig (fc-match ").Append(FontconfigPattern).Append("): ");
        if (string.IsNullOrWhiteSpace(fromFontconfig)) text.Append("gave no font or is not installed.");
        else if (!IsFontFile(fromFontconfig)) text.Append("gave ").Append(fromFontconfig).Append(", which is not a .ttf or .otf file.");
        else text.Append("gave ").Append(fromFontconfig).Append(", which does not exist.");
        text.Append(" Well-known paths: none of ").Append(string.Join(", ", _wellKnown)).Append(" exists.");
        text.Append(" Install a font package (on Debian: apt-get install fonts-dejavu-core) or put a .ttf file into ")
            .Append(_bundledFolder).Append('.');
        return text.ToString();
    }

    private static bool IsFontFile(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<string> ListFontFiles(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder) : Enumerable.Empty<string>();

    private static string AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", FontconfigPattern })
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(FontconfigTimeoutMs))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Win32Exception)
        {
            return null; // fc-match is not installed
        }
    }
}
