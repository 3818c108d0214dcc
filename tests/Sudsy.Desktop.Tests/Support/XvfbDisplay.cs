using System.Diagnostics;

namespace Sudsy.Desktop.Tests.Support;

/// <summary>
/// A virtual X display for the window tests, started once for all of them. Xvfb reports the display it took on a
/// file descriptor when it is ready to serve, so nothing waits on a clock. Where Xvfb is not installed the tests
/// skip and say why (.ci/run installs it).
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    public const string ScreenSize = "1920x1080x24";

    private readonly Process? _server;

    public XvfbDisplay()
    {
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            SkipReason = "Xvfb is not installed (Debian package xvfb); the window tests need a display";
            return;
        }
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", ScreenSize, "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var read = _server.StandardOutput.ReadLineAsync();
        if (!read.Wait(ProgramRun.HangLimit) || string.IsNullOrWhiteSpace(read.Result))
        {
            SkipReason = "Xvfb did not start a display";
            Dispose();
            return;
        }
        Display = ":" + read.Result.Trim();
    }

    /// <summary>The DISPLAY value for programs drawn on this display.</summary>
    public string? Display { get; }

    /// <summary>Why the window tests cannot run here; null when they can.</summary>
    public string? SkipReason { get; }

    /// <summary>Where xdotool is, which the tests work the window with; null when it is not installed.</summary>
    public string? XdotoolPath { get; } = FindOnPath("xdotool");

    public const string NoXdotool = "xdotool is not installed (Debian package xdotool); it works the window";

    /// <summary>Runs xdotool on this display to its end.</summary>
    public void Xdotool(params string[] args)
    {
        using var tool = ProgramRun.StartTool(XdotoolPath ?? throw new InvalidOperationException(NoXdotool), Environment(), args);
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed: " + tool.Stderr);
    }

    /// <summary>
    /// Runs xdotool on this display and waits for the program's answer to it, the next line of <paramref name="run"/>
    /// starting with <paramref name="answer"/>. A gesture sent a step at a time this way reaches the game a step a
    /// frame at least, however long a busy machine makes the frames; a gesture sent whole with pauses between its
    /// steps can fall into one frame.
    /// </summary>
    public string XdotoolAndWait(ProgramRun run, string answer, params string[] args)
    {
        int mark = run.LineCount;
        Xdotool(args);
        return run.WaitForLine(answer, mark);
    }

    /// <summary>xdotool's words for moving the mouse to a pixel of the program's window.</summary>
    public static string[] MoveInWindow(int x, int y) =>
        ["search", "--sync", "--name", "^Sudsy$", "mousemove", "--window", "%1", x.ToString(), y.ToString()];

    /// <summary>Runs xdotool on this display to its end and returns what it printed.</summary>
    public string XdotoolOutput(params string[] args)
    {
        using var tool = ProgramRun.StartTool(XdotoolPath ?? throw new InvalidOperationException(NoXdotool), Environment(), args);
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed: " + tool.Stderr);
        return tool.Stdout;
    }

    public Dictionary<string, string?> Environment(params (string Key, string? Value)[] extra)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null };
        foreach (var (k, v) in extra) env[k] = v;
        return env;
    }

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        if (_server == null) return;
        try { if (!_server.HasExited) _server.Kill(); }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    /// <summary>Window tests share one display and run one at a time: each is a real program drawing on the CPU.</summary>
    public const string Name = "Window";
}
