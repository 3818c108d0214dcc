/*
 * Pins down when animation events fire, which method overload receives them and what happens when
 * a receiver is missing, disabled, throwing or changing state. Each test builds a controller, gets
 * a world, an animator and an event catcher from AnimatorWith, steps frames and compares the
 * catcher's calls. A call is recorded as "frame:method argument". The first frame shows time zero
 * and each later one adds 1/60 s, so time t is reached on frame 60t + 1.
 */
using Sudsy.Engine.Animation;
using static Sudsy.Engine.Tests.Animation.AnimationTestKit;

namespace Sudsy.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// The animator starts in the first state added, so a single state plays from frame 1 without a
    /// trigger.
    /// </summary>
    private static AnimatorController OneState(AnimationClip clip) => new AnimatorController("c").State(clip.Name, clip);

    [Fact]
    public void Events_fire_once_on_the_frame_their_time_is_reached_with_their_argument()
    {
        var clip = new AnimationClip("Wave", 0.5f)
            .Event(0f, "Ping")
            .Event(0.25f, "Count", 7)
            .Event(0.25f, "Amount", 1.5f)
            .Event(0.5f, "Say", "end");
        var (world, _, events) = AnimatorWith(OneState(clip));
        Frames(world, 90); // the clip does not loop: it holds its end and fires nothing more
        // 0.25 s is reached on frame 16 and 0.5 s on frame 31. The two events that share 0.25 s
        // fire in the order they were added.
        Assert.Equal(new[] { "1:Ping", "16:Count 7", "16:Amount 1.5", "31:Say end" }, events.Calls);
    }

    [Fact]
    public void Looping_clips_fire_their_events_on_every_loop_including_time_zero()
    {
        var clip = new AnimationClip("Idle", 0.5f, loop: true).Event(0f, "Ping").Event(0.25f, "Count", 1);
        var (world, _, events) = AnimatorWith(OneState(clip));
        Frames(world, 61);
        // The end of one loop is the start of the next: at 0.5 s, on frame 31, the time-zero event
        // fires again, and once more at 1 s on frame 61.
        Assert.Equal(new[] { "1:Ping", "16:Count 1", "31:Ping", "46:Count 1", "61:Ping" }, events.Calls);
    }

    [Fact]
    public void Entering_a_state_by_transition_fires_its_time_zero_events_on_that_frame()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true).Event(0f, "Say", "idle");
        var wave = new AnimationClip("Wave", 0.5f).Event(0f, "Say", "wave");
        var controller = new AnimatorController("c").State("Idle", idle).State("Wave", wave).Transition("Idle", "Wave", on: "Wave");
        var (world, animator, events) = AnimatorWith(controller);
        Frames(world, 3);
        animator.SetTrigger("Wave");
        world.Frame(Frame);
        Assert.Equal(new[] { "1:Say idle", "4:Say wave" }, events.Calls);
    }

    [Theory]
    [InlineData(AnimationEventArgument.Int, "Either 3")]
    [InlineData(AnimationEventArgument.None, "Either()")]
    public void The_overload_taking_the_events_argument_is_preferred(AnimationEventArgument argument, string expected)
    {
        // The integer 3 is set in both cases; the argument kind alone decides whether the overload
        // with a parameter or the one without is called.
        var clip = new AnimationClip("Wave", 0.5f).AddEvent(new AnimationEvent(0f, "Either", argument, intArgument: 3));
        var (world, _, events) = AnimatorWith(OneState(clip));
        world.Frame(Frame);
        Assert.Equal(new[] { "1:" + expected }, events.Calls);
    }

    [Fact]
    public void An_event_nobody_receives_warns_once_and_disabled_receivers_are_skipped_quietly()
    {
        var clip = new AnimationClip("Idle", 0.25f, loop: true).Event(0f, "Nobody").Event(0.1f, "Ping");
        var (world, _, events) = AnimatorWith(OneState(clip));
        events.Enabled = false;
        Frames(world, 60); // four loops
        Assert.Equal(1, Warnings(world, "\"Nobody\""));
        // A disabled receiver still counts as one that exists, so "Ping" gives no warning although
        // nothing handles it.
        Assert.Equal(0, Warnings(world, "\"Ping\""));
        Assert.Empty(events.Calls);

        events.Enabled = true;
        // Fifteen frames are one more loop of 0.25 s, so "Ping" comes round exactly once, on frame
        // 67.
        Frames(world, 15);
        Assert.Single(events.Calls);
    }

    /// <summary>Jumps its animator to another state from inside an event.</summary>
    public sealed class Jumper : Behaviour
    {
        public void Jump() => GetComponent<Animator>()!.Play("Other");
    }

    [Fact]
    public void A_handler_that_jumps_to_another_state_ends_the_old_states_events_and_starts_the_new_ones()
    {
        // Both events are due on frame 16 and "Jump" was added first. Its handler leaves the state
        // before "late" gets its turn, so that event is dropped, while the new state's time-zero
        // event still fires on the same frame.
        var first = new AnimationClip("First", 0.5f).Event(0.25f, "Jump").Event(0.25f, "Say", "late");
        var other = new AnimationClip("Other", 0.5f).Event(0f, "Say", "other");
        var controller = new AnimatorController("c").State("First", first).State("Other", other);
        var (world, animator, events) = AnimatorWith(controller);
        animator.GameObject.AddComponent<Jumper>();
        Frames(world, 16);
        Assert.True(animator.IsInState("Other"));
        Assert.Equal(new[] { "16:Say other" }, events.Calls);
    }

    [Fact]
    public void An_exception_in_a_handler_is_logged_and_the_other_receivers_still_run()
    {
        var clip = new AnimationClip("Wave", 0.5f).Event(0f, "Ping");
        var (world, animator, events) = AnimatorWith(OneState(clip));
        var thrower = animator.GameObject.AddComponent<Thrower>();
        // A second catcher, added after the thrower, so there is a receiver on either side of it.
        // The total of two calls below shows that the exception did not stop the later one.
        animator.GameObject.AddComponent<EventCatcher>();
        world.Frame(Frame);
        Assert.True(thrower.Called);
        Assert.Single(events.Calls);
        Assert.Equal(2, animator.GameObject.GetComponents<EventCatcher>().Sum(c => c.Calls.Count));
        // The exception does not escape from world.Frame; the log is where it can be seen.
        Assert.True(world.Log.Contains("boom", Diagnostics.LogSeverity.Exception));
    }

    public sealed class Thrower : Behaviour
    {
        public bool Called;
        public void Ping()
        {
            Called = true;
            throw new InvalidOperationException("boom");
        }
    }
}
