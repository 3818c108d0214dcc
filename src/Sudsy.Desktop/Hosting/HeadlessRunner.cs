using Sudsy.Desktop.CommandLine;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;

namespace Sudsy.Desktop.Hosting;

/// <summary>
/// The program without a window (<c>--headless</c>): the engine's headless host runs frames of a fixed 1/60 s as fast
/// as the machine allows, until <c>--frames</c> are done, the game quits, or Ctrl+C.
/// </summary>
public static class HeadlessRunner
{
    public static int Run(World world, LaunchOptions options)
    {
        var host = new HeadlessHost(world, HeadlessHost.DefaultFrameStep);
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
            while (!interrupted && !world.App.QuitRequested && (options.Frames is not int limit || frames < limit))
            {
                host.Step();
                frames++;
            }
            world.NotifyQuit();
            world.Log.Log("Sudsy: ran " + frames + " frames headless");
            return ExitCodes.Ok;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
