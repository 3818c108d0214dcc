using Sudsy.Desktop.Tests.Support;
using static Sudsy.Desktop.Tests.Support.DemoExpectations;

namespace Sudsy.Desktop.Tests.Window;

/// <summary>
/// The window changing size while it runs: switched to full screen with F11 and resized from outside. Each run
/// ends with the back key, which the demo answers by quitting, so the last frame is the changed one.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowSizeTests
{
    private readonly XvfbDisplay _display;

    public WindowSizeTests(XvfbDisplay display) => _display = display;

    /// <summary>Starts the demo, lets <paramref name="change"/> act on its window (xdotool arguments after the window is
    /// found as %1), waits for the log line that confirms it, quits with the back key and returns the last frame.</summary>
    private Picture RunAndChange(string confirmation, params string[] change)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(_display.XdotoolPath == null, XvfbDisplay.NoXdotool);
        string file = Path.Combine(Path.GetTempPath(), "sudsy-size-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            using var run = ProgramRun.Start(["--size", "1280x720", "--mute", "--frames", "3000", "--screenshot", file], _display.Environment());
            run.WaitForLine("Scene loaded:");
            _display.Xdotool(["search", "--sync", "--name", "^Sudsy$", .. change]);
            run.WaitForLine(confirmation);
            // Sent to the focused window through XTEST, as typing is: the window may be gone before the key comes up.
            _display.Xdotool("keydown", "Escape", "sleep", "0.15", "keyup", "Escape");
            run.WaitForExit();
            Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + "\n" + run.Stdout + run.Stderr);
            Assert.Contains("App: quit requested", run.Lines);
            return Picture.Load(file);
        }
        finally
        {
            File.Delete(file);
        }
    }


    [SkippableFact]
    public void F11_switches_to_full_screen_and_the_picture_is_whole_there()
    {
        var picture = RunAndChange("Window: full screen", "keydown", "F11", "sleep", "0.15", "keyup", "F11");

        Assert.Equal((1920, 1080), (picture.Width, picture.Height));
        AssertSpritesInPlace(picture);
        AssertMaskWorks(picture);
    }

    [SkippableFact]
    public void A_resized_window_draws_at_its_new_size_and_keeps_the_play_fields_width()
    {
        var picture = RunAndChange("Window: 1000x800", "windowsize", "%1", "1000", "800");

        Assert.Equal((1000, 800), (picture.Width, picture.Height));
        AssertSpritesInPlace(picture);
        AssertMaskWorks(picture);
    }
}
