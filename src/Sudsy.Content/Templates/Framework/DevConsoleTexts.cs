using Vostrel.Services.DevConsole;

namespace Sudsy.Content.Templates.Framework;

/// <summary>
/// The developer console's words. Testers read them, children never see them. The console finds its entries by
/// fixed names (a category such as "QUALITY CONTROL", a title such as "Mute"); what it shows for such a name is
/// the words of its key in the table Data/Language/DevConsole.json, in the game's language.
/// </summary>
public static class DevConsoleTexts
{
    // The console's fixed names of categories and entries.
    public const string LanguageCategory = "Change Language";
    public const string ScenesCategory = "SCENES";
    public const string AudioCategory = "AUDIO";
    public const string AppCategory = "APP";
    public const string Mute = "Mute";
    public const string Quit = "Quit";
    /// <summary>The title of the message shown when there is no language service to switch.</summary>
    public const string LanguageAsked = "Language";

    // The keys of the words shown.
    public const string Title = "ConsoleTitle";
    public const string PinMessage = "ConsolePin";
    public const string LogHeading = "ConsoleLogHeading";
    public const string Ok = "ConsoleOk";
    public const string On = "ConsoleOn";
    public const string Off = "ConsoleOff";

    /// <summary>The key of the words shown for each fixed name; a name without one (a scene, a language) shows as it is.</summary>
    public static readonly IReadOnlyDictionary<string, string> Shown = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [LanguageCategory] = "ConsoleLanguages",
        [DevConsole.QUALITY_CONTROL] = "ConsoleQualityControl",
        [ScenesCategory] = "ConsoleScenes",
        [AudioCategory] = "ConsoleAudio",
        [AppCategory] = "ConsoleApp",
        [DevConsole.ShowFps] = "ConsoleShowFps",
        [Mute] = "ConsoleMute",
        [Quit] = "ConsoleQuit",
        [DevConsole.On] = On,
        [DevConsole.Off] = Off,
    };

    public static string KeyFor(string name) => name != null && Shown.TryGetValue(name, out var key) ? key : null;

    public static readonly string[] All = Shown.Values.Concat(new[] { Title, PinMessage, LogHeading, Ok }).Distinct().ToArray();
}
