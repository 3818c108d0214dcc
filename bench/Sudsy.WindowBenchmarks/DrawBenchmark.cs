/*
 * Runs as a game whose LoadContent prepares the world, the sprite field and a second set of page
 * textures, and whose Draw is a small state machine driven by the frame counter. Each Draw first
 * books the time of the frame before it, since a frame's length is known only when the next one
 * starts, and then draws in the way its block calls for. After the last frame, Compare captures
 * both pictures, prints the report and may set Failure, which the caller reads once Run has
 * returned.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sudsy.Content.Pipeline;
using Sudsy.Content.Pipeline.Art;
using Sudsy.Desktop.Drawing;
using Sudsy.Engine;
using Color = Microsoft.Xna.Framework.Color;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Sudsy.WindowBenchmarks;

/// <summary>
/// One window, two ways of drawing the same sprites: the program's (engine world, render list, <see cref="RenderListDrawer"/>)
/// and a bare SpriteBatch loop over the same atlas pages at the same pixels. They take turns in blocks of frames, so
/// both see the same machine, the same window and the same warm caches; the first frame of each block, which pays for
/// the switch, is not counted. Vsync and the fixed time step are off, so a frame lasts as long as drawing and presenting
/// it take. At the end both draw once into an off-screen target and the pictures are compared, to show they match.
/// </summary>
internal sealed class DrawBenchmark : Microsoft.Xna.Framework.Game
{
    /// <summary>
    /// With the default 1200 frames there are 40 blocks after the warm-up, 20 for each way. Each
    /// loses its first frame, so 580 frames are counted per way.
    /// </summary>
    private const int BlockFrames = 30;
    /// <summary>
    /// Two whole blocks, so each way is warmed up once and the counted part begins at a block
    /// boundary. Keep it a multiple of twice BlockFrames.
    /// </summary>
    private const int WarmupFrames = 60;
    /// <summary>
    /// A fixed seed puts the same sprites in the same places on each run with the same options and
    /// art, so runs can be compared.
    /// </summary>
    private const int Seed = 20240611;

    private readonly GraphicsDeviceManager _graphics;
    private readonly DrawOptions _options;
    private readonly Action<string> _report;
    private readonly FrameStatistics _program = new();
    private readonly FrameStatistics _bare = new();
    private World _world = null!;
    private ArtLibrary _art = null!;
    private SpriteField _field = null!;
    private RenderListDrawer _drawer = null!;
    private SpriteBatch _batch = null!;
    private XnaTexture[] _pages = Array.Empty<XnaTexture>();
    private int _frame;
    /// <summary>
    /// This and the next three fields carry one frame's data over to the next Draw call, which
    /// books it.
    /// </summary>
    private long _lastFrameStart;
    private bool _lastWasProgram;
    private bool _lastCounted;
    private double _lastSubmitMs;
    /// <summary>
    /// Draw calls of the latest frame of each way, not totals; the picture does not change, so one
    /// frame stands for the rest.
    /// </summary>
    private int _programDrawCalls, _bareDrawCalls;

    public DrawBenchmark(DrawOptions options, Action<string> report)
    {
        _options = options;
        _report = report;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
        Window.Title = "Sudsy drawing benchmark";
    }

    /// <summary>Set when the run went wrong (the window is not the size asked for, the pictures differ).</summary>
    public string? Failure { get; private set; }

    protected override void LoadContent()
    {
        var pp = GraphicsDevice.PresentationParameters;
        // A wrong size is only noted here. The run still goes on to its end and prints its
        // figures, and the caller then reports the failure.
        if (pp.BackBufferWidth != _options.Width || pp.BackBufferHeight != _options.Height)
            Failure = "the back buffer is " + pp.BackBufferWidth + "x" + pp.BackBufferHeight + ", not " + _options.Width + "x" + _options.Height;

        _world = new World(new WorldOptions { ScreenWidth = _options.Width, ScreenHeight = _options.Height, Seed = 1 });
        // Loads the art at the ratio SpriteField uses for its placements, for example 64 pixels
        // per unit at a width of 1280, so only the random scale of 0.7 to 1.3 resizes a sprite.
        _art = ArtLibrary.Load(new ArtLoadOptions
        {
            ArtFolder = ContentFolders.Art,
            PixelsPerUnit = _options.Width / SpriteField.PlayFieldWidth,
            Log = _world.Log,
        });
        _field = SpriteField.Build(_world, _art, _options.Sprites, _options.Width, _options.Height, Seed, _options.GroupedByPage);
        // The world is stepped just this once. Later frames build and draw the list of an
        // unchanging scene, so the program's figures hold no simulation cost.
        _world.Update(1f / 60f);
        _world.EndFrame();

        _drawer = new RenderListDrawer(GraphicsDevice, message => _report("drawer: " + message));
        _drawer.Warm();
        _batch = new SpriteBatch(GraphicsDevice);
        // Keeps the order of the library's pages, because BarePlacement.Page is an index into that
        // list.
        _pages = new XnaTexture[_art.Pages.Count];
        for (int p = 0; p < _pages.Length; p++)
        {
            var page = _art.Pages[p];
            _pages[p] = new XnaTexture(GraphicsDevice, page.Width, page.Height, false, SurfaceFormat.Color);
            _pages[p].SetData(page.Pixels!);
        }

        _report(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0} sprites ({1} different drawings of {2}, from {3} atlas pages, {7}) at {4}x{5}, vsync off, {6}",
            _options.Sprites, _field.DistinctSprites, _art.Count, _art.Pages.Count, _options.Width, _options.Height, Renderer(),
            _options.GroupedByPage ? "ordered by page" : "in random page order"));
    }

    protected override void Draw(GameTime gameTime)
    {
        long start = Stopwatch.GetTimestamp();
        // Must come before the check for the end, or the last measured frame would be lost. The
        // span from start to start takes in the present that follows Draw.
        if (_frame > 0 && _lastCounted)
            (_lastWasProgram ? _program : _bare).Add(Stopwatch.GetElapsedTime(_lastFrameStart, start).TotalMilliseconds, _lastSubmitMs);

        if (_frame >= WarmupFrames + _options.Frames)
        {
            Compare();
            Exit();
            return;
        }

        bool program = (_frame / BlockFrames) % 2 == 0;
        // Frame 60 opens a program block and is skipped, 61 to 89 count for the program, 90 opens
        // a bare block and is skipped.
        bool counted = _frame >= WarmupFrames && _frame % BlockFrames != 0;
        if (program) DrawProgram(_options.Width, _options.Height);
        else DrawBare();

        // Read before the frame is presented, since presenting resets the device's counters.
        var metrics = GraphicsDevice.Metrics;
        if (program) _programDrawCalls = (int)metrics.DrawCount;
        else _bareDrawCalls = (int)metrics.DrawCount;

        // Taken before base.Draw and the present, so it covers only this method's own work,
        // including building the render list in a program frame.
        _lastSubmitMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _lastFrameStart = start;
        _lastWasProgram = program;
        _lastCounted = counted;
        _frame++;
        base.Draw(gameTime);
    }

    private void DrawProgram(int width, int height)
    {
        var list = _world.BuildRenderList();
        _drawer.Draw(list, width, height);
    }

    private void DrawBare()
    {
        // The same colour as the world camera's background; another one would make the compared
        // pictures differ wherever no sprite lies.
        GraphicsDevice.Clear(SpriteField.BackgroundColor);
        // Deferred mode draws in the order of the calls, so later sprites cover earlier ones as
        // the rising SortingOrder does in the world. A change of page ends a batch. AlphaBlend
        // takes colours as already multiplied by alpha, and the pages are uploaded unchanged.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        var bare = _field.Bare;
        for (int i = 0; i < bare.Length; i++)
        {
            // A reference into the array saves copying the struct for each sprite.
            ref readonly var b = ref bare[i];
            _batch.Draw(_pages[b.Page], b.Position, b.Source, Color.White, b.Rotation, b.Origin, b.Scale, SpriteEffects.None, 0f);
        }
        _batch.End();
    }

    /// <summary>Draws each way once into a target and compares the pictures channel by channel.</summary>
    private void Compare()
    {
        int w = _options.Width, h = _options.Height;
        // Runs inside the final Draw call, after the last frame was booked, so the captures do not
        // enter the timings.
        var program = Capture(() => DrawProgram(w, h));
        var bare = Capture(DrawBare);
        int maxDiff = 0;
        long off = 0;
        for (int i = 0; i < program.Length; i++)
        {
            var a = program[i];
            var b = bare[i];
            // A pixel is judged by its worst channel: differences of 10, 30, 5 and 0 give 30,
            // which is over the tolerance and counts once.
            int d = Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));
            if (d > maxDiff) maxDiff = d;
            if (d > PixelTolerance) off++;
        }
        double share = 100.0 * off / program.Length;
        Report(share, maxDiff);
        if (share > MaxDifferingPercent) Failure = "the two pictures differ in " + share.ToString("0.00") + " % of the pixels";
    }

    /// <summary>Sub-pixel rounding of the two vertex paths moves an edge pixel's coverage a little, never more.</summary>
    private const int PixelTolerance = 24;
    /// <summary>
    /// At 1920x1080 this allows 20,736 of the 2,073,600 pixels to be over the tolerance.
    /// </summary>
    private const double MaxDifferingPercent = 1.0;

    private Color[] Capture(Action draw)
    {
        int w = _options.Width, h = _options.Height;
        using var target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        GraphicsDevice.SetRenderTarget(target);
        draw();
        // The target has to be unbound before its pixels can be read, and read before the using
        // statement disposes of it.
        GraphicsDevice.SetRenderTarget(null);
        var pixels = new Color[w * h];
        target.GetData(pixels);
        return pixels;
    }

    private void Report(double differingPercent, int maxDiff)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        _report(string.Format(inv, "frames counted: {0} program, {1} bare (blocks of {2}, after {3} warm-up frames)",
            _program.Count, _bare.Count, BlockFrames, WarmupFrames));
        _report(string.Format(inv, "  {0,-34} {1,8} {2,8} {3,12} {4,11}", "", "median", "p90", "CPU submit", "draw calls"));
        _report(string.Format(inv, "  {0,-34} {1,5:0.00} ms {2,5:0.00} ms {3,9:0.00} ms {4,11}", "program (world, list, drawer)",
            _program.FrameMedian, _program.FrameP90, _program.SubmitMedian, _programDrawCalls));
        _report(string.Format(inv, "  {0,-34} {1,5:0.00} ms {2,5:0.00} ms {3,9:0.00} ms {4,11}", "bare SpriteBatch",
            _bare.FrameMedian, _bare.FrameP90, _bare.SubmitMedian, _bareDrawCalls));
        // Statistics without frames give NaN, and so does the ratio. With 30 frames, for instance,
        // only a program block runs and the bare side stays empty.
        _report(string.Format(inv, "  ratio program / bare: median {0:0.000}, p90 {1:0.000} (goal: at most 1.2)",
            _program.FrameMedian / _bare.FrameMedian, _program.FrameP90 / _bare.FrameP90));
        _report(string.Format(inv, "pictures: {0:0.000} % of pixels differ by more than {1}/255 (largest difference {2}/255)",
            differingPercent, PixelTolerance, maxDiff));
        _report("peak resident memory: " + PeakMemory.Describe());
    }

    private static string Renderer()
    {
        // Reports what the environment asks for; the GL context itself is not queried.
        var renderer = Environment.GetEnvironmentVariable("GALLIUM_DRIVER");
        return renderer == null ? "Mesa's default GL driver" : "GALLIUM_DRIVER=" + renderer;
    }

    protected override void UnloadContent()
    {
        // The array starts out empty and the other two are checked for null, so unloading also
        // works if LoadContent never ran.
        foreach (var page in _pages) page.Dispose();
        _batch?.Dispose();
        _drawer?.Dispose();
        base.UnloadContent();
    }
}
