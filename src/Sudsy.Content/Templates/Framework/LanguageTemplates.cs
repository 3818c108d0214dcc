using System.Reflection;
using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Vostrel.Services.Localization;

namespace Sudsy.Content.Templates.Framework;

/// <summary>The language service and its tables: every file under the content's Data/Language becomes the text
/// resource "Language/" + its name (without extension), which the service loads at start.</summary>
public static class LanguageTemplates
{
    public const string TemplateName = "LanguageManager";
    private const string EmbeddedFolder = "Data/Language/";

    public static void Register(ResourceRegistry resources)
    {
        resources.Add(new Template(TemplateName, w =>
        {
            var go = w.CreateObject(TemplateName);
            go.AddComponent<LanguageManager>();
            return go;
        }));
        foreach (var (name, text) in Tables())
            resources.AddText(LanguageManager.ResourceFolder + "/" + name, text);
    }

    /// <summary>The bundled tables: name (file name without extension) and text.</summary>
    public static IEnumerable<(string Name, string Text)> Tables()
    {
        var assembly = typeof(LanguageTemplates).Assembly;
        foreach (var resource in assembly.GetManifestResourceNames().Where(n => n.StartsWith(EmbeddedFolder, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            yield return (Path.GetFileNameWithoutExtension(resource.Substring(EmbeddedFolder.Length)), reader.ReadToEnd());
        }
    }
}
