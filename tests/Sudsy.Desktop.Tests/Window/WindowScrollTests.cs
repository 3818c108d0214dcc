using Sudsy.Desktop.Demo;
using Sudsy.Desktop.Tests.Support;

namespace Sudsy.Desktop.Tests.Window;

/// <summary>The demo card's scroll list in a real window, moved by the mouse through the X server (xdotool).</summary>
[Collection(WindowCollection.Name)]
public class WindowScrollTests
{
    private readonly XvfbDisplay _display;

    public WindowScrollTests(XvfbDisplay display) => _display = display;

    [SkippableFact]
    public void A_drag_that_starts_on_a_row_scrolls_the_list_without_clicking_and_a_tap_then_clicks_the_row_under_it()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(_display.XdotoolPath == null, XvfbDisplay.NoXdotool);
        const int width = 1280, height = 720;

        using var run = ProgramRun.Start(["--size", width + "x" + height, "--mute", "--frames", "3000"], _display.Environment());
        run.WaitForLine("Scene loaded:");

        // Screen pixels (y down) of the list's rows while it rests at its top; the canvas keeps the screen's width.
        float scale = width / 1920f;
        float cardTop = height / 2f - DemoLayout.CardCentre.Y * scale - DemoLayout.CardSize.Y / 2f * scale;
        float step = DemoLayout.RowHeight + DemoLayout.RowGap;
        int x = (int)(width / 2f + DemoLayout.CardCentre.X * scale);
        int Row(int i) => (int)(cardTop + (DemoLayout.ListTop + i * step + DemoLayout.RowHeight / 2f) * scale);

        // Up by two rows from the third row, held still before letting go so that the list does not glide on; then
        // a tap where the first row was, which the third row has reached. Each step waits for the demo to have seen
        // the one before, so no two fall into one frame however long a busy machine makes the frames.
        _display.XdotoolAndWait(run, "Demo: pointer down at", [.. XvfbDisplay.MoveInWindow(x, Row(2)), "mousedown", "1"]);
        int mark = run.LineCount;
        _display.Xdotool(XvfbDisplay.MoveInWindow(x, Row(0)));
        int moved = run.WaitForLineAt("Demo: pointer moved while held", mark);
        run.WaitForLine("Demo: pointer held still", moved + 1);
        _display.XdotoolAndWait(run, "Demo: pointer up at", "mouseup", "1");
        _display.XdotoolAndWait(run, "Demo: pointer down at", "mousedown", "1");
        _display.XdotoolAndWait(run, "Demo: row", "mouseup", "1");
        _display.Xdotool("keydown", "Escape", "sleep", "0.15", "keyup", "Escape");
        run.WaitForExit();

        var clicks = run.Lines.Where(l => l.StartsWith("Demo: row", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "Demo: row 2 clicked" }, clicks);
    }
}
