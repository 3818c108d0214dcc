using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sudsy.WindowBenchmarks;

/// <summary>
/// The yardstick for memory and start-up: a bare MonoGame DesktopGL window of the program's kind (same back buffer,
/// depth and stencil, graphics profile, vsync and variable time step) that clears the screen each frame, nothing
/// else; with <c>sprite</c> it also draws one small SpriteBatch sprite (on Mesa's llvmpipe the first shader alone
/// costs about 21 MB, compiled code of the renderer); with <c>page</c> it also holds one texture of that size, filled from
/// an array that is let go after the upload as the game does with its atlas pages, and draws it over the whole window
/// each frame: what any game showing that much art pays on this renderer. Like the program it logs "Window: first frame X s after start", counted from the
/// process's start, and closes after the frames asked for; at the end it logs its peak resident memory.
/// </summary>
internal sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    private readonly int _frames;
    private readonly Action<string> _report;
    private readonly bool _sprite;
    private readonly (int Width, int Height)? _page;
    private Texture2D? _pageTexture;
    private SpriteBatch? _batch;
    private Texture2D? _pixel;
    private int _drawn;

    public BareWindow(int width, int height, int frames, bool sprite, Action<string> report, (int Width, int Height)? page = null)
    {
        _frames = frames;
        _sprite = sprite || page != null;
        _page = page;
        _report = report;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Bare MonoGame window";
        Window.AllowUserResizing = true;
    }

    protected override void LoadContent()
    {
        if (!_sprite) return;
        _batch = new SpriteBatch(GraphicsDevice);
        _pixel = new Texture2D(GraphicsDevice, 1, 1, false, SurfaceFormat.Color);
        _pixel.SetData(new[] { Color.White });
        if (_page is not { } size) return;
        var texels = new Color[size.Width * size.Height];
        for (int y = 0; y < size.Height; y++)
        for (int x = 0; x < size.Width; x++)
            texels[y * size.Width + x] = new Color((byte)x, (byte)y, (byte)(x ^ y), (byte)255);
        _pageTexture = new Texture2D(GraphicsDevice, size.Width, size.Height, false, SurfaceFormat.Color);
        _pageTexture.SetData(texels);
        texels = null;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(126, 200, 242));
        if (_batch != null)
        {
            _batch.Begin();
            if (_pageTexture != null) _batch.Draw(_pageTexture, GraphicsDevice.Viewport.Bounds, Color.White);
            _batch.Draw(_pixel, new Rectangle(16, 16, 32, 32), Color.OrangeRed);
            _batch.End();
        }
        base.Draw(gameTime);
        _drawn++;
        if (_drawn == 1)
        {
            double seconds = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
            _report("Window: first frame " + seconds.ToString("0.00", CultureInfo.InvariantCulture) + " s after start");
        }
        if (_drawn >= _frames) Exit();
    }

    protected override void UnloadContent()
    {
        _report("Bare window: " + _drawn + " frames, peak resident memory " + PeakMemory.Describe());
        _pixel?.Dispose();
        _pageTexture?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }
}
