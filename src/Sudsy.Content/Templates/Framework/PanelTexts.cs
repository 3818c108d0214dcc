namespace Sudsy.Content.Templates.Framework;

/// <summary>The words of the framework's panels, for grown-ups: short, warm, one clear action per button.</summary>
public static class PanelTexts
{
    public const string ExitQuestion = "Leave the game?";
    public const string ExitStay = "Stay";
    public const string ExitLeave = "Leave";
    public const string ConfirmQuestion = "Are you sure?";
    public const string ConfirmNo = "No";
    public const string ConfirmYes = "Yes";

    /// <summary>The gate's question around the digits' words: a grown-up reads it, a small child cannot.</summary>
    public const string GateQuestion = "For grown-ups, please tap:\n{0}";
    public static readonly string[] NumberWords = { "one", "two", "three", "four", "five", "six", "seven", "eight", "nine" };
}
