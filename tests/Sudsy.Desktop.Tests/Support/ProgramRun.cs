using System.Diagnostics;
using System.Text;

namespace Sudsy.Desktop.Tests.Support;

/// <summary>
/// The real program started as its own process (<c>dotnet Sudsy.Desktop.dll ...</c>), with its output gathered
/// line by line. Waits are for lines or for the exit, bounded by a generous limit only so that a hung program fails
/// the test instead of hanging the run.
/// </summary>
public sealed class ProgramRun : IDisposable
{
    /// <summary>Longest a run may take before it counts as hung.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly List<string> _lines = new();
    private readonly object _gate = new();
    private bool _outputClosed;

    private ProgramRun(Process process) => _process = process;

    public static string ProgramPath => typeof(Sudsy.Desktop.Program).Assembly.Location;

    /// <summary>Starts the program on its built-in test scene; <paramref name="environment"/> entries with a null value
    /// are removed.</summary>
    public static ProgramRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        StartProcess("dotnet", [ProgramPath, "--demo", .. args], environment);

    /// <summary>Starts the program on the real game.</summary>
    public static ProgramRun StartGame(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        StartProcess("dotnet", [ProgramPath, .. args], environment);

    /// <summary>Starts another program (a tool the test drives the window with).</summary>
    public static ProgramRun StartTool(string program, IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        StartProcess(program, args, environment);

    private static ProgramRun StartProcess(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment)
            {
                if (value == null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        var run = new ProgramRun(process);
        process.OutputDataReceived += (_, e) =>
        {
            lock (run._gate)
            {
                if (e.Data == null)
                {
                    run._outputClosed = true;
                    Monitor.PulseAll(run._gate);
                    return;
                }
                run._stdout.AppendLine(e.Data);
                run._lines.Add(e.Data);
                Monitor.PulseAll(run._gate);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (run._gate) run._stderr.AppendLine(e.Data);
        };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    /// <summary>Runs the program to its end.</summary>
    public static ProgramRun Complete(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var run = Start(args, environment);
        run.WaitForExit();
        return run;
    }

    public int ExitCode => _process.ExitCode;

    public string Stdout { get { lock (_gate) return _stdout.ToString(); } }
    public string Stderr { get { lock (_gate) return _stderr.ToString(); } }

    public IReadOnlyList<string> Lines { get { lock (_gate) return _lines.ToArray(); } }

    public void WaitForExit()
    {
        if (!_process.WaitForExit(HangLimit))
        {
            Kill();
            throw new TimeoutException("The program did not finish within " + HangLimit.TotalSeconds + " s. Output:\n" + Stdout + Stderr);
        }
        _process.WaitForExit(); // lets the output readers finish
    }

    /// <summary>How many lines of output have come so far: a mark to wait from with
    /// <see cref="WaitForLine(string, int)"/>.</summary>
    public int LineCount { get { lock (_gate) return _lines.Count; } }

    /// <summary>The first line of output that starts with <paramref name="prefix"/>, waiting for it if need be.</summary>
    public string WaitForLine(string prefix) => WaitForLine(prefix, 0);

    /// <summary>The first line starting with <paramref name="prefix"/> among those from line <paramref name="from"/>
    /// on (a <see cref="LineCount"/> taken before sending input), waiting for it if need be: the program's answer to
    /// that input, not an earlier one.</summary>
    public string WaitForLine(string prefix, int from)
    {
        int at = WaitForLineAt(prefix, from);
        lock (_gate) return _lines[at];
    }

    /// <summary>Like <see cref="WaitForLine(string, int)"/>, but where the line is: a mark for what must come after it.</summary>
    public int WaitForLineAt(string prefix, int from) => FindLine(prefix, HangLimit, from);

    /// <summary>Like <see cref="WaitForLine(string)"/>, but null once <paramref name="limit"/> has passed without it.</summary>
    public string? TryWaitForLine(string prefix, TimeSpan limit)
    {
        try
        {
            int at = FindLine(prefix, limit);
            lock (_gate) return _lines[at];
        }
        catch (TimeoutException) { return null; }
    }

    private int FindLine(string prefix, TimeSpan limit, int from = 0)
    {
        var deadline = DateTime.UtcNow + limit;
        lock (_gate)
        {
            while (true)
            {
                for (int i = from; i < _lines.Count; i++)
                    if (_lines[i].StartsWith(prefix, StringComparison.Ordinal)) return i;
                if (_outputClosed)
                    throw new InvalidOperationException("The program ended its output without writing '" + prefix + "'. Output:\n" + _stdout + _stderr);
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) throw new TimeoutException("No line starting with '" + prefix + "'. Output:\n" + _stdout + _stderr);
                Monitor.Wait(_gate, left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
            }
        }
    }

    public void Kill()
    {
        try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
