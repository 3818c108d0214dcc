namespace Sudsy.Desktop.CommandLine;

/// <summary>What the command line asked for: options to run with, the help text, or an error to show.</summary>
public sealed record ParseResult(LaunchOptions? Options, bool ShowHelp, string? Error)
{
    public static ParseResult Run(LaunchOptions options) => new(options, false, null);
    public static ParseResult Help() => new(null, true, null);
    public static ParseResult Fail(string error) => new(null, false, error);

    public bool IsError => Error != null;
}
