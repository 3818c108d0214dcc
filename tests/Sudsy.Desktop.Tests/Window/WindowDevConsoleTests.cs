using Sudsy.Content.Templates.Framework;
using Sudsy.Desktop.Tests.Support;
using Vostrel.Services.DevConsole;

namespace Sudsy.Desktop.Tests.Window;

/// <summary>The developer console in a real window, opened with the mouse through the X server (xdotool): the
/// secret path with the button held, then the PIN clicked on the keypad.</summary>
[Collection(WindowCollection.Name)]
public class WindowDevConsoleTests
{
    private const int Width = 1280, Height = 720;
    private readonly XvfbDisplay _display;

    public WindowDevConsoleTests(XvfbDisplay display) => _display = display;

    /// <summary>Window pixels (y down) of the middle of a quarter: 0 bottom-left, 1 bottom-right, 2 top-left, 3 top-right.</summary>
    private static System.Numerics.Vector2 Quarter(int region) =>
        new((region % 2 + 0.5f) * Width / 2f, Height - (region / 2 + 0.5f) * Height / 2f);

    private static string Px(float v) => v.ToString("0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Window pixels of a key of the keypad, which sits in the middle of a canvas matched by height.</summary>
    private static (string X, string Y) Key(char digit)
    {
        int d = digit - '0';
        int place = d == 0 ? 10 : d - 1;
        float step = DevConsoleTemplate.KeySize + DevConsoleTemplate.KeyGap;
        float x = (place % 3 - 1) * step, y = DevConsoleTemplate.KeysTopY - place / 3 * step;
        float scale = Height / 1080f;
        return (Px(Width / 2f + x * scale), Px(Height / 2f - y * scale));
    }

    private const int StepsPerEdge = 4;

    private static List<string> SwipePath()
    {
        var path = new List<string> { "search", "--sync", "--name", "^Sudsy$", "sleep", "1" };
        var sequence = DevConsoleAccess.DefaultSequence;
        var first = Quarter(sequence[0]);
        path.AddRange(["mousemove", "--window", "%1", Px(first.X), Px(first.Y), "mousedown", "1"]);
        for (int i = 1; i < sequence.Length; i++)
        {
            var from = Quarter(sequence[i - 1]);
            var to = Quarter(sequence[i]);
            for (int s = 1; s <= StepsPerEdge; s++)
            {
                var at = System.Numerics.Vector2.Lerp(from, to, (float)s / StepsPerEdge);
                path.AddRange(["sleep", "0.02", "mousemove", "--window", "%1", Px(at.X), Px(at.Y)]);
            }
        }
        path.AddRange(["sleep", "0.05", "mouseup", "1"]);
        return path;
    }

    [SkippableFact]
    public void The_mouse_runs_the_secret_path_and_clicks_the_pin_and_the_console_opens()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(_display.XdotoolPath == null, XvfbDisplay.NoXdotool);
        string data = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N"));

        using var run = ProgramRun.StartGame(["--size", Width + "x" + Height, "--mute", "--offline", "--data-dir", data, "--frames", "6000"],
            _display.Environment());
        run.WaitForLine("Scene loaded: 1");

        // The ten quarters with the button held, gliding along the edges in small steps as a finger does: under a
        // second of the two allowed. The window reads the pointer once a frame, so on a machine busy enough to drop
        // a quarter's frames the tester simply runs the path again, as a person would.
        bool asked = false;
        for (int attempt = 0; attempt < 3 && !asked; attempt++)
        {
            _display.Xdotool([.. SwipePath()]);
            asked = run.TryWaitForLine("Analytics: DevConsole_SwipeComplete", TimeSpan.FromSeconds(3)) != null;
        }
        Assert.True(asked, "the path was not recognised in three runs. Output:\n" + run.Stdout);

        // The keypad slides down in a third of a second; then the PIN, key by key.
        var pin = new List<string> { "search", "--sync", "--name", "^Sudsy$", "sleep", "0.8" };
        foreach (char digit in DevConsoleAccess.DefaultPin)
        {
            var key = Key(digit);
            pin.AddRange(["mousemove", "--window", "%1", key.X, key.Y, "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.2"]);
        }
        _display.Xdotool([.. pin]);
        run.WaitForLine("DevConsole Open");

        _display.Xdotool("keydown", "Escape", "sleep", "0.15", "keyup", "Escape");
        run.WaitForLine("DevConsole Close");
        Assert.Contains(run.Lines, l => l == "Analytics: DevConsole_PinComplete");
    }
}
