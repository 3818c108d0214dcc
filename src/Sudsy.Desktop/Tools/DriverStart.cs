using Sudsy.Desktop.Scripting;

namespace Sudsy.Desktop.Tools;

/// <summary>The driver the command line asked for (null: a person plays), or why it cannot start and with which exit
/// code the program ends.</summary>
public sealed record DriverStart(IFrameDriver? Driver, int ExitCode, string? Error)
{
    public static DriverStart None => new(null, 0, null);

    public static DriverStart With(IFrameDriver driver) => new(driver, 0, null);

    public static DriverStart Fail(int exitCode, string error) => new(null, exitCode, error);
}
