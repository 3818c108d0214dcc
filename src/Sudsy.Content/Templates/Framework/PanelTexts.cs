namespace Sudsy.Content.Templates.Framework;

/// <summary>The words of the framework's panels, for grown-ups: short, warm, one clear action per button.</summary>
public static class PanelTexts
{
    public const string ExitQuestion = "Leave the game?";
    public const string ExitStay = "Stay";
    public const string ExitLeave = "Leave";
    public const string ConfirmQuestion = "Put everything back as it was?";
    public const string ConfirmNo = "No";
    public const string ConfirmYes = "Yes";

    /// <summary>The gate's question around the digits' words: a grown-up reads it, a small child cannot.</summary>
    public const string GateQuestion = "Grown-ups, please tap:\n{0}";
    public static readonly string[] NumberWords = { "one", "two", "three", "four", "five", "six", "seven", "eight", "nine" };

    public const string GrownUpsTitle = "For grown-ups";
    public const string AboutHeading = "About the game";
    public const string AboutText =
        "Sudsy is a gentle game about everyday care for children from two to six. With a boy or a girl, your child "
        + "washes the clothes, washes hands and brushes teeth at the sink, uses the toilet and takes a bath. There is "
        + "nothing to read, no score and no way to fail: every touch gets a friendly answer.";
    public const string PrivacyHeading = "Privacy";
    public const string PrivacyText =
        "Sudsy has no account, no ads and no purchases. It stores nothing about your child and sends nothing about "
        + "your child anywhere. The only things it keeps on this computer are the settings below and, if the internet "
        + "is allowed, a copy of the page that shows our other apps. To fetch that page it asks our server which "
        + "version is current; the request carries no name, no identifier and nothing about how the game is played.";
    public const string SettingsHeading = "Settings";
    public const string MusicSetting = "Music";
    public const string SoundsSetting = "Sounds and voices";
    public const string InternetSetting = "Internet";
    public const string InternetNote = "Used only to show the page of our other apps. When it is off, the game never goes online.";
    public const string WebsiteButton = "Our website";
    public const string ResetSettingsButton = "Reset settings";
}
