/*
 * Covers the bounded history of LogConsole: which lines survive wrapping, shrinking and clearing,
 * and what an entry keeps of the object it is about. An entry gives its context object only while
 * that object lives, but keeps the name for good. The garbage collection test therefore creates
 * and destroys its object in a helper, then collects and looks at the entry left behind. The last
 * test passes an entry from a separate console to a world's log.
 */
using System.Runtime.CompilerServices;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Core;

/// <summary>The log keeps a bounded history that names objects without holding them.</summary>
public class LogHistoryTests
{
    [Theory]
    [InlineData(5, 3)]    // fewer lines than the ring holds
    [InlineData(5, 5)]    // exactly full
    [InlineData(5, 12)]   // wrapped more than twice
    [InlineData(1, 4)]
    public void The_history_keeps_the_latest_lines_in_order_and_counts_them_all(int capacity, int written)
    {
        var log = new LogConsole { Capacity = capacity };
        for (int i = 0; i < written; i++) log.Log("line " + i);

        var expected = Enumerable.Range(Math.Max(0, written - capacity), Math.Min(written, capacity)).Select(i => "line " + i);
        Assert.Equal(expected, log.Entries.Select(e => e.Message));
        // Reads by index as well as by enumeration, so index 0 must be the oldest line even after
        // the ring has wrapped.
        Assert.Equal(expected, Enumerable.Range(0, log.Entries.Count).Select(i => log.Entries[i].Message));
        Assert.Equal(written, log.TotalCount);
        Assert.Equal(written > 0, log.Contains("line " + (written - 1)));
        Assert.False(log.Contains("line " + (written - capacity - 1)));
    }

    [Fact]
    public void Shrinking_the_history_keeps_the_most_recent_lines_and_clearing_keeps_the_total()
    {
        var log = new LogConsole();
        for (int i = 0; i < 10; i++) log.Warning("w" + i);

        log.Capacity = 3;
        Assert.Equal(new[] { "w7", "w8", "w9" }, log.Entries.Select(e => e.Message));
        log.Log("w10");
        Assert.Equal(new[] { "w8", "w9", "w10" }, log.Entries.Select(e => e.Message));

        log.Clear();
        Assert.Empty(log.Entries);
        Assert.Equal(11, log.TotalCount);
    }

    [Fact]
    public void An_entry_names_its_context_as_it_was_and_lets_it_go()
    {
        var world = TestWorlds.Create();
        WarnAboutATap(world);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection reclaims what was only waiting for its finalizer in the first.
        GC.Collect();

        var entry = Assert.Single(world.Log.Entries);
        Assert.Null(entry.Context);
        Assert.Equal("Level/HotTap (Recorder)", entry.ContextName);
        Assert.Equal("Animator ignores parameter \"Turn\"", entry.Message);
    }

    /// <summary>
    /// Kept out of line so that its locals are gone when it returns; inlined, they could keep the
    /// tap alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WarnAboutATap(World world)
    {
        var level = world.CreateObject("Level");
        var tap = world.CreateObject("HotTap", level.Transform).AddComponent<Recorder>();
        world.Log.Warning("Animator ignores parameter \"Turn\"", tap);
        Assert.Same(tap, world.Log.Entries[0].Context); // while it lives, the entry still gives it
        world.DestroyImmediate(level);
        world.Frame(TestWorlds.Frame); // its start, still pending, is dropped
    }

    [Fact]
    public void A_forwarded_entry_keeps_its_context_name_and_takes_the_frame_and_time_of_its_new_console()
    {
        var held = new LogConsole();
        var world = TestWorlds.Create();
        var tap = world.CreateObject("Tap");
        held.Error("no picture", tap);
        // Moves the world's frame count and time on, so the forwarded entry has to take the
        // current values.
        world.Frame(TestWorlds.Frame);

        world.Log.Forward(held.Entries[0]);

        var entry = Assert.Single(world.Log.Entries);
        Assert.Equal((LogSeverity.Error, "no picture", "Tap"), (entry.Severity, entry.Message, entry.ContextName));
        Assert.Same(tap, entry.Context);
        Assert.Equal((world.Time.FrameCount, world.Time.TimeAsDouble), (entry.Frame, entry.Time));
    }
}
