using System.Numerics;
using Sudsy.Content.Pipeline.Fonts;
using Sudsy.Desktop.Demo;
using Sudsy.Desktop.Tests.Support;
using Sudsy.Engine.UI;

namespace Sudsy.Desktop.Tests.Window;

/// <summary>
/// The demo card's texts in a real window: each one's ink covers the box that the headless layout and the font's
/// glyph outlines say it covers, on both axes, so what is measured is what is drawn (same places, same size).
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowTextTests
{
    /// <summary>Pixels an ink edge may lie from where the outlines put it: anti-aliasing, and glyphs set on whole pixels.</summary>
    private const float EdgeTolerancePixels = 1.5f;
    /// <summary>How far from the card's cream a pixel must be to count as ink.</summary>
    private const int InkThreshold = 60;

    private readonly XvfbDisplay _display;

    public WindowTextTests(XvfbDisplay display) => _display = display;

    /// <summary>A single-line text of the card: its box under the card's top (canvas units) and how it is set.</summary>
    public readonly record struct CardLine(string Content, float Top, float Height, float Size, HorizontalAlignment Alignment);

    private static readonly CardLine[] Lines =
    {
        new(DemoLayout.CardTitle, DemoLayout.CardPadding, DemoLayout.CardTitleHeight, DemoLayout.CardTitleSize, HorizontalAlignment.Center),
        new(DemoLayout.CardLeftWord, EdgesTop, DemoLayout.CardEdgesHeight, DemoLayout.CardEdgesSize, HorizontalAlignment.Left),
        new(DemoLayout.CardRightWord, EdgesTop, DemoLayout.CardEdgesHeight, DemoLayout.CardEdgesSize, HorizontalAlignment.Right),
    };

    private const float EdgesTop = DemoLayout.CardPadding + DemoLayout.CardTitleHeight + DemoLayout.CardBodyHeight;

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Each_line_of_the_card_is_inked_exactly_where_and_as_large_as_the_layout_measured_it(int width, int height)
    {
        var picture = Shoot(width, height);
        float scale = width / 1920f; // the canvas keeps the screen's width
        var cardCentre = new Vector2(width / 2f + DemoLayout.CardCentre.X * scale, height / 2f - DemoLayout.CardCentre.Y * scale);
        float cardTop = cardCentre.Y - DemoLayout.CardSize.Y / 2f * scale;
        float inner = DemoLayout.CardSize.X - 2f * DemoLayout.CardPadding;

        var found = new List<string>();
        foreach (var line in Lines)
        {
            // The text's rectangle in its own space: pivot at its top centre, as the card places it.
            var rect = new Rect(-inner / 2f, -line.Height, inner, line.Height);
            var expected = InkBox(line, rect); // canvas units, y up, from the pivot
            var search = new Vector4(cardCentre.X + rect.XMin * scale - 6f, cardTop + line.Top * scale - 2f,
                cardCentre.X + rect.XMax * scale + 6f, cardTop + (line.Top + line.Height) * scale + 2f);
            // Only the columns this line's ink can reach: the left and the right word share a row.
            search.X = MathF.Max(search.X, cardCentre.X + expected.X * scale - 6f);
            search.Z = MathF.Min(search.Z, cardCentre.X + expected.Z * scale + 6f);
            var ink = InkBounds(picture, search);

            float pivotY = cardTop + line.Top * scale;
            Check(found, line.Content + " left", cardCentre.X + expected.X * scale, ink.X);
            Check(found, line.Content + " right", cardCentre.X + expected.Z * scale, ink.Z);
            Check(found, line.Content + " top", pivotY - expected.W * scale, ink.Y);
            Check(found, line.Content + " bottom", pivotY - expected.Y * scale, ink.W);
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private static void Check(List<string> found, string what, float expected, float actual)
    {
        if (MathF.Abs(expected - actual) > EdgeTolerancePixels) found.Add($"{what}: ink at {actual}, outlines at {expected:0.0}");
    }

    private Picture Shoot(int width, int height)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        string file = Path.Combine(Path.GetTempPath(), "sudsy-text-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            using var run = ProgramRun.Complete(["--size", width + "x" + height, "--frames", "4", "--screenshot", file, "--mute"],
                _display.Environment());
            Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + "\n" + run.Stdout + run.Stderr);
            return Picture.Load(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The union of the line's glyph outlines placed at the layout's pens (min x, min y, max x, max y; canvas
    /// units, y up, in the text's own space).</summary>
    private static Vector4 InkBox(CardLine line, Rect rect)
    {
        var layout = new TextLayout();
        layout.Build(line.Content, GameFonts.Shared.Metrics, new TextSettings(line.Size, line.Alignment), rect);
        var placed = Assert.Single(layout.Lines.ToArray());

        using var blob = HarfBuzzSharp.Blob.FromStream(new MemoryStream(GameFonts.Shared.Bytes[0]));
        using var face = new HarfBuzzSharp.Face(blob, 0);
        using var font = new HarfBuzzSharp.Font(face);
        float unit = line.Size / face.UnitsPerEm;
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = placed.Start; i < placed.Start + placed.Length; i++)
        {
            Assert.True(font.TryGetGlyph(line.Content[i], out uint glyph));
            Assert.True(font.TryGetGlyphExtents(glyph, out var e));
            if (e.Width == 0) continue; // a space
            float x = placed.X + layout.PenX[i] * line.Size;
            box = new Vector4(MathF.Min(box.X, x + e.XBearing * unit), MathF.Min(box.Y, placed.Baseline + (e.YBearing + e.Height) * unit),
                MathF.Max(box.Z, x + (e.XBearing + e.Width) * unit), MathF.Max(box.W, placed.Baseline + e.YBearing * unit));
        }
        return box;
    }

    /// <summary>The ink's bounds in a pixel rectangle (y down): first column, first row, one past the last column and row.</summary>
    private static Vector4 InkBounds(Picture picture, Vector4 search)
    {
        int x0 = (int)search.X, y0 = (int)search.Y, x1 = (int)MathF.Ceiling(search.Z), y1 = (int)MathF.Ceiling(search.W);
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (Picture.Distance(picture.At(x, y), DemoLayout.Cream) > InkThreshold)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x + 1);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y + 1);
                }
        Assert.True(left < right, "no ink in " + search);
        return new Vector4(left, top, right, bottom);
    }
}
