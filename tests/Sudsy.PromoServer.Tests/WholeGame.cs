using System.Numerics;
using Sudsy.Content;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Input;
using Sudsy.Engine.Platform;
using Sudsy.Engine.UI;
using Sudsy.Game.Shell;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.PromoServer.Tests;

/// <summary>
/// The whole game in a headless host, as the program builds it, on a data folder and pointed at a promotion server.
/// Frames are a fixed 1/60 s; before each one every transfer that has been started has ended (awaited with a generous
/// guard, never a sleep), so what a frame sees does not depend on the machine's or the network's speed.
/// </summary>
internal sealed class WholeGame
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;
    /// <summary>Pictures are small in tests: what matters is where they are, not how sharp.</summary>
    private const float TestPixelsPerUnit = 16f;
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(60);
    private static readonly Lazy<GameAssets> SharedAssets = new(() =>
        GameAssets.Load(TestPixelsPerUnit, Path.Combine(Path.GetTempPath(), "sudsy-test-art-cache"), null));

    private readonly List<WebRequest> _requests = new();

    public WholeGame(string dataFolder, string server, bool offline = false, string language = "English")
    {
        GAME_Char.ResetForNewRun();
        var world = new World(new WorldOptions
        {
            Seed = 1,
            ScreenWidth = (int)ReferenceWidth,
            ScreenHeight = (int)ReferenceHeight,
            DataFolder = dataFolder,
            PromoServer = server,
            Offline = offline,
            Language = language,
        });
        world.UI.Fonts = Sudsy.Content.Pipeline.Fonts.GameFonts.Shared.Metrics;
        SudsyContent.Register(world, SharedAssets.Value);
        world.Web.RequestMade += r => { lock (_requests) _requests.Add(r); };
        world.App.UrlOpener = Opened.Add;
        Host = new HeadlessHost(world);
        Log.Console = world.Log;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public List<string> Opened { get; } = new();
    public int RequestCount { get { lock (_requests) return _requests.Count; } }

    public IEnumerable<string> Logged => World.Log.Entries.Select(e => e.Message);

    /// <summary>From the loader to the start screen, and on until its icons have slid in.</summary>
    public async Task Start(Action<WholeGame> eachFrame = null)
    {
        Host.LoadScene(SceneIndex.Loader);
        for (int i = 0; i < 600 && World.Scenes.ActiveScene.BuildIndex != SceneIndex.Start; i++) await Frame(eachFrame);
        Assert.Equal(SceneIndex.Start, World.Scenes.ActiveScene.BuildIndex);
        await Run(2.5f, eachFrame);
    }

    public async Task Frame(Action<WholeGame> eachFrame = null)
    {
        Task[] pending;
        lock (_requests) pending = _requests.Where(r => !r.Task.IsCompleted).Select(r => r.Task).ToArray();
        if (pending.Length > 0) await Task.WhenAll(pending).WaitAsync(Guard);
        Host.Step();
        eachFrame?.Invoke(this);
    }

    public async Task Run(float seconds, Action<WholeGame> eachFrame = null)
    {
        int frames = Host.FramesFor(seconds);
        for (int i = 0; i < frames; i++) await Frame(eachFrame);
    }

    public static Vector2 CentreOf(Component element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        ((RectTransform)element.Transform).GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    public bool OnScreen(Component element)
    {
        var c = CentreOf(element);
        return element.GameObject.ActiveInHierarchy && c.X >= 0f && c.Y >= 0f && c.X <= World.Screen.Width && c.Y <= World.Screen.Height;
    }

    /// <summary>A finger's tap where <paramref name="element"/> is drawn: down, a short hold, up, then the panel's motion.</summary>
    public async Task Tap(Component element, float settleSeconds = 0.6f) => await TapScreen(CentreOf(element), settleSeconds);

    public async Task TapScreen(Vector2 screen, float settleSeconds = 0.6f)
    {
        Host.PointerDownScreen(screen);
        await Run(HeadlessHost.TapHoldSeconds);
        Host.PointerUpScreen(screen);
        await Run(settleSeconds);
    }

    public async Task PressKey(Key key, float settleSeconds = 0.6f)
    {
        Host.PressKey(key);
        await Run(settleSeconds);
    }

    /// <summary>A finger drags the scroll area's content up, slowly, until <paramref name="element"/> is in the middle
    /// band of the view, then rests before letting go (so the content does not glide on).</summary>
    public async Task ScrollUntilShown(ScrollRect scroll, Component element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        scroll.Viewport!.GetScreenCorners(corners);
        float bottom = corners[0].Y, top = corners[2].Y;
        float middle = (bottom + top) * 0.5f;
        var at = new Vector2((corners[0].X + corners[2].X) * 0.5f, bottom + 40f);
        Host.PointerDownScreen(at);
        for (int i = 0; i < 300 && CentreOf(element).Y < middle - 60f; i++)
        {
            await Frame();
            if (at.Y > top - 40f)
            {
                // The finger reached the top: lift it and take a new hold at the bottom.
                await Run(0.3f);
                Host.PointerUpScreen(at);
                await Run(0.5f);
                at = at with { Y = bottom + 40f };
                Host.PointerDownScreen(at);
                await Frame();
            }
            at += new Vector2(0f, 10f);
            Host.PointerMoveScreen(at);
        }
        await Run(0.3f);
        Host.PointerUpScreen(at);
        await Run(1f);
    }
}
