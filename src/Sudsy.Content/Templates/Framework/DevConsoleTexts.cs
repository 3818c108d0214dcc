namespace Sudsy.Content.Templates.Framework;

/// <summary>The words of the developer console. Testers read them, children never see them.</summary>
public static class DevConsoleTexts
{
    public const string Title = "Developer console";
    public const string PinMessage = "Developer PIN";
    public const string LogHeading = "Log, newest first";
    public const string Ok = "OK";
    public const string LanguageCategory = "Change Language";
    public const string ScenesCategory = "SCENES";
    public const string AudioCategory = "AUDIO";
    public const string AppCategory = "APP";
    public const string Mute = "Mute";
    public const string Quit = "Quit";
    public const string LanguageAsked = "Language";
}
