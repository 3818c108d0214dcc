using System.Globalization;
using System.Numerics;
using Sudsy.Desktop.Hosting;
using Sudsy.Desktop.Tests.Support;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Rendering;

namespace Sudsy.Desktop.Tests.Window;

/// <summary>
/// The real game in a window: the start screen and a level, photographed with --screenshot, checked against what the
/// engine lays out for the same scene. Across the picture, each point where the front-most thing is a solid part of
/// a picture must show that picture's colour there: the right pictures, in the right place, in the right order.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowGameSceneTests
{
    private const int Width = 1280, Height = 720, Frames = 240;
    private readonly XvfbDisplay _display;

    public WindowGameSceneTests(XvfbDisplay display) => _display = display;

    [SkippableTheory]
    [InlineData(1, "the start screen")]
    [InlineData(3, "the sink")]
    public void The_window_shows_the_pictures_the_scene_lays_out(int scene, string what)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var (picture, seconds) = Shoot(scene);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        var expected = StableLayOut(scene, seconds);

        // Points by the picture in front there: (points, matching).
        var byPicture = new Dictionary<string, (int Points, int Matching)>();
        for (int gy = 0; gy < GridY; gy++)
            for (int gx = 0; gx < GridX; gx++)
            {
                if (expected[gx, gy] is not ((int, int, int) colour, string name)) continue;
                var (px, py) = PixelOf(gx, gy);
                var seen = picture.At(px, py);
                bool same = Math.Abs(seen.R - colour.Item1) + Math.Abs(seen.G - colour.Item2) + Math.Abs(seen.B - colour.Item3) <= 60;
                var (n, m) = byPicture.GetValueOrDefault(name);
                byPicture[name] = (n + 1, m + (same ? 1 : 0));
            }

        var judged = byPicture.Where(p => p.Value.Points >= 6).ToList();
        Assert.True(judged.Count >= 4, what + ": only " + judged.Count + " pictures show enough solid colour: " + string.Join(", ", byPicture.Keys));
        // Animations run by the window's own clock, so a picture may be a little off; one in the wrong place, order
        // or colour loses most of its points.
        var wrong = judged.Where(p => p.Value.Matching < p.Value.Points * 0.7).Select(p => p.Key + " " + p.Value.Matching + "/" + p.Value.Points).ToList();
        Assert.True(wrong.Count == 0, what + ": pictures not shown as laid out: " + string.Join(", ", wrong));
    }

    /// <summary>The window's picture of the scene after <see cref="Frames"/> frames, and the game time it shows.</summary>
    private (Picture Picture, double Seconds) Shoot(int scene)
    {
        string file = Path.Combine(Path.GetTempPath(), "sudsy-scene-" + Guid.NewGuid().ToString("N") + ".png");
        string data = Path.Combine(Path.GetTempPath(), "sudsy-scene-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var run = ProgramRun.StartGame(["--size", Width + "x" + Height, "--scene", scene.ToString(), "--frames", Frames.ToString(),
                "--screenshot", file, "--mute", "--offline", "--seed", "1", "--data-dir", data], _display.Environment());
            run.WaitForExit();
            Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + "\n" + run.Stdout + run.Stderr);
            const string timeLine = "Screenshot game time: ";
            string time = run.Lines.Single(l => l.StartsWith(timeLine, StringComparison.Ordinal))[timeLine.Length..].TrimEnd('s', ' ');
            return (Picture.Load(file), double.Parse(time, CultureInfo.InvariantCulture));
        }
        finally
        {
            File.Delete(file);
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private const int GridX = 128, GridY = 72;

    private static (int X, int Y) PixelOf(int gx, int gy) => (gx * Width / GridX + Width / (2 * GridX), gy * Height / GridY + Height / (2 * GridY));

    /// <summary>The same scene without a window, at the same size and seed: at each point of the grid, the colour and
    /// picture in front there, where that stays the same from the first second to the twenty-fifth, or to the game
    /// time the window's picture shows when that is later. The window runs by its own clock (a busy machine gives it
    /// long frames, so its picture may show any moment up to that time), so what moves, blinks or comes and goes
    /// then is not judged.</summary>
    private static ((int, int, int), string)?[,] StableLayOut(int scene, double windowSeconds)
    {
        var world = new World(new WorldOptions
        {
            Seed = 1, ScreenWidth = Width, ScreenHeight = Height, Offline = true,
            DataFolder = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N")),
        });
        world.UI.Fonts = Sudsy.Content.Pipeline.Fonts.GameFonts.Shared.Metrics;
        Sudsy.Game.Shell.GAME_Char.ResetForNewRun(); // a fresh run, as the window's is: the boy
        new GameContent(scene).Register(world);
        world.Scenes.WaitForPreparations = true;
        world.Scenes.Load(scene);
        var host = new HeadlessHost(world);
        var stable = new ((int, int, int), string)?[GridX, GridY];
        var judged = new bool[GridX, GridY];
        host.Step(60);
        int samples = (int)Math.Ceiling((Math.Max(25.0, windowSeconds + 0.5) - 1.0) * 60 / 4);
        for (int sample = 0; sample < samples; sample++, host.Step(4))
        {
            var list = host.LastRenderList!;
            var camera = world.MainCamera!;
            for (int gy = 0; gy < GridY; gy++)
                for (int gx = 0; gx < GridX; gx++)
                {
                    if (sample > 0 && !judged[gx, gy]) continue;
                    var (px, py) = PixelOf(gx, gy);
                    var screen = new Vector2(px + 0.5f, Height - py - 0.5f);
                    var w = camera.ScreenToWorldPoint(screen);
                    var now = ExpectedAt(list, new Vector2(w.X, w.Y), screen);
                    if (sample == 0) { stable[gx, gy] = now; judged[gx, gy] = now != null; }
                    else if (now != stable[gx, gy]) { judged[gx, gy] = false; stable[gx, gy] = null; }
                }
        }
        return stable;
    }

    /// <summary>The colour the front-most item shows at a point, when that is a solid, even part of a picture drawn
    /// without masks; null where the answer is not plain (an edge, a see-through part, text, a mesh).</summary>
    private static ((int, int, int), string)? ExpectedAt(RenderList list, Vector2 world, Vector2 screen)
    {
        var overlay = list.Overlay;
        for (int i = overlay.Length - 1; i >= 0; i--)
        {
            if (overlay[i].Kind != RenderItemKind.Quad) return null; // text or a mesh may cover the point
            if (Inside(in overlay[i], screen, out _, out _)) return Named(ColourOf(in overlay[i], screen), in overlay[i], i);
        }
        var items = list.World;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (items[i].Kind != RenderItemKind.Quad) return null;
            if (Inside(in items[i], world, out _, out _)) return items[i].Mask == default ? Named(ColourOf(in items[i], world), in items[i], i) : null;
        }
        return null;
    }

    private static ((int, int, int), string)? Named((int, int, int)? colour, in RenderItem item, int index) =>
        colour is (int, int, int) c ? (c, item.Source is Component k ? k.GameObject.Name : "item") : null;

    private static bool Inside(in RenderItem item, Vector2 point, out float s, out float t)
    {
        // Corners: bottom left, bottom right, top right, top left; the quad is a parallelogram.
        var u = item.P1 - item.P0;
        var v = item.P3 - item.P0;
        var d = point - item.P0;
        float det = u.X * v.Y - u.Y * v.X;
        s = t = -1;
        if (MathF.Abs(det) < 1e-9f) return false;
        s = (d.X * v.Y - d.Y * v.X) / det;
        t = (u.X * d.Y - u.Y * d.X) / det;
        return s >= 0 && s <= 1 && t >= 0 && t <= 1;
    }

    private static (int, int, int)? ColourOf(in RenderItem item, Vector2 point)
    {
        Inside(in item, point, out float s, out float t);
        if (s < 0.04f || s > 0.96f || t < 0.04f || t > 0.96f) return null; // too near its edge
        if (item.Clipped) return null;
        uint c = item.Color;
        if (c >> 24 != 255) return null;
        int tr = (int)(c & 255), tg = (int)(c >> 8 & 255), tb = (int)(c >> 16 & 255);
        var texture = item.Texture;
        if (texture == null) return (tr, tg, tb);
        if (texture.Pixels == null) return null;
        float uu = item.Uv.X + s * (item.Uv.Z - item.Uv.X);
        float vv = item.Uv.W + t * (item.Uv.Y - item.Uv.W);
        int x = (int)(uu * texture.Width), y = (int)(vv * texture.Height);
        // Only where the picture is solid and even around the point, so that scaling and filtering change nothing.
        int minR = 255, maxR = 0, minG = 255, maxG = 0, minB = 255, maxB = 0;
        for (int dy = -3; dy <= 3; dy++)
            for (int dx = -3; dx <= 3; dx++)
            {
                int xx = x + dx, yy = y + dy;
                if (xx < 0 || yy < 0 || xx >= texture.Width || yy >= texture.Height) return null;
                int o = (yy * texture.Width + xx) * 4;
                if (texture.Pixels[o + 3] != 255) return null;
                minR = Math.Min(minR, texture.Pixels[o]); maxR = Math.Max(maxR, texture.Pixels[o]);
                minG = Math.Min(minG, texture.Pixels[o + 1]); maxG = Math.Max(maxG, texture.Pixels[o + 1]);
                minB = Math.Min(minB, texture.Pixels[o + 2]); maxB = Math.Max(maxB, texture.Pixels[o + 2]);
            }
        if (maxR - minR > 20 || maxG - minG > 20 || maxB - minB > 20) return null;
        int at = (y * texture.Width + x) * 4;
        return (texture.Pixels[at] * tr / 255, texture.Pixels[at + 1] * tg / 255, texture.Pixels[at + 2] * tb / 255);
    }
}
