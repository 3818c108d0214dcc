using System.ComponentModel;
using System.Diagnostics;

namespace Sudsy.SoundTool;

/// <summary>Runs espeak-ng, sox and oggenc, and says how to install them when they are missing.</summary>
public static class ExternalTool
{
    public const string InstallHint = "apt-get update && apt-get install -y espeak-ng sox vorbis-tools";

    /// <summary>Runs the program and returns its standard output and error; throws with both when it fails.</summary>
    public static (string Out, string Err) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program, args)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start.");
        }
        catch (Win32Exception)
        {
            throw new InvalidOperationException(program + " is not installed. Install the sound tools with: " + InstallHint);
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException(program + " " + string.Join(' ', args) + " failed (" + process.ExitCode + "): " + error.Result.Trim());
            return (output.Result, error.Result);
        }
    }
}
