/*
 * Checks when routines resume, how they nest and wait for one another, and what ends them. Make
 * attaches a Host whose Start launches the given routine, and Frames then steps the world at a
 * fixed length. Notes carry the frame number, so most expectations are exact frame counts that
 * start at 1. The remaining tests look at handles, the log, or whether ticks go on.
 */
using System.Collections;
using Sudsy.Engine.Tests.Support;
using Sudsy.Engine.Timing;

namespace Sudsy.Engine.Tests.Timing;

public class RoutineTests
{
    private const float F = TestWorlds.Frame;

    /// <summary>Runs routines handed to it and writes "frame:what" lines.</summary>
    private sealed class Host : Behaviour
    {
        public readonly List<string> Journal = new();
        public Func<Host, IEnumerator>? OnStart;
        public RoutineHandle Handle;
        public void Note(string what) => Journal.Add(World.Time.FrameCount + ":" + what);
        /// <summary>
        /// The handle is stored only when StartRoutine returns, which is after the routine has run
        /// to its first yield.
        /// </summary>
        protected internal override void Start() { if (OnStart != null) Handle = StartRoutine(OnStart(this)); }
        /// <summary>
        /// Marks the late phase of a frame, so that a routine's resume can be placed before or
        /// after it.
        /// </summary>
        protected internal override void LateUpdate() => Note("late");
    }

    private static (World, Host) Make(Func<Host, IEnumerator> routine)
    {
        var world = TestWorlds.Create();
        var host = world.CreateObject("host").AddComponent(new Host { OnStart = routine });
        return (world, host);
    }

    private static void Frames(World w, int n) { for (int i = 0; i < n; i++) w.Frame(F); }

    [Fact]
    public void Wait_seconds_resumes_on_the_first_frame_at_or_after_the_time()
    {
        static IEnumerator R(Host h) { h.Note("begin"); yield return Wait.Seconds(1f); h.Note("after 1s"); yield return Wait.Seconds(0.5f); h.Note("after 1.5s"); }
        var (world, host) = Make(R);
        Frames(world, 100);
        var marks = host.Journal.Where(j => !j.EndsWith("late")).ToArray();
        // Start runs in frame 1. At 1/60 s a frame, 1 s is 60 frames, giving 61, and a further 0.5
        // s is 30, giving 91.
        Assert.Equal(new[] { "1:begin", "61:after 1s", "91:after 1.5s" }, marks);
    }

    [Fact]
    public void Next_frame_and_end_of_frame_resume_where_the_frame_order_says()
    {
        static IEnumerator R(Host h)
        {
            h.Note("begin");
            yield return null;
            h.Note("next frame");
            yield return Wait.EndOfFrame;
            h.Note("end of frame");
        }
        var (world, host) = Make(R);
        Frames(world, 3);
        // A null yield resumes before LateUpdate of the next frame, and EndOfFrame after
        // LateUpdate of the same one. Frame 3 has only the host's own mark because the routine is
        // over.
        Assert.Equal(new[] { "1:begin", "1:late", "2:next frame", "2:late", "2:end of frame", "3:late" }, host.Journal);
    }

    [Fact]
    public void Until_condition_and_awaited_routine()
    {
        bool go = false;
        IEnumerator Inner(Host h) { yield return Wait.Until(() => go); h.Note("inner done"); }
        IEnumerator Outer(Host h)
        {
            var inner = h.StartRoutine(Inner(h));
            yield return inner;
            h.Note("outer done");
        }
        var (world, host) = Make(Outer);
        // Five frames leave the counter at 5 with both routines waiting, so the condition is first
        // seen true in frame 6.
        Frames(world, 5);
        Assert.DoesNotContain(host.Journal, j => j.Contains("done"));
        go = true;
        Frames(world, 2);
        var done = host.Journal.Where(j => j.Contains("done")).ToArray();
        // The waiting routine resumes in the same frame the awaited one ends.
        Assert.Equal(new[] { "6:inner done", "6:outer done" }, done);
    }

    [Fact]
    public void A_nested_enumerator_runs_in_place_and_the_caller_continues_after_it()
    {
        static IEnumerator Step(Host h) { h.Note("step a"); yield return null; h.Note("step b"); }
        IEnumerator R(Host h) { yield return Step(h); h.Note("after"); }
        var (world, host) = Make(R);
        Frames(world, 3);
        // Going into the nested enumerator and back out costs no frame: step a falls in frame 1,
        // and after shares frame 2 with step b.
        Assert.Equal(new[] { "1:step a", "2:step b", "2:after" }, host.Journal.Where(j => !j.EndsWith("late")));
    }

    [Fact]
    public void A_stale_handle_never_stops_a_newer_routine()
    {
        static IEnumerator Quick(Host h) { yield return null; }
        static IEnumerator Long(Host h) { while (true) { h.Note("tick"); yield return null; } }
        var (world, host) = Make(Quick);
        Frames(world, 3); // the quick routine ends and its record is recycled
        var stale = host.Handle;
        Assert.False(stale.IsRunning);

        var fresh = host.StartRoutine(Long(host));
        host.StopRoutine(stale);
        host.StopRoutine(default);
        Frames(world, 2);
        Assert.True(fresh.IsRunning);
        // The routine runs to its first yield inside StartRoutine, giving one tick before the two
        // frames add theirs: 1 + 2 = 3.
        Assert.Equal(3, host.Journal.Count(j => j.EndsWith("tick")));
    }

    [Theory]
    [InlineData("destroy", false)]
    [InlineData("deactivate", false)]
    [InlineData("disable", true)]
    [InlineData("stopall", false)]
    public void Routines_stop_with_their_owner_but_not_when_it_is_only_disabled(string action, bool keepsRunning)
    {
        static IEnumerator Long(Host h) { while (true) { h.Note("tick"); yield return null; } }
        var (world, host) = Make(Long);
        Frames(world, 2);
        switch (action)
        {
            case "destroy": world.Destroy(host.GameObject); break;
            case "deactivate": host.GameObject.SetActive(false); break;
            case "disable": host.Enabled = false; break;
            case "stopall": host.StopAllRoutines(); break;
        }
        // Lets a pending destroy take effect before counting starts, so that the comparison covers
        // only the three frames that follow.
        Frames(world, 1);
        int before = host.Journal.Count(j => j.EndsWith("tick"));
        Frames(world, 3);
        int after = host.Journal.Count(j => j.EndsWith("tick"));
        Assert.Equal(keepsRunning, after > before);
        Assert.Equal(keepsRunning, host.Handle.IsRunning);
    }

    [Fact]
    public void Routine_on_an_inactive_object_does_not_start_and_says_so()
    {
        var world = TestWorlds.Create();
        var host = world.CreateObject("h").AddComponent<Host>();
        host.GameObject.SetActive(false);
        // Starting is refused without an exception: the caller gets an empty handle and the log a
        // warning.
        var handle = host.StartRoutine(Forever());
        Assert.True(handle.IsEmpty);
        Assert.True(world.Log.Contains("Routine not started", Diagnostics.LogSeverity.Warning));

        static IEnumerator Forever() { while (true) yield return null; }
    }

    [Fact]
    public void An_exception_inside_a_routine_ends_that_routine_only()
    {
        // The yield moves the throw into a resume during Frame, past the StartRoutine call, so the
        // stepping code is what has to catch and log it.
        static IEnumerator Bad(Host h) { yield return null; throw new InvalidOperationException("routine broke"); }
        static IEnumerator Good(Host h) { while (true) { h.Note("tick"); yield return null; } }
        var (world, host) = Make(Bad);
        var good = host.StartRoutine(Good(host));
        Frames(world, 4);
        Assert.True(world.Log.Contains("routine broke", Diagnostics.LogSeverity.Exception));
        Assert.True(good.IsRunning);
        Assert.False(host.Handle.IsRunning);
    }

    [Fact]
    public void Time_scale_slows_game_time_waits_but_not_real_time_waits()
    {
        var world = TestWorlds.Create();
        world.Time.TimeScale = 0.5f;
        var scaled = -1; var real = -1;
        IEnumerator R(Host h)
        {
            var a = h.StartRoutine(Mark(Wait.Seconds(1), v => scaled = v, h));
            var b = h.StartRoutine(Mark(Wait.RealSeconds(1), v => real = v, h));
            yield break;
        }
        static IEnumerator Mark(Wait w, Action<int> set, Host h) { yield return w; set(h.World.Time.FrameCount); }
        world.CreateObject("h").AddComponent(new Host { OnStart = R });
        Frames(world, 130);
        // Both waits begin in frame 1. Real time needs 60 frames, hence 61; at half speed 1 s of
        // game time takes 120, hence 121. The 130 frames add up to 130 / 60 × 0.5 ≈ 1.083 s of
        // game time.
        Assert.Equal(61, real);
        Assert.Equal(121, scaled);
        Assert.Equal(130 / 60.0 * 0.5, world.Time.TimeAsDouble, 6);
    }
}
