/*
 * Checks that hiding and showing an object resets its animator: the pending trigger is dropped,
 * the bool returns to its initial value and the default state is entered again.
 */
using Sudsy.Engine.Animation;
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Animation;

public class AnimatorResetTests
{
    [Fact]
    public void A_trigger_left_pending_when_its_object_is_hidden_does_not_fire_when_it_shows_again()
    {
        var world = TestWorlds.Create();
        var go = world.CreateObject("Icons");
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Icons")
            .Bool("Ready", initial: true)
            .State("Enter", new AnimationClip("Enter", 1f))
            .State("Back", new AnimationClip("Back", 0.5f))
            .FromAny("Back", on: "Back", toSelf: false);
        world.Frame(TestWorlds.Frame);
        animator.SetTrigger("Back");
        world.Frame(TestWorlds.Frame);
        Assert.True(animator.IsInState("Back"));
        animator.SetTrigger("Back"); // a second press while it already plays: nothing consumes it
        animator.SetBool("Ready", false);
        go.SetActive(false);
        go.SetActive(true);
        // Enter has no way out but the any-state transition to Back, so still being in it after
        // two steps shows that the trigger was gone.
        world.Frame(TestWorlds.Frame);
        world.Frame(TestWorlds.Frame);
        Assert.True(animator.IsInState("Enter"));
        Assert.False(animator.IsTriggerSet("Back"));
        Assert.True(animator.GetBool("Ready"));
    }
}
