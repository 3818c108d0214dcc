using System.Globalization;
using System.Text.RegularExpressions;
using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Hosting;
using Sudsy.Desktop.Tools;
using Sudsy.Engine;
using Sudsy.Engine.Scenes;

namespace Sudsy.Desktop.Tests.Scripting;

/// <summary>The monkey's memory lines: a world whose two scenes swap every 0.7 s, with or without something that keeps
/// every scene's objects after it is gone.</summary>
public sealed partial class MonkeyMemoryTests
{
    private const int ObjectsPerScene = 5;

    /// <summary>Loads the other scene a while after it started.</summary>
    private sealed class Swapper : Behaviour
    {
        public int Next;
        private double _startedAt = -1;

        protected override void Update()
        {
            if (_startedAt < 0) _startedAt = World.Time.TimeAsDouble;
            else if (World.Time.TimeAsDouble - _startedAt >= 0.7) World.Scenes.Load(Next);
        }
    }

    private sealed record Line(double At, int InMemory, int InScenes, int Visited, int Scenes);

    [GeneratedRegex(@"^Monkey: memory at (\S+) s: heap \d+\.\d MB after a full collection, (\d+) objects in memory, (\d+) in the loaded scenes, (\d+) of (\d+) scenes visited$")]
    private static partial Regex MemoryLine();

    private static (List<Line> Memory, List<string> All) Play(bool leaky)
    {
        var world = SmallWorld.WithCamera();
        world.KeepAcrossLoads(world.MainCamera!.GameObject);
        var kept = new List<GameObject>(); // what a leak would keep: every object of every scene
        for (int s = 0; s < 2; s++)
        {
            int next = 1 - s;
            world.Scenes.Register(new DelegateScene("S" + s, w =>
            {
                for (int i = 0; i < ObjectsPerScene; i++)
                {
                    var go = w.CreateObject("o" + i);
                    if (leaky) kept.Add(go);
                }
                w.CreateObject("Swapper").AddComponent(new Swapper { Next = next });
            }));
        }
        world.Scenes.Load(0);
        var all = new List<string>();
        world.Log.MessageLogged += e => all.Add(e.Message);

        var monkey = new Monkey(world, 10f, 3, _ => false, reportEverySeconds: 2);
        int code = HeadlessRunner.Run(world, new LaunchOptions { Headless = true }, monkey);

        Assert.Equal(ExitCodes.Ok, code);
        var memory = new List<Line>();
        foreach (var text in all)
        {
            var m = MemoryLine().Match(text);
            if (!m.Success) continue;
            int Int(int g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            memory.Add(new Line(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Int(2), Int(3), Int(4), Int(5)));
        }
        GC.KeepAlive(kept);
        return (memory, all);
    }

    [Fact]
    public void Every_two_seconds_and_at_the_end_a_line_gives_the_heap_and_the_objects_in_memory_beside_those_in_the_scenes()
    {
        var (memory, all) = Play(leaky: false);

        Assert.Equal(new[] { 2.0, 4.0, 6.0, 8.0, 10.0 }, memory.Select(l => l.At));
        Assert.All(memory, l => Assert.Equal(l.InScenes, l.InMemory));
        Assert.All(memory, l => Assert.Equal(1 + ObjectsPerScene + 1, l.InScenes)); // camera, objects, swapper
        Assert.All(memory, l => Assert.Equal((2, 2), (l.Visited, l.Scenes)));
        // The summary is still there, after the last memory line.
        int last = all.FindLastIndex(t => MemoryLine().IsMatch(t));
        Assert.StartsWith("Monkey: 10.0 s of game time, seed 3: ", all[last + 1]);
        Assert.Contains("Monkey: no errors", all);
    }

    [Fact]
    public void Objects_kept_after_their_scene_is_gone_show_as_a_growing_gap()
    {
        var (memory, _) = Play(leaky: true);

        Assert.All(memory, l => Assert.True(l.InMemory > l.InScenes, "no gap at " + l.At + " s"));
        var gaps = memory.Select(l => l.InMemory - l.InScenes).ToArray();
        Assert.True(gaps.Zip(gaps.Skip(1), (a, b) => b > a).All(grew => grew), "the gap did not grow: " + string.Join(", ", gaps));
        // Every load but the first leaves the objects of the scene before it behind: a multiple of a scene's objects.
        Assert.All(gaps, g => Assert.Equal(0, g % ObjectsPerScene));
    }
}
