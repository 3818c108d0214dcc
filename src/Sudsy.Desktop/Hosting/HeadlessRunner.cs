using System.Diagnostics;
using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Scripting;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;

namespace Sudsy.Desktop.Hosting;

/// <summary>
/// The program without a window (<c>--headless</c>): the engine's headless host runs frames of a fixed 1/60 s as fast
/// as the machine allows, until <c>--frames</c> are done, the game quits, a driver (script, monkey, ...) is done, or
/// Ctrl+C.
/// </summary>
public static class HeadlessRunner
{
    public static int Run(World world, LaunchOptions options, IFrameDriver? driver = null)
    {
        var host = new HeadlessHost(world, driver is IChoosesFrameStep chooser ? chooser.FrameStep : HeadlessHost.DefaultFrameStep);
        world.Scenes.WaitForPreparations = true; // game time does not wait for the disk: scenes open at fixed frames
        bool interrupted = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true; // stop between frames, so quit callbacks still run
            interrupted = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            int frames = 0;
            driver?.Begin(HeadlessFrameHost.Instance);
            while (!interrupted && !world.App.QuitRequested && (options.Frames is not int limit || frames < limit))
            {
                if (driver != null && !driver.BeforeUpdate()) break;
                long started = Stopwatch.GetTimestamp();
                host.Step();
                driver?.AfterFrame(Stopwatch.GetElapsedTime(started).TotalSeconds, double.NaN, -1);
                frames++;
            }
            world.NotifyQuit();
            world.Log.Log("Sudsy: ran " + frames + " frames headless");
            return driver?.Finish() ?? ExitCodes.Ok;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
