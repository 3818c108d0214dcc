/*
 * Checks that stepping the animation system allocates nothing once it has warmed up. One world
 * holds an Animator that moves between two states and a ClipAnimation that blends two clips. 120
 * full frames run first, so that first-use costs fall outside the measurement; then four rounds
 * step the animation system alone and compare this thread's allocated bytes.
 */
using System.Numerics;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Rendering;
using static Sudsy.Engine.Tests.Animation.AnimationTestKit;

namespace Sudsy.Engine.Tests.Animation;

public class AnimationAllocationTests
{
    public sealed class Counter : Behaviour
    {
        /// <summary>
        /// Both overloads only add to this field, so the receiver puts no bytes of its own into the
        /// measurement, unlike EventCatcher, whose calls build strings.
        /// </summary>
        public int Ticks;
        public void Tick() => Ticks++;
        public void Tick(int n) => Ticks += n;
    }

    [Fact]
    public void Stepping_animators_and_clip_animations_in_steady_state_allocates_nothing()
    {
        var world = NewWorld();
        var root = world.CreateObject("Character");
        var eyes = world.CreateObject("Eyes", root.Transform);
        eyes.AddComponent<SpriteRenderer>();
        var counter = root.AddComponent<Counter>();

        var idle = new AnimationClip("Idle", 0.5f, loop: true)
            .Scale("Eyes", (0f, Vector3.One), (0.25f, new Vector3(1, 0.2f, 1), Interpolation.Smooth), (0.5f, Vector3.One))
            .Sprite("Eyes", (0f, NewSprite("open")), (0.2f, NewSprite("shut")))
            .Alpha("Eyes", (0f, 1f), (0.5f, 0.5f))
            .Event(0f, "Tick").Event(0.3f, "Tick", 2);
        var blink = new AnimationClip("Blink", 0.1f).Active("Eyes", (0f, true));
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Eyes").State("Idle", idle).State("Blink", blink)
            .Transition("Idle", "Blink", on: "Blink").TransitionOnEnd("Blink", "Idle");

        var door = world.CreateObject("Door");
        var animation = door.AddComponent<ClipAnimation>();
        animation.AddClip(new AnimationClip("Swing", 1f, loop: true).RotationZ("", (0f, 0f), (1f, 90f)));
        animation.AddClip(new AnimationClip("Wobble", 0.3f, loop: true).Position("", (0f, Vector3.Zero), (0.3f, Vector3.UnitX)));
        animation.Play("Swing");
        // 120 warm-up frames and 160 measured steps of 1/60 s come to about 4.7 s, well inside the
        // 10 s fade.
        animation.CrossFade("Wobble", 10f); // both play, blended, for the whole measurement

        for (int i = 0; i < 120; i++)
        {
            if (i % 40 == 0) animator.SetTrigger("Blink");
            world.Frame(Frame);
        }

        // The fewest of four rounds: a one-off (the runtime compiling or resolving on this thread) is not a frame's
        // allocation, which would show in every round.
        long fewest = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 40; i++)
            {
                // One trigger drives both transitions: Blink lasts 0.1 s, about 6 of the 40 steps,
                // so Idle is back before the round ends.
                if (i == 0) animator.SetTrigger("Blink");
                world.Animation.Step(Frame);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.True(counter.Ticks > 0);
    }
}
