using System.Numerics;
using HarfBuzzSharp;
using SkiaSharp;
using Sudsy.Content.Pipeline.Fonts;
using Sudsy.Content.Scenes;
using Sudsy.Content.Templates.Framework;
using Sudsy.Desktop.Tests.Support;
using Sudsy.Engine.Platform;
using Buffer = HarfBuzzSharp.Buffer;

namespace Sudsy.Desktop.Tests.Window;

/// <summary>
/// Arabic in a real window, against a reference picture of the same words that the shaper sets (HarfBuzz, right to
/// left, joined) and Skia draws: the grown-ups page's title of the Arabic language sheet. A reference of the letters
/// standing alone from left to right (how Arabic looks when it is not shaped) must match far worse, so the check
/// tells the two apart.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowArabicTests
{
    private const string Title = "للكبار";
    private const int ArabicFont = 1;
    /// <summary>How dark a pixel must be to count as ink: the words are dark plum on a light lilac band.</summary>
    private const int InkLuminance = 110;
    /// <summary>Shared ink over all ink: anti-aliasing differs between the two rasterizers, glyphs do not.</summary>
    private const float MinimumOverlap = 0.8f;

    private readonly XvfbDisplay _display;

    public WindowArabicTests(XvfbDisplay display) => _display = display;

    [SkippableFact]
    public void The_Arabic_title_is_drawn_joined_and_right_to_left_as_the_shaper_sets_it()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        const int width = 1920, height = 1080; // the reference canvas, one pixel a unit
        var picture = Shoot(width, height);
        var (centre, scale) = new LanguageSheetScene(null!, SystemLanguage.Arabic).CardPlace(0, page: true);
        var box = PanelKit.PageTitleBox * scale;
        var at = centre + new Vector2(PanelKit.PageTitleAt.X, -PanelKit.PageTitleAt.Y) * scale;
        var drawn = Ink((x, y) => Luminance(picture.At(x, y)) < InkLuminance,
            (int)(at.X - box.X / 2), (int)(at.Y - box.Y / 2), (int)(at.X + box.X / 2), (int)(at.Y + box.Y / 2));

        float em = PanelKit.PageTitleSize * scale;
        var shaped = Reference(em, shaped: true);
        var unshaped = Reference(em, shaped: false);
        float right = Overlap(drawn, shaped), wrong = Overlap(drawn, unshaped);

        Assert.True(Math.Abs(drawn.GetLength(0) - shaped.GetLength(0)) <= 3 && Math.Abs(drawn.GetLength(1) - shaped.GetLength(1)) <= 3,
            $"ink {drawn.GetLength(0)}x{drawn.GetLength(1)} px, reference {shaped.GetLength(0)}x{shaped.GetLength(1)} px");
        Assert.True(right >= MinimumOverlap, $"the drawn title covers the shaped reference by {right:0.00}");
        Assert.True(wrong < right - 0.2f, $"unshaped letters match {wrong:0.00}, shaped {right:0.00}");
    }

    private Picture Shoot(int width, int height)
    {
        string name = "sudsy-arabic-" + Guid.NewGuid().ToString("N");
        string file = Path.Combine(Path.GetTempPath(), name + ".png"), data = Path.Combine(Path.GetTempPath(), name);
        try
        {
            using var run = ProgramRun.StartGame(["--language-sheet", "--language", "Arabic", "--size", width + "x" + height, "--frames", "4",
                "--screenshot", file, "--mute", "--data-dir", data], _display.Environment());
            run.WaitForExit();
            Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + "\n" + run.Stdout + run.Stderr);
            return Picture.Load(file);
        }
        finally
        {
            File.Delete(file);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The title drawn by Skia from glyphs the shaper chose (the whole word right to left), or from each
    /// letter shaped alone and set left to right in typing order.</summary>
    private static bool[,] Reference(float em, bool shaped)
    {
        var bytes = GameFonts.Shared.Bytes[ArabicFont];
        using var blob = Blob.FromStream(new MemoryStream(bytes));
        using var face = new Face(blob, 0);
        using var font = new HarfBuzzSharp.Font(face);
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        var glyphs = new List<ushort>();
        var pens = new List<SKPoint>();
        float pen = 0f, unit = em / face.UnitsPerEm;
        foreach (var part in shaped ? new[] { Title } : Title.Select(c => c.ToString()))
        {
            using var buffer = new Buffer();
            buffer.AddUtf16(part);
            buffer.Direction = shaped ? Direction.RightToLeft : Direction.LeftToRight;
            buffer.Script = Script.Arabic;
            font.Shape(buffer);
            var infos = buffer.GetGlyphInfoSpan();
            var positions = buffer.GetGlyphPositionSpan();
            for (int g = 0; g < infos.Length; g++)
            {
                glyphs.Add((ushort)infos[g].Codepoint);
                pens.Add(new SKPoint(pen + positions[g].XOffset * unit, -positions[g].YOffset * unit));
                pen += positions[g].XAdvance * unit;
            }
        }
        int w = (int)(pen + 2 * em), h = (int)(3 * em);
        using var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            using var typeface = SKTypeface.FromData(SKData.CreateCopy(bytes));
            using var skFont = new SKFont(typeface, em) { Edging = SKFontEdging.Antialias };
            using var builder = new SKTextBlobBuilder();
            var run = builder.AllocatePositionedRun(skFont, glyphs.Count);
            run.SetGlyphs(glyphs.ToArray());
            run.SetPositions(pens.ToArray());
            using var text = builder.Build();
            using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true };
            canvas.DrawText(text, em, 2 * em, paint);
        }
        return Ink((x, y) => Luminance(bitmap.GetPixel(x, y)) < 128, 0, 0, w, h);
    }

    private static int Luminance((int R, int G, int B) p) => (p.R * 3 + p.G * 6 + p.B) / 10;

    private static int Luminance(SKColor c) => (c.Red * 3 + c.Green * 6 + c.Blue) / 10;

    /// <summary>The ink of a rectangle, cropped to its own bounds ([x, y]).</summary>
    private static bool[,] Ink(Func<int, int, bool> isInk, int x0, int y0, int x1, int y1)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (isInk(x, y))
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
        Assert.True(right >= left, $"no ink in ({x0}, {y0}) - ({x1}, {y1})");
        var ink = new bool[right - left + 1, bottom - top + 1];
        for (int y = top; y <= bottom; y++)
            for (int x = left; x <= right; x++)
                ink[x - left, y - top] = isInk(x, y);
        return ink;
    }

    /// <summary>Shared ink over all ink (intersection over union) with the two pictures' corners together, at the
    /// best shift of up to two pixels either way.</summary>
    private static float Overlap(bool[,] a, bool[,] b)
    {
        float best = 0f;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                int both = 0, either = 0;
                int w = Math.Max(a.GetLength(0), b.GetLength(0) + dx), h = Math.Max(a.GetLength(1), b.GetLength(1) + dy);
                for (int y = Math.Min(0, dy); y < h; y++)
                    for (int x = Math.Min(0, dx); x < w; x++)
                    {
                        bool inA = x >= 0 && y >= 0 && x < a.GetLength(0) && y < a.GetLength(1) && a[x, y];
                        int bx = x - dx, by = y - dy;
                        bool inB = bx >= 0 && by >= 0 && bx < b.GetLength(0) && by < b.GetLength(1) && b[bx, by];
                        if (inA && inB) both++;
                        if (inA || inB) either++;
                    }
                if (either > 0) best = Math.Max(best, both / (float)either);
            }
        return best;
    }
}
