/*
 * Turns the launch options into a frame driver by testing them in a fixed order, where the first
 * one set wins. The result carries a driver, an error with its exit code, or neither when no tool
 * was asked for.
 */
using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Scripting;
using Sudsy.Engine;

namespace Sudsy.Desktop.Tools;

/// <summary>Makes the driver of <c>--script</c>, <c>--dump-scene</c>, <c>--bench</c> or <c>--monkey</c> (the command
/// line allows one at a time) for a world whose content is registered.</summary>
public static class DriverFactory
{
    public static DriverStart Create(LaunchOptions options, World world, TextWriter stdout, TextWriter stderr)
    {
        if (options.ScriptPath is string path)
        {
            string text;
            // Only failures to reach or open the file, such as a missing file or an empty path,
            // become a usage error; other exceptions pass through.
            try { text = File.ReadAllText(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return DriverStart.Fail(ExitCodes.Usage, "cannot read the script '" + path + "': " + e.Message);
            }
            var parsed = ScriptParser.Parse(text);
            // A script that was read but doesn't parse ends with a different exit code from an
            // unreadable one, and names the line.
            if (parsed.IsError) return DriverStart.Fail(ExitCodes.Failure, path + " line " + parsed.ErrorLine + ": " + parsed.Error);
            return DriverStart.With(new ScriptRunner(world, parsed.Steps, path, stderr));
        }
        if (options.DumpScene) return DriverStart.With(new SceneDump(world, options.Frames ?? SceneDump.DefaultFrames, stdout));
        if (options.Bench)
        {
            var scenes = new List<int>();
            // Without a single chosen scene, every scene index from 0 up is benchmarked in order.
            if (options.BenchSceneOnly) scenes.Add(options.Scene);
            else for (int i = 0; i < world.Scenes.SceneCount; i++) scenes.Add(i);
            return DriverStart.With(new SceneBench(world, scenes, options.BenchJsonPath, stdout, options.AllowedError));
        }
        // The back-key rule is passed as a function because the monkey asks it again during play,
        // as the answer changes with the scene.
        if (options.MonkeySeconds is float seconds)
            return DriverStart.With(new Monkey(world, seconds, options.Seed ?? world.Options.Seed, GameRules.BackKeyStaysInGame, options.AllowedError));
        if (options.GateMonkeyHours is double hours)
            return DriverStart.With(new GateMonkey(world, hours, options.Seed ?? world.Options.Seed, stdout));
        return DriverStart.None;
    }
}
