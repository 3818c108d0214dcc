namespace Vostrel.Services.Localization;

/// <summary>A language table: rows of a key with its words in every supported language.</summary>
public sealed class LanguageData_JsonFile
{
    public List<LanguageDataEntity_JsonFile> Languages { get; set; }
}
