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
    public void A_click_lands_at_its_world_point_and_escape_is_the_back_key_that_quits()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(_display.XdotoolPath == null, XvfbDisplay.NoXdotool);

        using var run = ProgramRun.Start(["--size", "1280x720", "--mute", "--frames", "3000"], _display.Environment());
        run.WaitForLine("Scene loaded:");

        // A pixel in the lower right quarter: a wrong y direction or origin lands far from it.
        const int clickX = 1000, clickY = 600;
        float halfHeight = DemoLayout.CameraSizeFor(1280, 720);
        var expected = new Vector2((clickX + 0.5f) / 1280f * 20f - 10f, halfHeight - (clickY + 0.5f) / 720f * 2f * halfHeight);

        // xdotool holds each press for a moment: a press and release within one frame would never be seen. The key
        // goes to the focused window through XTEST, as typing does: the demo quits on it, so the window may be gone
        // before the key comes up.
        _display.Xdotool("search", "--sync", "--name", "^Sudsy$", "mousemove", "--window", "%1", clickX.ToString(), clickY.ToString(),
            "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        _display.Xdotool("keydown", "Escape", "sleep", "0.15", "keyup", "Escape");

        var down = PointerDown().Match(run.WaitForLine("Demo: pointer down at"));
        Assert.True(down.Success);
        var at = new Vector2(float.Parse(down.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(down.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.True(Vector2.Distance(at, expected) < 0.05f, "the click landed at " + at + ", expected " + expected);
        run.WaitForLine("Demo: pointer up");
        run.WaitForLine("Demo: back");
        run.WaitForLine("Demo: key Escape down");
        run.WaitForExit();
        Assert.Equal(0, run.ExitCode);
    }

    [GeneratedRegex(@"^Demo: pointer down at \((-?[0-9.]+), (-?[0-9.]+)\)$")]
    private static partial Regex PointerDown();
}
