using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Sudsy.Desktop.Tests.Hosting;

/// <summary>
/// <c>./play.sh</c> hands its switches to the game unchanged and starts it in the folder the command was typed in,
/// so that relative paths given to it are relative to there. A stand-in <c>dotnet</c> on the PATH records where it
/// was started and with what, instead of publishing and running the game.
/// </summary>
public sealed class PlayScriptTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sudsy-play-" + Guid.NewGuid().ToString("N"));

    public PlayScriptTests() => Directory.CreateDirectory(Path.Combine(_folder, "bin"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string PlayScript([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "play.sh"));

    [Theory]
    [InlineData("--screenshot", "shots/start.png")]
    [InlineData("--log-file", "run.log")]
    [InlineData("--script", "walk.txt")]
    [InlineData("--data-dir", "data")]
    public void The_game_starts_where_the_command_was_typed_with_the_switches_as_given(string option, string relative)
    {
        string record = Path.Combine(_folder, "record.txt");
        string fake = Path.Combine(_folder, "bin", "dotnet");
        File.WriteAllText(fake, "#!/usr/bin/env bash\n{ pwd; printf '%s\\n' \"$@\"; } > '" + record + "'\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string typedIn = Path.Combine(_folder, "typed here");
        Directory.CreateDirectory(typedIn);

        var start = new ProcessStartInfo("bash") { WorkingDirectory = typedIn, RedirectStandardError = true };
        start.ArgumentList.Add(PlayScript());
        start.ArgumentList.Add(option);
        start.ArgumentList.Add(relative);
        start.Environment["PATH"] = Path.Combine(_folder, "bin") + ":" + Environment.GetEnvironmentVariable("PATH");
        using var play = Process.Start(start)!;
        string stderr = play.StandardError.ReadToEnd();
        play.WaitForExit();

        Assert.True(play.ExitCode == 0, stderr);
        var lines = File.ReadAllLines(record);
        Assert.Equal(typedIn, lines[0]);
        // The last call starts the published game with the switches as they were typed, nothing before or between.
        Assert.EndsWith("/Sudsy.Desktop.dll", lines[^3]);
        Assert.Equal([option, relative], lines[^2..]);
    }
}
