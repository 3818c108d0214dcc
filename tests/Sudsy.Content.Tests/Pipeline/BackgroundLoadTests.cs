using Sudsy.Content.Pipeline;
using Sudsy.Engine.Diagnostics;

namespace Sudsy.Content.Tests.Pipeline;

public sealed class BackgroundLoadTests
{
    [Fact]
    public void Its_log_lines_reach_the_callers_log_only_when_waited_for_and_only_once()
    {
        var log = new LogConsole();
        var go = new ManualResetEventSlim();
        bool startReturnedFirst = false;
        var load = BackgroundLoad<int>.Start(own =>
        {
            // Held until the caller has got Start back: a load that ran inside Start would never be let go (the wait
            // only ends early so a broken load cannot hang the suite).
            startReturnedFirst = go.Wait(TimeSpan.FromSeconds(60));
            own.Log("Loaded: 3 things");
            own.Error("Loaded: one broken");
            return 3;
        });
        go.Set();

        // The load is over, its lines are written, and still none has reached the caller's log by itself.
        load.Completion.GetAwaiter().GetResult();
        Assert.True(startReturnedFirst, "the load ran inside Start");
        Assert.Empty(log.Entries);

        Assert.Equal(3, load.Wait(log));
        Assert.Equal(3, load.Wait(log));
        var other = new LogConsole();
        Assert.Equal(3, load.Wait(other));

        Assert.Equal(new[] { (LogSeverity.Log, "Loaded: 3 things"), (LogSeverity.Error, "Loaded: one broken") },
            log.Entries.Select(e => (e.Severity, e.Message)));
        Assert.Empty(other.Entries);
    }

    [Fact]
    public void A_failed_load_throws_its_own_exception_on_wait_after_handing_over_its_lines()
    {
        var log = new LogConsole();
        var load = BackgroundLoad<int>.Start(own =>
        {
            own.Warning("Loading: the folder is odd");
            throw new DirectoryNotFoundException("no such folder");
        });

        // Assert.Throws accepts only this exact type, so an AggregateException wrapped around it
        // would fail.
        var e = Assert.Throws<DirectoryNotFoundException>(() => load.Wait(log));

        Assert.Equal("no such folder", e.Message);
        Assert.True(log.Contains("the folder is odd", LogSeverity.Warning));
    }
}
