namespace Sudsy.Content.Templates.Framework;

/// <summary>
/// The keys of the framework panels' words in the language tables (Data/Language): every label of a panel is
/// authored as one of these and shows its words in the game's language. The words themselves, in every language,
/// are in the table: short, warm, one clear action per button.
/// </summary>
public static class PanelTexts
{
    public const string ExitQuestion = "ExitQuestion";
    public const string ExitStay = "ExitStay";
    public const string ExitLeave = "ExitLeave";
    public const string ConfirmQuestion = "ConfirmQuestion";
    public const string ConfirmNo = "ConfirmNo";
    public const string ConfirmYes = "ConfirmYes";

    /// <summary>The gate's question around the digits' words ({0}): a grown-up reads it, a small child cannot.</summary>
    public const string GateQuestion = "GateQuestion";
    /// <summary>Between two of the digits' words.</summary>
    public const string GateSeparator = "GateSeparator";
    /// <summary>The words of the digits 1 to 9.</summary>
    public static readonly string[] NumberWords =
        { "GateNumber1", "GateNumber2", "GateNumber3", "GateNumber4", "GateNumber5", "GateNumber6", "GateNumber7", "GateNumber8", "GateNumber9" };

    public const string GrownUpsTitle = "GrownUpsTitle";
    public const string AboutHeading = "AboutHeading";
    public const string AboutText = "AboutText";
    public const string PrivacyHeading = "PrivacyHeading";
    public const string PrivacyText = "PrivacyText";
    public const string SettingsHeading = "SettingsHeading";
    public const string MusicSetting = "MusicSetting";
    public const string SoundsSetting = "SoundsSetting";
    public const string InternetSetting = "InternetSetting";
    public const string InternetNote = "InternetNote";
    public const string WebsiteButton = "WebsiteButton";
    public const string ResetSettingsButton = "ResetSettingsButton";

    /// <summary>Every key the panels show, the number words included.</summary>
    public static readonly string[] All =
    {
        ExitQuestion, ExitStay, ExitLeave, ConfirmQuestion, ConfirmNo, ConfirmYes, GateQuestion, GateSeparator,
        NumberWords[0], NumberWords[1], NumberWords[2], NumberWords[3], NumberWords[4], NumberWords[5], NumberWords[6],
        NumberWords[7], NumberWords[8], GrownUpsTitle, AboutHeading, AboutText, PrivacyHeading, PrivacyText,
        SettingsHeading, MusicSetting, SoundsSetting, InternetSetting, InternetNote, WebsiteButton, ResetSettingsButton,
    };
}
