/*
 * Runs an FpsCounter in a headless host whose frame length is set for each batch of frames, then
 * compares the figure and its label with the expected text. Run creates the counter before it
 * steps the host, so the counter sees every frame of the list. The last test covers how
 * Instantiate shares one counter within a world.
 */
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Vostrel.Services.Utils;

namespace Vostrel.Tests.DeveloperConsole;

/// <summary>The frame-rate figure, with frames of chosen lengths, zero included.</summary>
public class FpsCounterTests
{
    private const float Thirtieth = 1f / 30f;

    private static HeadlessHost Host() => new(Utils.UtilsWorld.Create());

    /// <summary>Runs the frames: each pair is a count of frames and their length in seconds.</summary>
    private static FpsCounter Run(HeadlessHost host, params (int Frames, float Seconds)[] frames)
    {
        var counter = FpsCounter.Instantiate(host.World);
        foreach (var (count, seconds) in frames)
        {
            host.FrameStep = seconds;
            host.Step(count);
        }
        return counter;
    }

    /// <summary>
    /// In the second row a second of time is up at frame 35, when the last ten frames are five of
    /// no time and five of a thirtieth. Counting all ten would give 60; counting only those that
    /// took time gives 30. Ten frames at 30 last a third of a second, so no figure is shown yet. In
    /// the last row the 55 short frames take 1.1 s, long enough for a new figure made of them
    /// alone.
    /// </summary>
    public static TheoryData<string, (int, float)[], string> Runs => new()
    {
        { "steady at 30", new[] { (70, Thirtieth) }, "30" },
        { "frames of no time among the last ten at the second", new[] { (25, Thirtieth), (5, 0f), (15, Thirtieth) }, "30" },
        { "nothing but frames of no time", new[] { (500, 0f) }, "" },
        { "nine frames and no second yet", new[] { (9, Thirtieth) }, "" },
        { "ten frames, no second yet", new[] { (10, Thirtieth) }, "" },
        { "the newest ten frames", new[] { (40, 1f / 20f), (55, 1f / 50f) }, "50" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_figure_is_the_mean_rate_of_the_last_ten_frames_that_took_time(string why, (int, float)[] frames, string shown)
    {
        var host = Host();
        var counter = Run(host, frames);
        Assert.True(shown == counter.Fps, why + ": " + counter.Fps);
        Assert.Equal(shown, counter.m_Label.Content);
    }

    /// <summary>
    /// The counter is shared per world, not per process, so a figure cannot carry over from one
    /// test's world to another.
    /// </summary>
    [Fact]
    public void A_second_counter_is_the_first_one_and_it_stays_across_scene_loads()
    {
        var host = Host();
        var first = FpsCounter.Instantiate(host.World);
        Assert.Same(first, FpsCounter.Instantiate(host.World));
        Assert.True(host.World.Scenes.IsKeptAcrossLoads(first.GameObject));
        Assert.Equal(FpsCounter.ObjectName, first.GameObject.Name);

        // Another world (another test, another run) gets its own.
        var other = Host();
        Assert.NotSame(first, FpsCounter.Instantiate(other.World));
    }
}
