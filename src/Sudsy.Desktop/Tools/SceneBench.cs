using System.Text.Json;
using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Scripting;
using Sudsy.Engine;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Platform;

namespace Sudsy.Desktop.Tools;

/// <summary>
/// <c>--bench</c>: opens each scene in turn, plays its built-in interaction (<see cref="BenchInteraction"/>) for a
/// warm-up and then for <see cref="TimedFrames"/> timed frames, and prints a table of update and draw times (median
/// and 99th percentile), bytes allocated per frame (median and most), the most objects alive and the draw batches,
/// with the machine's core count and the window size. Allocations are counted on the main thread from just before
/// the frame's update to the end of the frame. Anything logged as an error makes the exit code 1.
/// </summary>
public sealed class SceneBench : IFrameDriver
{
    public const int WarmUpFrames = 120;
    public const int TimedFrames = 1200;
    private const double MsPerSecond = 1000.0;
    private const double Median = 0.5;
    private const double High = 0.99;

    private enum Phase { Load, Loading, WarmUp, Timed, Done }

    private readonly World _world;
    private readonly IReadOnlyList<int> _scenes;
    private readonly string? _jsonPath;
    private readonly TextWriter _stdout;
    private readonly double[] _update = new double[TimedFrames];
    private readonly double[] _draw = new double[TimedFrames];
    private readonly double[] _batches = new double[TimedFrames];
    private readonly double[] _allocated = new double[TimedFrames];
    private readonly List<BenchRow> _rows = new();
    private IFrameHost _host = HeadlessFrameHost.Instance;
    private BenchInteraction? _interaction;
    private Phase _phase = Phase.Load;
    private int _at;
    private int _frame;
    private long _allocatedBefore;
    private int _mostObjects;
    private int _errors;
    private string? _firstError;

    public SceneBench(World world, IReadOnlyList<int> scenes, string? jsonPath, TextWriter stdout)
    {
        _world = world;
        _scenes = scenes;
        _jsonPath = jsonPath;
        _stdout = stdout;
        world.Log.MessageLogged += OnLogged;
    }

    public bool TakesScreenshots => false;

    public void Begin(IFrameHost host) => _host = host;

    public bool BeforeUpdate()
    {
        if (_phase == Phase.Done) return false;
        if (_phase == Phase.Load)
        {
            _interaction?.Stop();
            _interaction = null;
            _world.Scenes.Load(_scenes[_at]);
            _phase = Phase.Loading;
        }
        else _interaction?.Advance();
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        return true;
    }

    public void AfterFrame(double updateSeconds, double drawSeconds, int drawBatches)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore;
        switch (_phase)
        {
            case Phase.Loading:
                // The load took effect at the end of this frame.
                var scene = _world.Scenes.ActiveScene;
                _interaction = new BenchInteraction(_world, BenchInteraction.ScriptFor(scene.BuildIndex, scene.Name));
                _frame = 0;
                _phase = Phase.WarmUp;
                break;
            case Phase.WarmUp:
                if (++_frame < WarmUpFrames) break;
                _frame = 0;
                _mostObjects = 0;
                _phase = Phase.Timed;
                break;
            case Phase.Timed:
                _update[_frame] = updateSeconds * MsPerSecond;
                _draw[_frame] = drawSeconds * MsPerSecond;
                _batches[_frame] = drawBatches;
                _allocated[_frame] = allocated;
                _mostObjects = Math.Max(_mostObjects, ObjectCount.Of(_world));
                if (++_frame < TimedFrames) break;
                SceneDone();
                break;
        }
    }

    private void SceneDone()
    {
        int index = _scenes[_at];
        bool drawn = !double.IsNaN(_draw[0]);
        var row = new BenchRow(index, _world.Scenes.GetDefinition(index).Name, TimedFrames,
            Percentile(_update, Median), Percentile(_update, High),
            drawn ? Percentile(_draw, Median) : null, drawn ? Percentile(_draw, High) : null,
            (long)Percentile(_allocated, Median), (long)Percentile(_allocated, 1.0),
            _mostObjects, drawn ? (int)Percentile(_batches, Median) : null, _interaction?.Missed ?? 0);
        _rows.Add(row);
        _world.Log.Log("Bench: scene " + index + " " + row.Name + " timed");
        _at++;
        _phase = _at < _scenes.Count ? Phase.Load : Phase.Done;
        if (_phase == Phase.Done) _interaction?.Stop();
    }

    /// <summary>The nearest-rank percentile; sorts the samples in place (they are not needed in order afterwards).</summary>
    public static double Percentile(double[] samples, double fraction)
    {
        Array.Sort(samples);
        int rank = (int)Math.Ceiling(fraction * samples.Length);
        return samples[Math.Clamp(rank - 1, 0, samples.Length - 1)];
    }

    public int Finish()
    {
        _world.Log.MessageLogged -= OnLogged;
        var report = new BenchReport(Environment.ProcessorCount, _host.HasWindow, _world.Screen.Width, _world.Screen.Height,
            WarmUpFrames, TimedFrames, _rows, _errors, _firstError);
        _stdout.WriteLine(BenchTable.Format(report));
        int code = ExitCodes.Ok;
        if (_phase != Phase.Done)
        {
            _stdout.WriteLine("Bench: stopped before scene " + _scenes[_at] + " was timed" + (_world.App.QuitRequested ? " (the game quit)" : ""));
            code = ExitCodes.Failure;
        }
        if (_errors > 0)
        {
            _stdout.WriteLine("Bench: " + _errors + (_errors == 1 ? " error" : " errors") + " logged; the first: " + _firstError);
            code = ExitCodes.Failure;
        }
        if (_jsonPath != null)
        {
            try
            {
                AtomicFile.Write(_jsonPath, file => JsonSerializer.Serialize(file, report, new JsonSerializerOptions { WriteIndented = true }));
                _stdout.WriteLine("Bench: results written to " + _jsonPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                _stdout.WriteLine("Bench: cannot write '" + _jsonPath + "': " + e.Message);
                code = ExitCodes.Failure;
            }
        }
        _stdout.Flush();
        return code;
    }

    private void OnLogged(LogEntry entry)
    {
        if (entry.Severity < LogSeverity.Error) return;
        _errors++;
        _firstError ??= entry.Message;
    }
}
