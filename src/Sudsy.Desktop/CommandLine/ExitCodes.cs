namespace Sudsy.Desktop.CommandLine;

/// <summary>The program's exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>Something broke while running (logged before exiting).</summary>
    public const int Failure = 1;
    /// <summary>The command line was wrong: an unknown switch or a bad value.</summary>
    public const int Usage = 2;
}
