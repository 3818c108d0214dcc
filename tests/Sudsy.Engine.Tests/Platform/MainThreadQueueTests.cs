/*
 * These tests cover world.MainThread, the queue that carries work from other threads and from
 * awaits to the thread that calls world.Frame. Each test posts work or starts an async method,
 * calls Frame by hand, and checks what ran, in which order and in which frame. FrameCount is 0
 * before the first Frame and already 1 while that frame runs its queued work.
 */
using Sudsy.Engine.Diagnostics;

namespace Sudsy.Engine.Tests.Platform;

public class MainThreadQueueTests
{
    private const float Step = 1 / 60f;

    [Fact]
    public async Task Work_posted_from_any_thread_runs_in_order_on_the_frame_thread_at_the_next_frame()
    {
        var world = new World();
        var ran = new List<(int Item, int Thread)>();
        world.MainThread.Post(() => ran.Add((1, Environment.CurrentManagedThreadId)));
        // Awaiting the pool task makes sure item 2 is in the queue before item 3 is posted;
        // without it the expected order would be a matter of luck.
        await Task.Run(() => world.MainThread.Post(() => ran.Add((2, Environment.CurrentManagedThreadId))));
        world.MainThread.Post(() => ran.Add((3, Environment.CurrentManagedThreadId)));
        Assert.Empty(ran);

        // Read after the await, since the test itself may have resumed on another thread. No await
        // stands between this line and Frame.
        int frameThread = Environment.CurrentManagedThreadId;
        world.Frame(Step);

        Assert.Equal(new[] { 1, 2, 3 }, ran.Select(r => r.Item));
        Assert.All(ran, r => Assert.Equal(frameThread, r.Thread));
    }

    [Fact]
    public void A_failing_item_is_logged_and_the_rest_still_run()
    {
        var world = new World();
        var ran = new List<int>();
        world.MainThread.Post(() => ran.Add(1));
        world.MainThread.Post(() => throw new InvalidOperationException("broken item"));
        world.MainThread.Post(() => ran.Add(3));

        world.Frame(Step);

        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.True(world.Log.Contains("broken item", LogSeverity.Exception));
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_next_frame()
    {
        var world = new World();
        var frames = new List<int>();
        void Again()
        {
            frames.Add(world.Time.FrameCount);
            // If the queue ran until it was empty, the reposted item would run three times in
            // frame 1 and give 1, 1, 1. The expected 1, 2, 3 shows that a frame takes only what
            // was waiting when it began.
            if (frames.Count < 3) world.MainThread.Post(Again);
        }
        world.MainThread.Post(Again);

        for (int i = 0; i < 4; i++) world.Frame(Step);

        Assert.Equal(new[] { 1, 2, 3 }, frames);
    }

    [Fact]
    public async Task An_await_inside_an_update_resumes_on_the_frame_thread_at_step_2_of_a_later_frame()
    {
        var world = new World();
        var awaiter = world.CreateObject().AddComponent<AwaitingBehaviour>();
        world.Frame(Step); // frame 1 starts the await

        // Completes the gate on a pool thread. The await began inside a frame and captured that
        // frame's context, so the rest of the method is queued and not run here, and Events still
        // holds one entry.
        await Task.Run(() => awaiter.Gate.SetResult());
        Assert.Equal(new[] { "update 1" }, awaiter.Events);

        var outside = SynchronizationContext.Current;
        int frameThread = Environment.CurrentManagedThreadId;
        world.Frame(Step);

        // Queued work runs after the frame count has moved to 2 but before that frame's updates,
        // so the resumed line stands between the two update lines.
        Assert.Equal(new[] { "update 1", "resumed in frame 2", "update 2" }, awaiter.Events);
        Assert.Equal(frameThread, awaiter.ResumedOnThread);
        Assert.Same(outside, SynchronizationContext.Current); // the frame puts the host's context back
    }

    [Fact]
    public void NextFrame_resumes_once_per_frame_on_the_main_thread()
    {
        var world = new World();
        var frames = new List<int>();
        // The delegate runs at once up to its first await, which is why frame 0 is recorded before
        // any call to Frame.
        var run = world.MainThread.RunOnMainThread(async () =>
        {
            for (int i = 0; i < 3; i++)
            {
                frames.Add(world.Time.FrameCount);
                await world.MainThread.NextFrame();
            }
        });
        Assert.Equal(new[] { 0 }, frames);

        world.Frame(Step);
        world.Frame(Step);
        Assert.Equal(new[] { 0, 1, 2 }, frames);
        // After two frames the third number is in the list, but the third NextFrame is still
        // pending, so the task needs one more frame to end.
        Assert.False(run.IsCompleted);

        world.Frame(Step);
        Assert.True(run.IsCompletedSuccessfully);
    }

    [Fact]
    public void Install_makes_awaits_come_back_through_the_queue_and_puts_the_old_context_back()
    {
        var world = new World();
        var before = SynchronizationContext.Current;
        using (world.MainThread.Install())
            Assert.Same(world.MainThread.Context, SynchronizationContext.Current);
        Assert.Same(before, SynchronizationContext.Current);

        int posted = 0;
        // Posting through the context is the same as posting to the queue: the callback waits for
        // the next Frame.
        world.MainThread.Context.Post(_ => posted++, null);
        Assert.Equal(0, posted);
        world.Frame(Step);
        Assert.Equal(1, posted);
    }

    private sealed class AwaitingBehaviour : Behaviour
    {
        public readonly TaskCompletionSource Gate = new();
        public readonly List<string> Events = new();
        public int ResumedOnThread;

        protected internal override void Update()
        {
            int frame = World.Time.FrameCount;
            Events.Add("update " + frame);
            // Only frame 1 starts the wait, so the second update adds just its own line.
            // WaitForGate returns to Update at its await.
            if (frame == 1) WaitForGate();
        }

        private async void WaitForGate()
        {
            await Gate.Task;
            ResumedOnThread = Environment.CurrentManagedThreadId;
            Events.Add("resumed in frame " + World.Time.FrameCount);
        }
    }
}
