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

    // The test display has no window manager: full screen must still put the window over the whole display, at its
    // top-left corner, whether asked for at start or with F11 while playing.
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Full_screen_without_a_window_manager_covers_the_whole_display(bool atStart)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(_display.XdotoolPath == null, XvfbDisplay.NoXdotool);
        string[] size = atStart ? ["--fullscreen"] : ["--size", "1280x720"];
        using var run = ProgramRun.Start([.. size, "--mute", "--frames", "3000"], _display.Environment());
        run.WaitForLine("Scene loaded:");
        if (!atStart)
        {
            _display.Xdotool("search", "--sync", "--name", "^Sudsy$", "keydown", "F11", "sleep", "0.15", "keyup", "F11");
            run.WaitForLine("Window: full screen");
        }
        // The X server answers the move after the program asked for it: look a few times before judging.
        string geometry = "";
        for (int i = 0; i < 50 && !(geometry.Contains("Position: 0,0") && geometry.Contains("Geometry: 1920x1080")); i++)
            geometry = _display.XdotoolOutput("search", "--sync", "--name", "^Sudsy$", "getwindowgeometry", "%1");
        Assert.Contains("Position: 0,0", geometry);
        Assert.Contains("Geometry: 1920x1080", geometry);
        _display.Xdotool("keydown", "Escape", "sleep", "0.15", "keyup", "Escape");
        run.WaitForExit();
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + "\n" + run.Stdout + run.Stderr);
    }
}
