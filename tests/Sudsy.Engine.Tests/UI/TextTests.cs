using System.Numerics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.UI;

namespace Sudsy.Engine.Tests.UI;

/// <summary>
/// Texts measured with the monospace metrics: every char half an em wide, a line one em from ascent (0.8) to descent
/// (0.2). At font size 20 a char is 10 canvas units wide, so a box 100 wide holds ten.
/// </summary>
public class TextTests
{
    private static Text AddText(UIFixture ui, string content, Vector2 box, float fontSize = 20f)
    {
        var text = ui.Rect("text", size: box).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        return text;
    }

    private static string[] LinesOf(Text text) =>
        text.Layout.Lines.ToArray().Select(l => text.Content.Substring(l.Start, l.Length)).ToArray();

    [Theory]
    [InlineData("hello world", 100f, true, "hello|world", false)]
    [InlineData("one two three", 100f, true, "one two|three", false)]
    [InlineData("abcdefghij klm", 100f, true, "abcdefghij|klm", false)]          // exactly full; the space hangs
    [InlineData("well-known words", 70f, true, "well-|known|words", false)]      // a hyphen is a place to break
    [InlineData("abcdefghijklmnop", 100f, true, "abcdefghij|klmnop", true)]      // a word longer than the line is cut
    [InlineData("a  b", 100f, true, "a  b", false)]
    [InlineData("a\nb", 100f, true, "a|b", false)]
    [InlineData("a\r\nb\n\nc", 100f, true, "a|b||c", false)]
    [InlineData("last\n", 100f, true, "last|", false)]
    [InlineData("hello world again", 50f, false, "hello world again", false)]   // no wrapping: one line
    [InlineData("", 100f, true, "", false)]
    public void Lines_break_at_spaces_hyphens_and_line_feeds_and_cut_only_a_word_too_long(string content, float width,
        bool wrap, string expected, bool cut)
    {
        var ui = new UIFixture();
        var text = AddText(ui, content, new Vector2(width, 500));
        text.Wrap = wrap;

        Assert.Equal(expected.Length == 0 && content.Length == 0 ? Array.Empty<string>() : expected.Split('|'), LinesOf(text));
        Assert.Equal(cut, text.Layout.CutWord);
    }

    /// <summary>Right-to-left paragraphs mirror the alignment: the start of a line is the box's right edge.</summary>
    [Theory]
    [InlineData("ابجد", TextDirection.Auto, HorizontalAlignment.Left, 60f, true)]
    [InlineData("ابجد", TextDirection.Auto, HorizontalAlignment.Right, -100f, true)]
    [InlineData("ابجد", TextDirection.Auto, HorizontalAlignment.Center, -20f, true)]
    [InlineData("12 ابج", TextDirection.Auto, HorizontalAlignment.Left, 40f, true)]   // digits are not letters: Arabic decides
    [InlineData("Ab ابج", TextDirection.Auto, HorizontalAlignment.Left, -100f, false)] // the first letter decides
    [InlineData("Ab ابج", TextDirection.RightToLeft, HorizontalAlignment.Left, 40f, true)] // ... unless the language says
    [InlineData("ابجد", TextDirection.LeftToRight, HorizontalAlignment.Left, -100f, false)]
    public void A_right_to_left_paragraph_starts_at_the_right_edge(string content, TextDirection direction, HorizontalAlignment horizontal,
        float x, bool rtl)
    {
        var ui = new UIFixture();
        var text = AddText(ui, content, new Vector2(200, 100)); // a box from -100 to 100; ten units a char
        text.Direction = direction;
        text.HorizontalAlignment = horizontal;

        var line = Assert.Single(text.Layout.Lines.ToArray());
        Assert.Equal(x, line.X, 3);
        Assert.Equal(rtl, line.RightToLeft);
    }

    [Fact]
    public void Each_paragraph_of_a_text_takes_its_own_direction_and_its_lines_say_so_to_the_drawer()
    {
        var ui = new UIFixture();
        var text = AddText(ui, "Tap:\nواحد اثنان ثلاثة", new Vector2(100, 500)); // the Arabic paragraph wraps
        var lines = text.Layout.Lines.ToArray();
        Assert.Equal(new[] { false, true, true }, lines.Select(l => l.RightToLeft));
        Assert.All(lines.Skip(1), l => Assert.Equal(50f, l.X + l.Width, 3)); // flush with the right edge

        var items = ui.World.BuildRenderList().Overlay.ToArray().Where(i => i.Kind == RenderItemKind.Text);
        Assert.Equal(new[] { false, true, true }, items.Select(i => i.RightToLeft));
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, -100f, 34f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Top, -20f, 34f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Top, 60f, 34f)]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Middle, -100f, -6f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 60f, -46f)]
    public void Alignment_places_each_line_and_the_block_in_the_box(HorizontalAlignment horizontal, VerticalAlignment vertical,
        float x, float baseline)
    {
        var ui = new UIFixture();
        var text = AddText(ui, "abcd", new Vector2(200, 100)); // 40 wide, 20 high, in a box from (-100, -50)
        text.HorizontalAlignment = horizontal;
        text.VerticalAlignment = vertical;

        var line = Assert.Single(text.Layout.Lines.ToArray());
        Assert.Equal(x, line.X, 3);
        Assert.Equal(baseline, line.Baseline, 3);
        Assert.Equal(40f, line.Width, 3);
    }

    [Fact]
    public void Centred_lines_of_a_wrapped_text_each_sit_in_the_middle_one_line_height_apart()
    {
        var ui = new UIFixture();
        var text = AddText(ui, "abcdefgh abcd", new Vector2(100, 200));
        text.HorizontalAlignment = HorizontalAlignment.Center;
        text.LineSpacing = 1.5f;

        var lines = text.Layout.Lines.ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Equal(-40f, lines[0].X, 3); // 80 wide in a box from -50 to 50
        Assert.Equal(-20f, lines[1].X, 3); // 40 wide
        Assert.Equal(30f, lines[0].Baseline - lines[1].Baseline, 3);
        Assert.Equal(50f, text.Layout.Height, 3); // one line step of 30, then a line of 20
    }

    [Theory]
    [InlineData("abcdefghij", 100f, 100f, 40f, 10f, 20f, true)]     // one word: as large as fits its width
    [InlineData("aaaa bbbb", 100f, 40f, 40f, 10f, 22.222f, true)]   // one line at 22.2 beats two lines at 20
    [InlineData("fits", 100f, 100f, 30f, 10f, 30f, true)]            // already fits: the font size itself
    [InlineData("abcdefghij", 100f, 100f, 40f, 25f, 25f, false)]    // stops at the minimum, and says it overflows
    [InlineData("a b c d e f g h i j k l", 60f, 30f, 40f, 1f, 10.909f, true)] // two lines of six beat three of four
    public void Best_fit_takes_the_largest_size_that_fits_and_stops_at_the_minimum(string content, float width, float height,
        float max, float min, float expected, bool fits)
    {
        var ui = new UIFixture();
        var text = AddText(ui, content, new Vector2(width, height), max);
        text.BestFit = true;
        text.MinFontSize = min;

        var layout = text.Layout;
        Assert.Equal(expected, layout.FontSize, 1);
        Assert.Equal(fits, layout.Fits);
        if (fits)
        {
            Assert.True(layout.Width <= width + 1e-2f && layout.Height <= height + 1e-2f, $"{layout.Width}x{layout.Height}");
            Assert.False(layout.CutWord);
        }
    }

    [Theory]
    [InlineData(50f, false)]
    [InlineData(100f, true)]
    public void A_text_that_does_not_fit_says_so(float height, bool fits)
    {
        var ui = new UIFixture();
        var text = AddText(ui, "one two three four", new Vector2(60, height)); // four lines: 80 high

        Assert.Equal(fits, text.Layout.Fits);
    }

    private sealed class CountingMetrics : IFontMetrics
    {
        public int Measured;
        public float Ascent => 0.8f;
        public float Descent => 0.2f;
        public float LineGap => 0f;

        public void GetAdvances(ReadOnlySpan<char> text, Span<float> advances)
        {
            Measured++;
            MonospaceFontMetrics.Default.GetAdvances(text, advances);
        }
    }

    [Fact]
    public void The_layout_is_made_again_only_when_the_text_its_settings_or_its_box_change_and_a_still_text_allocates_nothing()
    {
        var ui = new UIFixture();
        var metrics = new CountingMetrics();
        ui.World.UI.Fonts = metrics;
        var text = AddText(ui, "hello world", new Vector2(100, 100));
        for (int i = 0; i < 3; i++) ui.World.Frame(UIFixture.F);
        ui.World.BuildRenderList();
        int measured = metrics.Measured;

        // The fewest of four rounds: a one-off (the runtime compiling on this thread) is not a frame's allocation,
        // which would show in every round.
        long fewest = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 15; i++)
            {
                ui.World.Frame(UIFixture.F);
                ui.World.BuildRenderList();
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.Equal(measured, metrics.Measured);
        Assert.Equal(2, text.Layout.LineCount);

        text.RectTransform!.SizeDelta = new Vector2(200, 100); // a new width breaks again without measuring again
        Assert.Equal(1, text.Layout.LineCount);
        Assert.Equal(measured, metrics.Measured);

        text.Content = "hello";
        Assert.Equal("hello", LinesOf(text).Single());
        Assert.Equal(measured + 1, metrics.Measured);
    }

    [Fact]
    public void Each_line_is_one_overlay_item_at_its_screen_baseline_with_every_char_at_its_pen()
    {
        var ui = new UIFixture(960, 540); // canvas scale 0.5
        var text = AddText(ui, "hello world", new Vector2(100, 100), 20f);
        text.Color = Color.FromHex("#3D2B3F");

        var items = ui.World.BuildRenderList().Overlay.ToArray().Where(i => i.Kind == RenderItemKind.Text).ToArray();

        Assert.Equal(2, items.Length);
        // The box's top left is at canvas (-50, 50) from the centre: screen (455, 295); the first baseline is 16 below.
        Near(new Vector2(455f, 287f), items[0].P0);
        Near(new Vector2(455f, 277f), items[1].P0);
        Near(new Vector2(10f, 0f), items[0].P1); // one em of 20 canvas units is 10 pixels
        Assert.Equal(10f, items[0].FontSize, 3);
        Assert.Equal("world", items[1].Text!.Substring(items[1].TextStart, items[1].TextLength));
        Assert.Equal(2f, items[1].GlyphPen![items[1].TextStart + 4], 3); // the fifth char is two ems in
        Assert.Equal(Color.FromHex("#3D2B3F").ToPremultipliedRgba(), items[0].Color);
    }

    private static void Near(Vector2 expected, Vector2 actual) => UIFixture.Near(expected, actual, 1e-2f);
}
