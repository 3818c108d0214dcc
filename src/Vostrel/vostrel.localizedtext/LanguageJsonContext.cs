using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vostrel.Services.Localization;

/// <summary>
/// The language tables' JSON reader, generated when the code is compiled: reading them needs no reflection, which
/// made the first table cost tens of milliseconds of the game's start.
/// </summary>
[JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(LanguageData_JsonFile))]
internal sealed partial class LanguageJsonContext : JsonSerializerContext
{
}
