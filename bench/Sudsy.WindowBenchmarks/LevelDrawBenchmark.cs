using System.Globalization;
using Sudsy.Desktop.Drawing;
using Sudsy.Desktop.Hosting;
using Sudsy.Engine;

namespace Sudsy.WindowBenchmarks;

/// <summary>What the <c>level</c> benchmark draws and for how long.</summary>
internal sealed class LevelDrawOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>The scene to draw: 3 is the sink.</summary>
    public int Scene { get; set; } = 3;
    /// <summary>Engine frames the scene runs before its picture is held still.</summary>
    public int SettleFrames { get; set; } = 120;
    /// <summary>Frames after the warm-up, shared between the two ways of drawing.</summary>
    public int Frames { get; set; } = 1200;
    public string? JsonFile { get; set; }
}

/// <summary>
/// The <c>level</c> benchmark: a real scene of the game against a bare SpriteBatch drawing the same quads. The game's
/// content is registered in a world exactly as the program does it (<see cref="GameContent"/>, then the scene loaded by
/// index as <c>--scene N</c> does), the scene runs <see cref="LevelDrawOptions.SettleFrames"/> frames at 1/60 s and is
/// then held still in the middle of a frame (updated, not yet ended), so every frame draws the same picture. The
/// program's frame is what the window does each frame: <see cref="World.BuildRenderList"/> and
/// <see cref="RenderListDrawer.Draw"/>; the bare one replays that list as SpriteBatch calls (<see cref="BareFrame"/>).
/// </summary>
internal sealed class LevelDrawBenchmark : DrawBenchmark
{
    private readonly LevelDrawOptions _options;
    private DirectoryInfo? _data;
    private World _world = null!;
    private RenderListDrawer _drawer = null!;
    private BareFrame _bare = null!;
    private readonly List<double> _listMs = new();

    public LevelDrawBenchmark(LevelDrawOptions options, Action<string> report)
        : base(options.Width, options.Height, options.Frames, report, "Sudsy level drawing benchmark")
    {
        _options = options;
    }

    protected override double Goal => 1.0;

    protected override string ProgramLabel => "program (list, drawer)";

    public FrameCensus? Census => _bare?.Census;

    public string SceneName { get; private set; } = "";

    protected override void Prepare()
    {
        _data = Directory.CreateTempSubdirectory("sudsy-level-bench-");
        _world = new World(new WorldOptions { DataFolder = _data.FullName, ScreenWidth = Width, ScreenHeight = Height, Seed = 1 });
        _world.Log.MessageLogged += entry =>
        {
            if (entry.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Warning) Report("game: " + entry.Message);
        };
        var content = new GameContent();
        content.Register(_world);
        if (_options.Scene >= _world.Scenes.SceneCount)
            throw new FormatException("--scene " + _options.Scene + ": the game has scenes 0 to " + (_world.Scenes.SceneCount - 1));
        _world.Scenes.Load(_options.Scene);
        for (int i = 0; i < _options.SettleFrames; i++)
        {
            _world.Update(1f / 60f);
            _world.BuildRenderList();
            _world.EndFrame();
        }
        _world.Update(1f / 60f); // the frame stays open: what the window would draw now

        _drawer = new RenderListDrawer(GraphicsDevice, message => Report("drawer: " + message));
        _drawer.Warm();
        var list = _world.BuildRenderList();
        _bare = BareFrame.From(list, Width, Height, GraphicsDevice); // before the drawer has seen (and may drop) the pixels

        SceneName = _world.Scenes.ActiveScene.Name;
        var c = _bare.Census;
        var inv = CultureInfo.InvariantCulture;
        Report(string.Format(inv, "scene {0} ({1}) after {2} frames at {3}x{4}, vsync off, {5}",
            _options.Scene, _world.Scenes.ActiveScene.Name, _options.SettleFrames, Width, Height, Renderer()));
        Report(string.Format(inv,
            "  {0} items: {1} plain quads, {2} masks and {3} masked quads (both ways: SpriteBatch with alpha and stencil tests), " +
            "{4} meshes (both ways: the bare one with a BasicEffect), {5} texts (program only), {6} hidden (inside a mask that is not there: neither)",
            c.Items, c.PlainQuads, c.Masks, c.MaskedQuads, c.Meshes, c.ProgramOnlyTexts, c.Hidden));
        Report(string.Format(inv, "  bare frame: {0} steps (clears, SpriteBatch Begin/End, meshes); {1} quads sheared by more than 0.1° (drawn unsheared), {2} with sources between pixels",
            c.Steps, c.Sheared, c.OffPixelSources));
    }

    /// <summary>The median time of <see cref="World.BuildRenderList"/> alone, part of the program's CPU submit.</summary>
    public double ListBuildMedianMs
    {
        get
        {
            if (_listMs.Count == 0) return double.NaN;
            var sorted = _listMs.ToArray();
            Array.Sort(sorted);
            return sorted[sorted.Length / 2];
        }
    }

    protected override void DrawProgram()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var list = _world.BuildRenderList();
        _listMs.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        _drawer.Draw(list, Width, Height);
    }

    protected override void ReportMore() =>
        Report(string.Format(CultureInfo.InvariantCulture, "  of the program's CPU submit, building the render list: {0:0.000} ms (median)", ListBuildMedianMs));

    protected override void DrawBare() => _bare.Draw();

    protected override void UnloadContent()
    {
        _bare?.Dispose();
        _drawer?.Dispose();
        _world?.EndFrame();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        try { _data?.Delete(recursive: true); }
        catch (IOException) { }
    }
}
