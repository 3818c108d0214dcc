using System.Text;
using System.Text.Json;

namespace Sudsy.PromoServer;

/// <summary>
/// The catalogue folder as it is now: <c>catalogue.json</c>, <c>texts.json</c> (a language table: {"Languages":
/// [{"Key": ..., "English": ..., ...}]}) and the SVG pictures they name. Read again at every request, so an
/// operator's edit is served at once; a folder that does not read answers with an error that says why.
/// </summary>
public sealed class Catalogue
{
    public const string FileName = "catalogue.json";
    public const string TextsFileName = "texts.json";

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private Catalogue(string folder, CatalogueFile file, string texts)
    {
        Folder = folder;
        File = file;
        Texts = texts;
    }

    public string Folder { get; }
    public CatalogueFile File { get; }

    /// <summary>The language table's text.</summary>
    public string Texts { get; }

    public static Catalogue Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var file = JsonSerializer.Deserialize<CatalogueFile>(System.IO.File.ReadAllText(path, Encoding.UTF8), ReadOptions)
            ?? throw new InvalidDataException(FileName + " is empty");
        var textsPath = Path.Combine(folder, TextsFileName);
        string texts = System.IO.File.Exists(textsPath) ? System.IO.File.ReadAllText(textsPath, Encoding.UTF8) : string.Empty;
        if (texts.Length > 0) using (JsonDocument.Parse(texts)) { } // a broken table is the operator's to hear of, not the games'
        return new Catalogue(folder, file, texts);
    }

    /// <summary>A picture file of the folder; only a plain file name inside it is accepted.</summary>
    public string PicturePath(string file)
    {
        if (string.IsNullOrEmpty(file) || file != Path.GetFileName(file) || file.StartsWith('.'))
            throw new InvalidDataException("picture '" + file + "' is not a file of the catalogue folder");
        var path = Path.Combine(Folder, file);
        if (!System.IO.File.Exists(path)) throw new FileNotFoundException("the catalogue has no picture " + file, path);
        return path;
    }

    /// <summary>The apps for the asking app: every app but itself, in catalogue order.</summary>
    public List<CatalogueApp> AppsFor(string askingApp) =>
        File.Apps.Where(a => !string.Equals(a.Name, askingApp, StringComparison.OrdinalIgnoreCase)).ToList();

    public CatalogueApp? App(string name) =>
        File.Apps.FirstOrDefault(a => string.Equals(a.Name, name, StringComparison.Ordinal));
}
