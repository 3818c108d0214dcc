using System.Diagnostics;

namespace Sudsy.Desktop.Hosting;

/// <summary>
/// Opens a web address with the desktop's own opener: <c>xdg-open</c> on Linux, <c>open</c> on macOS, the Explorer on
/// Windows. The address is handed over as one argument of that program, never through a shell, so nothing in it can
/// become a command. The engine has already refused anything but absolute http and https addresses.
/// </summary>
public static class BrowserOpener
{
    /// <summary>What would be started for <paramref name="address"/>.</summary>
    public static ProcessStartInfo StartInfoFor(string address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    public static void Open(string address)
    {
        using var process = Process.Start(StartInfoFor(address));
        // The opener hands the address to the browser and ends; nothing waits for it.
        process?.StandardOutput.ReadToEndAsync();
        process?.StandardError.ReadToEndAsync();
    }
}
