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
/// the frame's update to the end of the frame.
///
/// <para>Each scene is timed alone: while it is warmed up and timed, background loads are held
/// (<see cref="Sudsy.Engine.Scenes.SceneManager.HoldBackgroundLoads"/>), so the loader, which opens the start screen
/// by itself after three seconds, is timed as the loader; its row says from which frame on its change was held. Should a scene
/// leave itself all the same, its timing stops there and its row says after how many frames. After a held change
/// one untimed frame lets it happen before the next scene is loaded.</para>
///
/// <para>Anything logged as an error makes the exit code 1, except errors that begin with the allowed text
/// (<c>--allow-error</c>), which are counted and reported.</para>
/// </summary>
public sealed class SceneBench : IFrameDriver
{
    public const int WarmUpFrames = 120;
    public const int TimedFrames = 1200;
    private const double MsPerSecond = 1000.0;
    private const double Median = 0.5;
    private const double High = 0.99;

    private enum Phase { Load, Loading, WarmUp, Timed, Settle, Done }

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
    private int _heldAt; // the timed frame at which the scene's own change was first held; 0 in the warm-up; -1 never
    private long _allocatedBefore;
    private int _mostObjects;
    private Sudsy.Engine.Scenes.Scene? _measured;
    private readonly ErrorTally _tally;

    public SceneBench(World world, IReadOnlyList<int> scenes, string? jsonPath, TextWriter stdout, string? allowedError = null)
    {
        _world = world;
        _scenes = scenes;
        _jsonPath = jsonPath;
        _stdout = stdout;
        _tally = new ErrorTally(world.Log, allowedError);
    }

    public bool TakesScreenshots => false;

    public void Begin(IFrameHost host) => _host = host;

    public bool BeforeUpdate()
    {
        if (_phase == Phase.Done) return false;
        if (_phase == Phase.Settle) _phase = Phase.Load; // the held change has had its frame
        else if (_phase == Phase.Load)
        {
            _interaction?.Stop();
            _interaction = null;
            _world.Scenes.HoldBackgroundLoads = true;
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
                _measured = _world.Scenes.ActiveScene;
                _interaction = new BenchInteraction(_world, BenchInteraction.ScriptFor(_measured.BuildIndex, _measured.Name));
                _frame = 0;
                _heldAt = -1;
                _phase = Phase.WarmUp;
                break;
            case Phase.WarmUp:
                if (_heldAt < 0 && _world.Scenes.HeldLoad != null) _heldAt = 0;
                if (_world.Scenes.ActiveScene != _measured)
                {
                    _frame = 0;
                    SceneDone("left the scene during the warm-up, so nothing was timed");
                    break;
                }
                if (++_frame < WarmUpFrames) break;
                _frame = 0;
                _mostObjects = 0;
                _phase = Phase.Timed;
                break;
            case Phase.Timed:
                if (_world.Scenes.ActiveScene != _measured)
                {
                    SceneDone("left the scene after " + _frame.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)
                        + " timed frames; the row covers those");
                    break;
                }
                if (_heldAt < 0 && _world.Scenes.HeldLoad != null) _heldAt = _frame + 1;
                _update[_frame] = updateSeconds * MsPerSecond;
                _draw[_frame] = drawSeconds * MsPerSecond;
                _batches[_frame] = drawBatches;
                _allocated[_frame] = allocated;
                _mostObjects = Math.Max(_mostObjects, ObjectCount.Of(_world));
                if (++_frame < TimedFrames) break;
                SceneDone(null);
                break;
        }
    }

    /// <summary>Ends the scene's row after <see cref="_frame"/> timed frames; <paramref name="left"/> says how the
    /// scene was left early, if it was.</summary>
    private void SceneDone(string? left)
    {
        int index = _scenes[_at];
        int frames = _frame;
        var held = _world.Scenes.HeldLoad;
        string? note = left ?? (held == null ? null
            : "would have opened scene " + held.Index + " " + _world.Scenes.GetDefinition(held.Index).Name + " by itself "
                + (_heldAt <= 0 ? "during the warm-up; that change was held, so every timed frame shows it waiting"
                    : "at timed frame " + _heldAt.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)
                        + "; that change was held, so the frames from there on show it waiting"));
        bool drawn = frames > 0 && !double.IsNaN(_draw[0]);
        var row = new BenchRow(index, _world.Scenes.GetDefinition(index).Name, frames,
            Percentile(_update, frames, Median), Percentile(_update, frames, High),
            drawn ? Percentile(_draw, frames, Median) : null, drawn ? Percentile(_draw, frames, High) : null,
            (long)Percentile(_allocated, frames, Median), (long)Percentile(_allocated, frames, 1.0),
            _mostObjects, drawn ? (int)Percentile(_batches, frames, Median) : null, _interaction?.Missed ?? 0, note);
        _rows.Add(row);
        _world.Log.Log("Bench: scene " + index + " " + row.Name + " timed" + (note != null ? " (" + note + ")" : ""));
        _world.Scenes.HoldBackgroundLoads = false;
        _at++;
        _phase = _at >= _scenes.Count ? Phase.Done : held != null ? Phase.Settle : Phase.Load;
        if (_phase != Phase.Load) _interaction?.Stop();
    }

    /// <summary>The nearest-rank percentile of the first <paramref name="count"/> samples (0 when there are none); sorts
    /// them in place (they are not needed in order afterwards).</summary>
    public static double Percentile(double[] samples, int count, double fraction)
    {
        if (count <= 0) return 0;
        Array.Sort(samples, 0, count);
        int rank = (int)Math.Ceiling(fraction * count);
        return samples[Math.Clamp(rank - 1, 0, count - 1)];
    }

    /// <summary>The nearest-rank percentile of all the samples.</summary>
    public static double Percentile(double[] samples, double fraction) => Percentile(samples, samples.Length, fraction);

    public int Finish()
    {
        _tally.Dispose();
        var report = new BenchReport(Environment.ProcessorCount, _host.HasWindow, _world.Screen.Width, _world.Screen.Height,
            WarmUpFrames, TimedFrames, _rows, _tally.Errors, _tally.FirstError, _tally.AllowedErrors, _tally.Allowed);
        _stdout.WriteLine(BenchTable.Format(report));
        int code = ExitCodes.Ok;
        if (_phase != Phase.Done)
        {
            _stdout.WriteLine("Bench: stopped before scene " + _scenes[_at] + " was timed" + (_world.App.QuitRequested ? " (the game quit)" : ""));
            code = ExitCodes.Failure;
        }
        if (_tally.AllowedErrors > 0) _stdout.WriteLine("Bench: " + _tally.AllowedLine);
        if (_tally.Errors > 0)
        {
            _stdout.WriteLine("Bench: " + _tally.ErrorsLine);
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
}
