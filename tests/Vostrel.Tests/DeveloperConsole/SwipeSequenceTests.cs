using System.Numerics;
using Vostrel.Services.DevConsole;

namespace Vostrel.Tests.DeveloperConsole;

/// <summary>The secret path's recogniser, read by hand: one reading a frame, as the console gives it.</summary>
public class SwipeSequenceTests
{
    private const int Width = 1920, Height = 1080;
    private static readonly int[] Path = { 0, 2, 3, 1, 0, 1, 3, 2, 0, 1 };

    private static Vector2 Centre(int region) =>
        new((region % 2 + 0.5f) * Width / 2f, (region / 2 + 0.5f) * Height / 2f);

    /// <summary>Visits the regions with <paramref name="step"/> seconds between them; counts the completions.</summary>
    private static int Run(SwipeSequence swipe, int[] regions, float step, float start = 0f)
    {
        int completions = 0;
        swipe.swipeSequenceComplete += () => completions++;
        for (int i = 0; i < regions.Length; i++)
            swipe.Read(true, Centre(regions[i]), Width, Height, start + i * step);
        return completions;
    }

    public static TheoryData<string, int[], float, int> Paths => new()
    {
        { "the path in 1.8 s", Path, 0.2f, 1 },
        { "the path in exactly 2 s", Path, 2f / 9f, 1 },
        { "the path in 2.07 s", Path, 0.23f, 0 },
        { "after other regions: only the newest ten count", new[] { 3, 1, 3, 2 }.Concat(Path).ToArray(), 0.1f, 1 },
        { "one wrong step", new[] { 0, 2, 3, 1, 0, 1, 3, 2, 3, 1 }, 0.1f, 0 },
        { "nine of ten", Path[1..], 0.1f, 0 },
        { "twice in a row", Path.Concat(Path).ToArray(), 0.1f, 2 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_path_is_recognised_only_in_order_and_within_two_seconds(string why, int[] regions, float step, int expected)
    {
        var swipe = new SwipeSequence(2, 2, Path, 2f);
        Assert.True(expected == Run(swipe, regions, step), why);
    }

    [Fact]
    public void Resting_lifting_and_touching_the_same_region_again_add_one_entry()
    {
        var swipe = new SwipeSequence(2, 2, Path, 2f);
        swipe.Read(true, Centre(0), Width, Height, 0f);
        swipe.Read(true, Centre(0) + new Vector2(40f, 10f), Width, Height, 0.1f);
        swipe.Read(false, Centre(2), Width, Height, 0.2f); // no pointer: nothing read
        swipe.Read(true, Centre(0), Width, Height, 0.3f);
        Assert.Equal(1, swipe.QueuedCount);
        swipe.Read(true, Centre(2), Width, Height, 0.4f);
        Assert.Equal(2, swipe.QueuedCount);
    }

    public static TheoryData<float, float, int, int, int> Regions => new()
    {
        { 0f, 0f, 1920, 1080, 0 },
        { 959f, 539f, 1920, 1080, 0 },
        { 960f, 539f, 1920, 1080, 1 },
        { 959f, 540f, 1920, 1080, 2 },
        { 1919.5f, 1079.5f, 1920, 1080, 3 },
        // On or past the edge (a pointer held while it leaves the window), and odd sizes: still a region of the grid.
        { 1920f, 1080f, 1920, 1080, 3 },
        { 5000f, -20f, 1920, 1080, 1 },
        { 1024f, 767f, 1025, 769, 3 },
        // A window shrunk to one pixel: no division by nothing.
        { 0.5f, 0.5f, 1, 1, 0 },
        { 3f, 3f, 0, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void Regions_are_numbered_row_by_row_from_the_bottom_left_and_every_point_has_one(float x, float y, int width, int height, int region)
    {
        var swipe = new SwipeSequence(2, 2, Path, 2f);
        Assert.Equal(region, swipe.RegionAt(new Vector2(x, y), width, height));
    }

    [Fact]
    public void Reading_the_pointer_every_frame_allocates_nothing()
    {
        var swipe = new SwipeSequence(2, 2, Path, 2f);
        int completions = 0;
        swipe.swipeSequenceComplete += () => completions++;
        int[] wander = { 0, 1, 3, 2 };
        for (int i = 0; i < 100; i++) swipe.Read(true, Centre(wander[i % 4]), Width, Height, i * 0.016f);

        // The fewest of four rounds: a one-off (the runtime compiling on this thread) is not a read's allocation.
        long fewest = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = round * 2500; i < (round + 1) * 2500; i++)
            {
                swipe.Read(true, Centre(wander[i / 3 % 4]), Width, Height, i * 0.016f);
                if (i % 50 != 0) continue;
                // Now and then the whole path, recognised.
                for (int step = 0; step < Path.Length; step++) swipe.Read(true, Centre(Path[step]), Width, Height, i * 0.016f + step * 0.1f);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.Equal(200, completions);
    }
}
