using System.Diagnostics;
using Sudsy.Desktop.Hosting;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Drawing;
using Sudsy.Desktop.Scripting;
using Sudsy.Desktop.Sound;
using Sudsy.Engine;

namespace Sudsy.Desktop.Windowing;

/// <summary>
/// The window. Each MonoGame frame becomes one engine frame: the window's size goes to the world's screen, input is
/// fed, <see cref="World.Update"/> runs, the render list is drawn, and <see cref="World.EndFrame"/> closes the frame.
/// Focus, minimising and closing reach the world as focus, pause and quit; the game's own quit request closes the
/// window. F11 and Alt+Enter switch full screen. A driver (script, monkey, benchmark) feeds the input instead of the
/// mouse and touch when there is one, just before each <see cref="World.Update"/>, and hears how long the frame took.
/// </summary>
public sealed class SudsyGame : Microsoft.Xna.Framework.Game, IFrameHost
{
    private readonly World _world;
    private readonly LaunchOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private InputBridge _input;
    private readonly FramePacer _pacer = new();
    private RenderListDrawer? _drawer;
    private FrameCapture? _capture;
    private AudioOutput? _audio;
    private bool _frameOpen;
    private bool _exiting;
    private bool _switching;
    private bool _toggleHeld;
    private bool _firstFrameLogged;
    private int _windowedWidth, _windowedHeight;
    private readonly IGameContent _content;
    private int _contentWidth, _contentHeight;
    private readonly IFrameDriver? _driver;
    private double _updateSeconds, _drawSeconds;
    private bool _drawn;
    private long _droppedAtLastCollection;
    /// <summary>Engine pixels let go after upload that are worth a collection: a scene's pages, not a small picture.</summary>
    private const long CollectAfterDroppedBytes = 4L << 20;

    public SudsyGame(World world, LaunchOptions options, IGameContent content, IFrameDriver? driver = null)
    {
        _world = world;
        _driver = driver;
        _content = content;
        _options = options;
        _input = new InputBridge(world.Input);
        _windowedWidth = options.Width;
        _windowedHeight = options.Height;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false, // full screen on the desktop: no mode change, instant switching
            SynchronizeWithVerticalRetrace = true,
        };
        // Full screen is entered once the window exists (see Initialize): first as a window covering the display.
        if (options.FullScreen) EnterFullScreenSize();
        _graphics.IsFullScreen = false;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = content.Title;
        Window.AllowUserResizing = true;
    }

    /// <summary>Frames completed (drawn and ended) so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>What the program should exit with once <see cref="Game.Run()"/> returns.</summary>
    public int ExitCode { get; private set; } = ExitCodes.Ok;

    protected override void Initialize()
    {
        if (!NativeWindow.TrySetMinimumSize(Window.Handle, CommandLineParser.MinWidth, CommandLineParser.MinHeight))
            _world.Log.Warning("Window: SDL cannot be reached, so the window has no minimum size");
        if (_driver == null) // a driver feeds the pointer itself: the window's is not listened to
        {
            var events = new PointerEventQueue();
            if (NativeWindow.TryWatchPointer(events)) _input = new InputBridge(_world.Input, events, NativeWindow.GlobalLeftButton);
            else _world.Log.Warning("Window: SDL's events cannot be watched, so the mouse is read once a frame and a click shorter than a frame is missed");
        }
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        Activated += (_, _) => _world.SetFocus(true);
        Deactivated += (_, _) => _world.SetFocus(false);
        _world.App.Quitting += RequestExit;
        base.Initialize();
        if (_options.FullScreen)
        {
            _switching = true;
            try { GoFullScreen(); }
            finally { _switching = false; }
        }
    }

    protected override void LoadContent()
    {
        _drawer = new RenderListDrawer(GraphicsDevice, message => _world.Log.Error(message));
        if (_options.ScreenshotPath != null || _driver?.TakesScreenshots == true) _capture = new FrameCapture(GraphicsDevice);
        _audio = _options.Mute ? null : AudioOutput.TryStart(_world.Audio, message => _world.Log.Warning(message));
        if (_options.Mute) _world.Log.Log("Audio: muted by --mute");
        _driver?.Begin(this);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_exiting) return;
        // MonoGame updates once before its loop starts and draws nothing after that update: the world's first frame
        // waits for the loop, so that it is drawn (and timed, and can be the screenshot of a one-frame run).
        if (FramesDrawn == 0 && !_frameOpen && gameTime.TotalGameTime == TimeSpan.Zero) return;
        if (_frameOpen) CloseFrame(); // the last frame was not drawn (MonoGame skips drawing while minimised)
        float delta = _pacer.BeginFrame(_world.App.TargetFrameRate);

        var pp = GraphicsDevice.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        _world.Screen.SetSize(width, height);
        if (width != _contentWidth || height != _contentHeight)
        {
            _contentWidth = width;
            _contentHeight = height;
            foreach (var retired in _content.ScreenChanged(_world)) _drawer?.Release(retired);
        }
        ReleaseRetiredTextures();
        _world.SetPaused(NativeWindow.IsMinimized(Window.Handle));
        if (_driver == null) _input.Poll(width, height, IsActive);
        else if (!_driver.BeforeUpdate())
        {
            RequestExit();
            return;
        }

        // The first frame shows the first scene (the splash), not the empty world before it is built.
        if (FramesDrawn == 0) _world.Scenes.ActivateRequestedNow();
        long updateStarted = Stopwatch.GetTimestamp();
        _world.Update(delta);
        _updateSeconds = Stopwatch.GetElapsedTime(updateStarted).TotalSeconds;
        _audio?.Pump();
        _frameOpen = true;
        if (_world.App.QuitRequested) RequestExit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!_frameOpen) return;
        long drawStarted = Stopwatch.GetTimestamp();
        var pp = GraphicsDevice.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        var list = _world.BuildRenderList();
        _capture?.Begin(width, height);
        _drawer!.Draw(list, width, height);
        _capture?.End();
        _drawSeconds = Stopwatch.GetElapsedTime(drawStarted).TotalSeconds;
        _drawn = true;
        if (!_firstFrameLogged)
        {
            // Before the frame is closed: closing the last frame of a run ends it.
            _firstFrameLogged = true;
            double seconds = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
            _world.Log.Log("Window: first frame " + seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s after start");
        }
        CloseFrame();
        base.Draw(gameTime);
        CollectAfterSceneChange(); // after the frame is shown: the child sees the new scene, not the collection
        // The drawer's warm-up (every effect compiled once, the font started) waits until the first frame, the still
        // splash, is on screen: it keeps later scenes from stuttering and must not hold back the first picture.
        if (FramesDrawn == 1) _drawer.Warm();
    }

    /// <summary>Frees the GPU copies of pictures the content let go (a scene left).</summary>
    private void ReleaseRetiredTextures()
    {
        var retired = _content.TakeRetiredTextures();
        foreach (var texture in retired) _drawer?.Release(texture);
    }

    /// <summary>Pictures just uploaded have let go of their engine pixels (a scene's pages, at start or at a scene
    /// change): one full, compacting collection right then hands that memory back, with the left scene's objects, at a
    /// moment when a few milliseconds go unseen, so the process does not grow by a scene's worth of pixels.</summary>
    private void CollectAfterSceneChange()
    {
        long dropped = _drawer!.DroppedPixelBytes;
        if (dropped - _droppedAtLastCollection < CollectAfterDroppedBytes) return;
        _droppedAtLastCollection = dropped;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private void CloseFrame()
    {
        // Ends the engine frame before the driver hears of it, since a scene load takes effect at
        // the frame's end and SceneBench looks up the new active scene in AfterFrame.
        _world.EndFrame();
        // A drawn frame reports its seconds and draw calls; an undrawn one reports NaN and -1,
        // which SceneBench recognises by the NaN.
        _driver?.AfterFrame(_updateSeconds, _drawn ? _drawSeconds : double.NaN, _drawn ? _drawer!.LastDrawCalls : -1);
        _drawn = false;
        _frameOpen = false;
        // Frames closed without being drawn count too, so a frame limit is also reached while the
        // window is minimised.
        FramesDrawn++;
        if (_options.Frames is int limit && FramesDrawn >= limit) RequestExit();
    }

    bool IFrameHost.HasWindow => true;

    void IFrameHost.SaveScreenshot(string path)
    {
        // A capture exists only if a screenshot path was given or the driver takes screenshots.
        if (_capture == null) throw new InvalidOperationException("The window keeps no picture of its frames, so there is nothing to write to " + path);
        _capture.Save(path);
    }

    /// <summary>Ends the loop after this frame; no further engine frame begins.</summary>
    private void RequestExit()
    {
        _exiting = true;
        Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _world.NotifyQuit();
        if (_options.ScreenshotPath is string path)
        {
            try
            {
                _capture!.Save(path);
                // The game time it shows, measured by the window's own clock: what a comparison must allow for.
                _world.Log.Log(FormattableString.Invariant($"Screenshot game time: {_world.Time.UnscaledTimeAsDouble:0.000} s"));
                _world.Log.Log("Screenshot written: " + path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                _world.Log.Error("Screenshot not written: " + e.Message);
                ExitCode = ExitCodes.Failure;
            }
        }
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        NativeWindow.StopWatchingPointer();
        _audio?.Dispose();
        _capture?.Dispose();
        _drawer?.Dispose();
        base.UnloadContent();
    }

    // ---- window events ----

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        // MonoGame resizes the back buffer itself; this only remembers the size to come back to from full screen.
        if (_switching) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return; // minimised
        if (!_graphics.IsFullScreen)
        {
            // Full-screen sizes are not stored, or leaving full screen would give a window as
            // large as the desktop.
            _windowedWidth = bounds.Width;
            _windowedHeight = bounds.Height;
        }
        _world.Log.Log("Window: " + bounds.Width + "x" + bounds.Height);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        // The event names only the key that went down, so Alt is looked up in the keyboard's
        // state. Enter without Alt goes on to the game.
        var keys = Keyboard.GetState();
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (e.Key == Keys.F11 || (e.Key == Keys.Enter && alt))
        {
            if (!_toggleHeld) ToggleFullScreen();
            _toggleHeld = true; // key repeat must not flicker between the two
            return;
        }
        _input.KeyDown(e.Key);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        // Enter clears the flag whether or not Alt is down, since Alt may be let go first.
        if (e.Key == Keys.F11 || e.Key == Keys.Enter) _toggleHeld = false;
        if (e.Key == Keys.F11) return;
        _input.KeyUp(e.Key);
    }

    private void ToggleFullScreen()
    {
        _switching = true;
        try
        {
            if (_graphics.IsFullScreen)
            {
                _graphics.IsFullScreen = false;
                _graphics.PreferredBackBufferWidth = _windowedWidth;
                _graphics.PreferredBackBufferHeight = _windowedHeight;
            }
            else
            {
                var bounds = Window.ClientBounds;
                _windowedWidth = bounds.Width;
                _windowedHeight = bounds.Height;
                GoFullScreen();
            }
            _graphics.ApplyChanges();
        }
        finally { _switching = false; }
        _world.Log.Log(_graphics.IsFullScreen ? "Window: full screen" : "Window: windowed");
    }

    /// <summary>Full screen in two steps: the window first covers the whole display from its top-left corner, then
    /// asks for full screen. A desktop without a window manager never answers that request and leaves the window as
    /// it was, so without the first step it would show only a corner of the frame.</summary>
    private void GoFullScreen()
    {
        EnterFullScreenSize();
        _graphics.ApplyChanges();
        Window.Position = Point.Zero;
        _graphics.IsFullScreen = true;
        _graphics.ApplyChanges();
    }

    /// <summary>
    /// Only sets the preferred size, that of the current desktop mode; it takes effect when the
    /// device is created or, from ToggleFullScreen, at ApplyChanges.
    /// </summary>
    private void EnterFullScreenSize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _graphics.PreferredBackBufferWidth = mode.Width;
        _graphics.PreferredBackBufferHeight = mode.Height;
    }
}
