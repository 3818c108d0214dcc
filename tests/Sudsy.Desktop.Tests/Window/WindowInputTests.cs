using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Sudsy.Desktop.Demo;
using Sudsy.Desktop.Tests.Support;

namespace Sudsy.Desktop.Tests.Window;

/// <summary>Mouse and keys sent to the real window through the X server (xdotool), read back from the demo's log.</summary>
[Collection(WindowCollection.Name)]
public partial class WindowInputTests
{
    private readonly XvfbDisplay _display;

    public WindowInputTests(XvfbDisplay display) => _display = display;

    [SkippableFact]
    public void A_drag_follows_the_mouse_in_world_units_and_escape_is_the_back_key_that_quits()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(_display.XdotoolPath == null, XvfbDisplay.NoXdotool);

        using var run = ProgramRun.Start(["--size", "1280x720", "--mute", "--frames", "3000"], _display.Environment());
        run.WaitForLine("Scene loaded:");

        // From the upper left quarter to the lower right one: a wrong y direction or origin lands far away.
        (int X, int Y) from = (300, 150), to = (1000, 600);

        // Each step of the drag waits for the demo to have seen the one before, so the move falls in a frame of its
        // own while the button is held, however long the frames. The key goes to the focused window through XTEST,
        // as typing does: the demo quits on it, so the window may be gone before the key comes up.
        var down = Pointer().Match(_display.XdotoolAndWait(run, "Demo: pointer down at",
            [.. XvfbDisplay.MoveInWindow(from.X, from.Y), "mousedown", "1"]));
        AssertAt(down, from);
        _display.XdotoolAndWait(run, "Demo: pointer moved while held", XvfbDisplay.MoveInWindow(to.X, to.Y));
        var up = Pointer().Match(_display.XdotoolAndWait(run, "Demo: pointer up at", "mouseup", "1"));
        AssertAt(up, to);
        Assert.True(int.Parse(up.Groups[3].Value) >= 1, "the pointer did not move while the button was held: " + up.Value);
        _display.Xdotool("keydown", "Escape", "sleep", "0.15", "keyup", "Escape");
        run.WaitForLine("Demo: back");
        run.WaitForLine("Demo: key Escape down");
        run.WaitForExit();
        Assert.Equal(0, run.ExitCode);
    }

    [SkippableFact]
    public void Clicks_with_no_pause_between_press_and_release_each_press_and_release_where_they_were_made()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(_display.XdotoolPath == null, XvfbDisplay.NoXdotool);

        using var run = ProgramRun.Start(["--size", "1280x720", "--mute", "--frames", "3000"], _display.Environment());
        run.WaitForLine("Scene loaded:");

        // xdotool's click sends the press and the release at once, so they land in one frame; the double click sends
        // two whole clicks at once. The back key after them must not overtake them.
        (int X, int Y) single = (300, 150), twice = (1000, 600);
        _display.Xdotool("search", "--sync", "--name", "^Sudsy$",
            "mousemove", "--window", "%1", single.X.ToString(), single.Y.ToString(), "click", "1",
            "mousemove", "--window", "%1", twice.X.ToString(), twice.Y.ToString(), "click", "--repeat", "2", "--delay", "0", "1",
            "keydown", "Escape", "keyup", "Escape");
        run.WaitForExit();
        Assert.Equal(0, run.ExitCode);

        var pointer = run.Lines.Where(l => l.StartsWith("Demo: pointer", StringComparison.Ordinal) || l == "Demo: back").ToArray();
        Assert.True(pointer.Length == 7, "expected three presses and releases, then back:\n" + string.Join("\n", pointer));
        (int X, int Y)[] at = [single, single, twice, twice, twice, twice];
        for (int i = 0; i < 6; i++)
        {
            Assert.StartsWith(i % 2 == 0 ? "Demo: pointer down" : "Demo: pointer up", pointer[i]);
            AssertAt(Pointer().Match(pointer[i]), at[i]);
        }
        Assert.Equal("Demo: back", pointer[6]);
    }

    /// <summary>The logged world point is the centre of the window pixel (x, y) under the demo's camera.</summary>
    private static void AssertAt(Match logged, (int X, int Y) pixel)
    {
        Assert.True(logged.Success);
        float halfHeight = DemoLayout.CameraSizeFor(1280, 720);
        var expected = new Vector2((pixel.X + 0.5f) / 1280f * DemoLayout.PlayFieldWidth - DemoLayout.PlayFieldWidth / 2f,
            halfHeight - (pixel.Y + 0.5f) / 720f * 2f * halfHeight);
        var at = new Vector2(float.Parse(logged.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(logged.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.True(Vector2.Distance(at, expected) < 0.05f, "'" + logged.Value + "' is not at " + expected);
    }

    [GeneratedRegex(@"^Demo: pointer (?:down|up) at \((-?[0-9.]+), (-?[0-9.]+)\)(?:, moved in ([0-9]+) frames while held)?$")]
    private static partial Regex Pointer();
}
