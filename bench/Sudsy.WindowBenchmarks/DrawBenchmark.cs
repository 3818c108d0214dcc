using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Sudsy.WindowBenchmarks;

/// <summary>
/// One window, two ways of drawing the same picture: the program's (engine world, render list, the program's drawer)
/// and a bare SpriteBatch loop over the same textures at the same pixels. They take turns in blocks of frames, so
/// both see the same machine, the same window and the same warm caches; the first frame of each block, which pays for
/// the switch, is not counted. Vsync and the fixed time step are off, so a frame lasts as long as drawing and presenting
/// it take. At the end both draw once into an off-screen target and the pictures are compared, to show they match.
/// What is drawn is up to the subclass: the sprite field (<c>draw</c>) or a level of the game (<c>level</c>).
/// </summary>
internal abstract class DrawBenchmark : Microsoft.Xna.Framework.Game
{
    private const int BlockFrames = 30;
    private const int WarmupFrames = 60;

    private readonly GraphicsDeviceManager _graphics;
    private readonly int _frames;
    private readonly FrameStatistics _program = new();
    private readonly FrameStatistics _bare = new();
    private int _frame;
    private long _lastFrameStart;
    private bool _lastWasProgram;
    private bool _lastCounted;
    private double _lastSubmitMs;
    private int _programDrawCalls, _bareDrawCalls;

    protected DrawBenchmark(int width, int height, int frames, Action<string> report, string title)
    {
        Width = width;
        Height = height;
        _frames = frames;
        Report = report;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
        Window.Title = title;
    }

    protected int Width { get; }
    protected int Height { get; }
    protected Action<string> Report { get; }

    /// <summary>Set when the run went wrong (the window is not the size asked for, the pictures differ).</summary>
    public string? Failure { get; protected set; }

    /// <summary>The figures of a finished run; null until then.</summary>
    public DrawResult? Result { get; private set; }

    /// <summary>The largest program / bare ratio of the median frame that counts as a pass.</summary>
    protected abstract double Goal { get; }

    /// <summary>Builds what both ways draw; the device is ready.</summary>
    protected abstract void Prepare();

    /// <summary>One frame the program's way, into the current target of <see cref="Width"/> by <see cref="Height"/>.</summary>
    protected abstract void DrawProgram();

    /// <summary>The same frame through a bare SpriteBatch.</summary>
    protected abstract void DrawBare();

    protected virtual string ProgramLabel => "program (world, list, drawer)";

    /// <summary>Lines of its own after the table.</summary>
    protected virtual void ReportMore() { }

    protected override void LoadContent()
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != Width || pp.BackBufferHeight != Height)
            Failure = "the back buffer is " + pp.BackBufferWidth + "x" + pp.BackBufferHeight + ", not " + Width + "x" + Height;
        Prepare();
    }

    protected override void Draw(GameTime gameTime)
    {
        long start = Stopwatch.GetTimestamp();
        if (_frame > 0 && _lastCounted)
            (_lastWasProgram ? _program : _bare).Add(Stopwatch.GetElapsedTime(_lastFrameStart, start).TotalMilliseconds, _lastSubmitMs);

        if (_frame >= WarmupFrames + _frames)
        {
            Compare();
            Exit();
            return;
        }

        bool program = (_frame / BlockFrames) % 2 == 0;
        bool counted = _frame >= WarmupFrames && _frame % BlockFrames != 0;
        if (program) DrawProgram();
        else DrawBare();

        var metrics = GraphicsDevice.Metrics;
        if (program) _programDrawCalls = (int)metrics.DrawCount;
        else _bareDrawCalls = (int)metrics.DrawCount;

        _lastSubmitMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _lastFrameStart = start;
        _lastWasProgram = program;
        _lastCounted = counted;
        _frame++;
        base.Draw(gameTime);
    }

    /// <summary>Draws each way once into a target and compares the pictures channel by channel.</summary>
    private void Compare()
    {
        var program = Capture(DrawProgram);
        var bare = Capture(DrawBare);
        int maxDiff = 0;
        long off = 0;
        for (int i = 0; i < program.Length; i++)
        {
            var a = program[i];
            var b = bare[i];
            int d = Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));
            if (d > maxDiff) maxDiff = d;
            if (d > PixelTolerance) off++;
        }
        double share = 100.0 * off / program.Length;
        Result = new DrawResult(
            new DrawFigures(_program.Count, _program.FrameMedian, _program.FrameP90, _program.SubmitMedian, _programDrawCalls),
            new DrawFigures(_bare.Count, _bare.FrameMedian, _bare.FrameP90, _bare.SubmitMedian, _bareDrawCalls),
            share, maxDiff, PeakMemory.Megabytes());
        WriteReport(Result);
        if (share > MaxDifferingPercent) Failure = "the two pictures differ in " + share.ToString("0.00", CultureInfo.InvariantCulture) + " % of the pixels";
    }

    /// <summary>Sub-pixel rounding of the two vertex paths moves an edge pixel's coverage a little, never more.</summary>
    private const int PixelTolerance = 24;
    /// <summary>
    /// At 1920x1080 this allows 20,736 of the 2,073,600 pixels to be over the tolerance.
    /// </summary>
    private const double MaxDifferingPercent = 1.0;

    private Color[] Capture(Action draw)
    {
        using var target = new RenderTarget2D(GraphicsDevice, Width, Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        GraphicsDevice.SetRenderTarget(target);
        draw();
        GraphicsDevice.SetRenderTarget(null);
        var pixels = new Color[Width * Height];
        target.GetData(pixels);
        return pixels;
    }

    private void WriteReport(DrawResult r)
    {
        var inv = CultureInfo.InvariantCulture;
        Report(string.Format(inv, "frames counted: {0} program, {1} bare (blocks of {2}, after {3} warm-up frames)",
            r.Program.Frames, r.Bare.Frames, BlockFrames, WarmupFrames));
        Report(string.Format(inv, "  {0,-34} {1,8} {2,8} {3,12} {4,11}", "", "median", "p90", "CPU submit", "draw calls"));
        Report(string.Format(inv, "  {0,-34} {1,5:0.00} ms {2,5:0.00} ms {3,9:0.00} ms {4,11}", ProgramLabel,
            r.Program.FrameMedianMs, r.Program.FrameP90Ms, r.Program.SubmitMedianMs, r.Program.DrawCalls));
        Report(string.Format(inv, "  {0,-34} {1,5:0.00} ms {2,5:0.00} ms {3,9:0.00} ms {4,11}", "bare SpriteBatch",
            r.Bare.FrameMedianMs, r.Bare.FrameP90Ms, r.Bare.SubmitMedianMs, r.Bare.DrawCalls));
        Report(string.Format(inv, "  ratio program / bare: median {0:0.000}, p90 {1:0.000}, CPU submit {2:0.000} (goal: at most {3:0.0#})",
            r.Program.FrameMedianMs / r.Bare.FrameMedianMs, r.Program.FrameP90Ms / r.Bare.FrameP90Ms,
            r.Program.SubmitMedianMs / r.Bare.SubmitMedianMs, Goal));
        ReportMore();
        Report(string.Format(inv, "pictures: {0:0.000} % of pixels differ by more than {1}/255 (largest difference {2}/255)",
            r.DifferingPercent, PixelTolerance, r.LargestDifference));
        Report("peak resident memory: " + PeakMemory.Describe());
    }

    protected static string Renderer()
    {
        var renderer = Environment.GetEnvironmentVariable("GALLIUM_DRIVER");
        return renderer == null ? "Mesa's default GL driver" : "GALLIUM_DRIVER=" + renderer;
    }
}

/// <summary>One way of drawing: frames counted, frame time (median, p90), CPU submit time (median), draw calls of its
/// last frame.</summary>
internal sealed record DrawFigures(int Frames, double FrameMedianMs, double FrameP90Ms, double SubmitMedianMs, int DrawCalls);

/// <summary>A side-by-side run: both ways, how far their pictures differ, and the process's peak memory.</summary>
internal sealed record DrawResult(DrawFigures Program, DrawFigures Bare, double DifferingPercent, int LargestDifference, double? PeakMegabytes);
