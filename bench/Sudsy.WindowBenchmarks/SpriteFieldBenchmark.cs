/*
 * Draws one seeded sprite field in two ways, so the program's rendering can be compared with plain
 * SpriteBatch calls for the same picture. Prepare has to run before either draw method, since it
 * fills the fields they read. DrawProgram builds a render list from the world's objects and hands
 * it to the drawer, while DrawBare replays placements worked out once in Prepare.
 */
using Microsoft.Xna.Framework.Graphics;
using Sudsy.Content.Pipeline;
using Sudsy.Content.Pipeline.Art;
using Sudsy.Desktop.Drawing;
using Sudsy.Engine;
using Color = Microsoft.Xna.Framework.Color;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Sudsy.WindowBenchmarks;

/// <summary>
/// The <c>draw</c> benchmark: sprites of the game's own art scattered over the play field (<see cref="SpriteField"/>),
/// drawn by the program from engine objects with sprite renderers and by a bare SpriteBatch over its own copies of the
/// atlas pages.
/// </summary>
internal sealed class SpriteFieldBenchmark : DrawBenchmark
{
    /// <summary>
    /// Fixed, so the same art, sprite count, window size and grouping give the same field on each
    /// run.
    /// </summary>
    private const int Seed = 20240611;

    private readonly DrawOptions _options;
    private World _world = null!;
    private ArtLibrary _art = null!;
    private SpriteField _field = null!;
    private RenderListDrawer _drawer = null!;
    private SpriteBatch _batch = null!;
    private XnaTexture[] _pages = Array.Empty<XnaTexture>();

    public SpriteFieldBenchmark(DrawOptions options, Action<string> report)
        : base(options.Width, options.Height, options.Frames, report, "Sudsy drawing benchmark")
    {
        _options = options;
    }

    protected override double Goal => 1.2;

    protected override void Prepare()
    {
        _world = new World(new WorldOptions { ScreenWidth = Width, ScreenHeight = Height, Seed = 1 });
        // Width / 20 is also the ratio SpriteField.Build uses to turn units into pixels, so the
        // two must stay equal; a width of 1280 gives 64.
        _art = ArtLibrary.Load(new ArtLoadOptions
        {
            ArtFolder = ContentFolders.Art,
            PixelsPerUnit = Width / SpriteField.PlayFieldWidth,
            Log = _world.Log,
        });
        _field = SpriteField.Build(_world, _art, _options.Sprites, Width, Height, Seed, _options.GroupedByPage);
        // The world is stepped only here; neither draw method advances it, so the picture stays
        // still.
        _world.Update(1f / 60f);
        _world.EndFrame();

        _drawer = new RenderListDrawer(GraphicsDevice, message => Report("drawer: " + message));
        _drawer.Warm();
        _batch = new SpriteBatch(GraphicsDevice);
        _pages = new XnaTexture[_art.Pages.Count];
        // Page order must match the library's, because each placement's Page is an index into it.
        for (int p = 0; p < _pages.Length; p++)
        {
            var page = _art.Pages[p];
            _pages[p] = new XnaTexture(GraphicsDevice, page.Width, page.Height, false, SurfaceFormat.Color);
            _pages[p].SetData(page.Pixels!);
        }

        Report(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0} sprites ({1} different drawings of {2}, from {3} atlas pages, {7}) at {4}x{5}, vsync off, {6}",
            _options.Sprites, _field.DistinctSprites, _art.Count, _art.Pages.Count, Width, Height, Renderer(),
            _options.GroupedByPage ? "ordered by page" : "in random page order"));
    }

    protected override void DrawProgram()
    {
        var list = _world.BuildRenderList();
        _drawer.Draw(list, Width, Height);
    }

    protected override void DrawBare()
    {
        GraphicsDevice.Clear(SpriteField.BackgroundColor);
        // Deferred keeps call order, so later sprites cover earlier ones, as SortingOrder does for
        // the engine objects. A change of texture starts a new batch: pages 0, 1, 0 take three, 0,
        // 0, 1 only two.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        var bare = _field.Bare;
        for (int i = 0; i < bare.Length; i++)
        {
            ref readonly var b = ref bare[i];
            _batch.Draw(_pages[b.Page], b.Position, b.Source, Color.White, b.Rotation, b.Origin, b.Scale, SpriteEffects.None, 0f);
        }
        _batch.End();
    }

    protected override void UnloadContent()
    {
        // The empty initial array and the null checks let this run even if Prepare never did.
        foreach (var page in _pages) page.Dispose();
        _batch?.Dispose();
        _drawer?.Dispose();
        base.UnloadContent();
    }
}
