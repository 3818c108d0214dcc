/*
 * Checks how an Animator picks, times and repeats its state changes. Each test builds a
 * controller, has AnimatorWith put it on an object in a fresh world, sets parameters and then
 * steps the world at 1/60 s. Changes to parameters show up in the state at the next step, so the
 * tests assert on both sides of a step. A state is entered at time 0, which puts a clip's end one
 * frame later than its length in frames. The expected frame counts throughout rest on that offset.
 */
using Sudsy.Engine.Animation;
using static Sudsy.Engine.Tests.Animation.AnimationTestKit;

namespace Sudsy.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// In frames the shared clips last 60 (Idle), 15 (Blink) and 30 (Busy), and the counts in the
    /// tests depend on these lengths. Clip builder calls change the clip they are called on, so a
    /// test that needs events makes its own clip instead of adding them here.
    /// </summary>
    private static readonly AnimationClip Idle = new("Idle", 1f, loop: true);
    private static readonly AnimationClip Blink = new("Blink", 0.25f);
    private static readonly AnimationClip Busy = new("Busy", 0.5f);

    [Fact]
    public void Default_state_is_entered_at_the_first_step()
    {
        var (world, animator, _) = AnimatorWith(new AnimatorController("c").State("Idle", Idle).State("Blink", Blink));
        Assert.Null(animator.CurrentStateName);
        world.Frame(Frame);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void A_trigger_set_where_nothing_uses_it_waits_for_a_state_that_does_and_is_then_consumed()
    {
        var controller = new AnimatorController("c")
            .State("Idle", Idle).State("Busy", Busy).State("Blink", Blink)
            .Transition("Idle", "Blink", on: "Blink")
            .TransitionOnEnd("Busy", "Idle")
            .TransitionOnEnd("Blink", "Idle");
        var (world, animator, _) = AnimatorWith(controller);
        // Play before the first step overrides the default state Idle, so Busy is entered on frame
        // 1 and stands at 29/60 s after 30 frames.
        animator.Play("Busy");
        animator.SetTrigger("Blink");

        Frames(world, 30); // Busy (0.5 s) reaches its end on the 31st frame
        Assert.True(animator.IsInState("Busy"));
        Assert.True(animator.IsTriggerSet("Blink"));

        world.Frame(Frame);
        Assert.True(animator.IsInState("Idle")); // one transition per step: Blink waits for the next
        world.Frame(Frame);
        Assert.True(animator.IsInState("Blink"));
        Assert.False(animator.IsTriggerSet("Blink"));

        // Blink was entered on frame 32 at time 0, so its 0.25 s are reached 15 frames later, on
        // frame 47.
        Frames(world, 15);
        Assert.True(animator.IsInState("Idle"));
        Frames(world, 5);
        Assert.True(animator.IsInState("Idle")); // the trigger was used once only
    }

    [Fact]
    public void ResetTrigger_withdraws_a_trigger_before_it_is_used()
    {
        var controller = new AnimatorController("c").State("Idle", Idle).State("Blink", Blink).Transition("Idle", "Blink", on: "Blink");
        var (world, animator, _) = AnimatorWith(controller);
        animator.SetTrigger("Blink");
        animator.ResetTrigger("Blink");
        // Blink has no transition out in this controller, so finding Idle here means that Blink
        // was never entered.
        Frames(world, 3);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Bool_conditions_lead_both_ways_and_hold_while_the_value_holds()
    {
        // The parameter Wet is not declared separately: naming it in a transition is enough to
        // make it a bool. It shares its name with a state without any clash.
        var controller = new AnimatorController("hair")
            .State("Dry", Idle).State("Wet", Idle)
            .Transition("Dry", "Wet", whenTrue: "Wet")
            .Transition("Wet", "Dry", whenFalse: "Wet");
        var (world, animator, _) = AnimatorWith(controller);
        world.Frame(Frame);
        Assert.True(animator.IsInState("Dry"));

        animator.SetBool("Wet", true);
        // The first of these steps makes the change. The other four show that a condition that
        // stays true does not push the animator out of Wet again.
        Frames(world, 5);
        Assert.True(animator.IsInState("Wet"));
        Assert.True(animator.GetBool("Wet"));

        animator.SetBool("Wet", false);
        world.Frame(Frame);
        Assert.True(animator.IsInState("Dry"));
    }

    [Theory]
    // Entered on frame 1 at time 0; frame n shows time (n - 1) / 60 s.
    [InlineData(0.5f, 1f, false, 31)]  // 0.5 s clip played to its end
    [InlineData(0.5f, 0.5f, false, 16)] // halfway
    [InlineData(0.5f, 2f, true, 61)]  // a looping clip, after its second loop
    public void Clip_end_transition_happens_on_the_frame_the_exit_time_is_reached(float length, float exitTime, bool loop, int frame)
    {
        // The exit time counts clip lengths since the state was entered and is not wrapped by
        // looping. With 0.5 s and exit time 2 the target is 1 s, which is 60 steps after entry on
        // frame 1, so frame 61.
        var clip = new AnimationClip("Wave", length, loop);
        var controller = new AnimatorController("c").State("Wave", clip).State("Rest", Idle).TransitionOnEnd("Wave", "Rest", exitTime);
        var (world, animator, _) = AnimatorWith(controller);
        // Stopping one frame short catches a transition that comes too early, and the single step
        // after it catches one that comes too late.
        Frames(world, frame - 1);
        Assert.True(animator.IsInState("Wave"));
        world.Frame(Frame);
        Assert.True(animator.IsInState("Rest"));
    }

    [Fact]
    public void Exit_time_and_trigger_combined_need_both()
    {
        var controller = new AnimatorController("c").State("Busy", Busy).State("Idle", Idle)
            .Transition("Busy", "Idle", on: "Done", exitTime: 1f);
        var (world, animator, _) = AnimatorWith(controller);
        animator.SetTrigger("Done");
        // After 20 frames Busy stands at 19/60 s of its 0.5 s. The trigger stays pending
        // meanwhile, and 11 more frames reach frame 31, where both conditions hold.
        Frames(world, 20);
        Assert.True(animator.IsInState("Busy")); // trigger set, end not reached
        Frames(world, 11);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Numeric_conditions_compare_floats_and_ints()
    {
        // When adds its condition to the transition declared just before it, so the order of this
        // chain matters.
        var controller = new AnimatorController("c").Float("Speed").Int("Stage")
            .State("Idle", Idle).State("Run", Idle).State("Done", Idle)
            .Transition("Idle", "Run").When(AnimatorCondition.Above("Speed", 0.5f))
            .Transition("Run", "Done").When(AnimatorCondition.Equal("Stage", 3));
        var (world, animator, _) = AnimatorWith(controller);
        // Exactly the threshold: Above is a strict comparison, so 0.5 must not pass.
        animator.SetFloat("Speed", 0.5f);
        Frames(world, 2);
        Assert.True(animator.IsInState("Idle"));
        animator.SetFloat("Speed", 0.6f);
        animator.SetInteger("Stage", 2);
        // The first step goes from Idle to Run. The second gives Run the chance to leave, which
        // Stage 2 must not allow because the condition asks for 3.
        Frames(world, 2);
        Assert.True(animator.IsInState("Run"));
        animator.SetInteger("Stage", 3);
        world.Frame(Frame);
        Assert.True(animator.IsInState("Done"));
    }

    [Fact]
    public void Any_state_transitions_are_checked_first_and_reach_from_every_state()
    {
        var controller = new AnimatorController("mouth")
            .State("Idle", Idle).State("Open", Busy).State("Hide", Idle)
            .Transition("Idle", "Open", on: "Go")
            .FromAny("Hide", on: "Go");
        var (world, animator, _) = AnimatorWith(controller);
        world.Frame(Frame);
        animator.SetTrigger("Go");
        world.Frame(Frame);
        Assert.True(animator.IsInState("Hide")); // the state's own transition on the same trigger lost

        // Open has no transition of its own, so reaching Hide from here rests on the any-state
        // transition alone.
        animator.Play("Open");
        world.Frame(Frame);
        animator.SetTrigger("Go");
        world.Frame(Frame);
        Assert.True(animator.IsInState("Hide"));
    }

    [Fact]
    public void Any_state_transition_restarts_its_target_unless_told_not_to()
    {
        var restarting = new AnimatorController("a").State("Idle", Idle).State("Other", Busy).FromAny("Other", on: "Other");
        var holding = new AnimatorController("b").Bool("Hidden").State("Idle", Idle).State("Hide", Busy).FromAny("Hide", whenTrue: "Hidden", toSelf: false);

        var (world, a, _) = AnimatorWith(restarting);
        a.SetTrigger("Other");
        // Other is entered on the first frame and is 9/60 s into its 0.5 s here, so a time of 0
        // after the next trigger can only come from a restart.
        Frames(world, 10);
        a.SetTrigger("Other");
        world.Frame(Frame);
        Assert.True(a.IsInState("Other"));
        Assert.Equal(0f, a.NormalizedTime); // entered again, trigger used
        Assert.False(a.IsTriggerSet("Other"));

        var (world2, b, _) = AnimatorWith(holding);
        b.SetBool("Hidden", true);
        // Hidden stays true, so the condition is met on every step. Hide is entered on frame 1 and
        // then runs for ten steps, giving 10/60 s over 0.5 s, about 0.333; a restart on each step
        // would leave it at 0.
        Frames(world2, 11);
        Assert.True(b.IsInState("Hide"));
        Assert.Equal(10f / 60f / Busy.Length, b.NormalizedTime, 4); // not restarted every step
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_warn_once_per_name_and_change_nothing()
    {
        var controller = new AnimatorController("eyes").State("Idle", Idle).State("Blink", Blink).Transition("Idle", "Blink", on: "Blink");
        var (world, animator, _) = AnimatorWith(controller);
        animator.SetTrigger("Wink");
        animator.SetTrigger("Wink");
        animator.SetBool("Wink", true);
        animator.SetBool("Blink", true); // a trigger, not a bool
        animator.SetBool("Blink", true);
        Assert.False(animator.GetBool("Blink"));
        animator.Play("Nowhere");
        animator.Play("Nowhere");
        // Had SetBool on Blink set the trigger, the transition from Idle would fire within these
        // steps and the animator would end in Blink.
        Frames(world, 3);

        // Wink was used by two SetTrigger calls and one SetBool, yet counts once: the warning is
        // kept per name, not per call or per kind of parameter.
        Assert.Equal(1, Warnings(world, "\"Wink\""));
        Assert.Equal(1, Warnings(world, "\"Blink\""));
        Assert.Equal(1, Warnings(world, "\"Nowhere\""));
        Assert.True(animator.IsInState("Idle"));
        Assert.False(animator.IsTriggerSet("Blink"));
    }

    [Fact]
    public void Inactive_objects_and_disabled_animators_do_not_step_and_start_over_when_back()
    {
        var busy = new AnimationClip("Busy", 0.5f).Event(0.25f, "Ping");
        var controller = new AnimatorController("c").State("Busy", busy).State("Idle", Idle).TransitionOnEnd("Busy", "Idle");
        var (world, animator, events) = AnimatorWith(controller);
        // Stops at 10/60 s, short of the event at 0.25 s, so any call recorded during the pauses
        // would be a mistake.
        Frames(world, 11);
        float before = animator.NormalizedTime;

        animator.GameObject.SetActive(false);
        Frames(world, 60);
        Assert.Equal(before, animator.NormalizedTime);

        animator.GameObject.SetActive(true);
        // Disabled in the same breath as the object returns, so no step runs in between. The old
        // time therefore stays readable, and the restart shows only at the first step after
        // enabling.
        animator.Enabled = false;
        Frames(world, 60);
        Assert.Equal(before, animator.NormalizedTime);
        Assert.True(animator.IsInState("Busy"));
        Assert.Empty(events.Calls);

        animator.Enabled = true;
        world.Frame(Frame);
        Assert.Equal(0f, animator.NormalizedTime); // the default state again, from its start
        // The world counts frames during both pauses: 11 + 60 + 60 + 1 puts the restart on frame
        // 132, and the event at 0.25 s comes 15 frames later, on frame 147.
        Frames(world, 15);
        Assert.Equal(new[] { "147:Ping" }, events.Calls);
    }

    [Fact]
    public void Transitions_naming_missing_states_are_refused_when_the_controller_is_first_used()
    {
        var controller = new AnimatorController("c").State("Idle", Idle).Transition("Idle", "Gone", on: "Go");
        var animator = NewWorld().CreateObject("a").AddComponent<Animator>();
        // Building the controller with the unknown target raised nothing; the check runs when the
        // controller is assigned, before any frame.
        var e = Assert.Throws<InvalidOperationException>(() => animator.Controller = controller);
        Assert.Contains("Gone", e.Message);
    }
}
