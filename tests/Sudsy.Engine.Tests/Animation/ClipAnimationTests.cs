/*
 * Checks ClipAnimation, which plays clips by name and keeps a state with time, speed and weight
 * for each. Make builds a world with one object holding a sprite renderer and the component; tests
 * then call Play, CrossFade or Sample and read the pose back from the object. Most clips move x,
 * so the position tells which clip is showing and how far it has got. Play shows time 0 on the
 * next frame, so n frames after it the state stands at (n - 1) / 60 s.
 */
using System.Numerics;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Rendering;
using static Sudsy.Engine.Tests.Animation.AnimationTestKit;

namespace Sudsy.Engine.Tests.Animation;

public class ClipAnimationTests
{
    /// <summary>
    /// A single key gives a constant x, and looping keeps the clip from ending during a fade. Any x
    /// between two such clips therefore comes from their weights alone.
    /// </summary>
    private static AnimationClip Hold(string name, float x, Sprite? sprite = null)
    {
        var clip = new AnimationClip(name, 1f, loop: true).Position("", (0f, new Vector3(x, 0, 0)));
        return sprite == null ? clip : clip.Sprite("", (0f, sprite));
    }

    /// <summary>x goes from 0 to 10 over one second.</summary>
    private static readonly AnimationClip Slide = new AnimationClip("Slide", 1f).Position("", (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0)));

    private static (World World, ClipAnimation Animation, GameObject Go) Make(params AnimationClip[] clips)
    {
        var world = NewWorld();
        var go = world.CreateObject("Door");
        go.AddComponent<SpriteRenderer>();
        var animation = go.AddComponent<ClipAnimation>();
        foreach (var c in clips) animation.AddClip(c);
        return (world, animation, go);
    }

    [Fact]
    public void Cross_fade_blends_by_weight_and_disables_the_old_state_when_its_fade_ends()
    {
        var (world, animation, go) = Make(Hold("A", 0f, NewSprite("a")), Hold("B", 10f, NewSprite("b")));
        var renderer = go.GetComponent<SpriteRenderer>()!;
        animation.Play("A");
        Frames(world, 5);

        animation.CrossFade("B", 0.5f); // 30 frames
        // B's weight grows by 1/30 per frame, so after 14 frames x is 14/30 of 10, about 4.667.
        // The sprite cannot be blended and changes over once B passes half, checked here at 16/30.
        Frames(world, 14);
        Assert.Equal(14f / 30f * 10f, go.Transform.LocalPosition.X, 3);
        Assert.Equal("a", renderer.Sprite!.Name); // the heavier state decides the picture
        Frames(world, 2);
        Assert.Equal("b", renderer.Sprite!.Name);

        // Frame 29 of the fade leaves A with a small weight, so it must still be enabled; the next
        // frame completes the 30 and switches it off and rewinds it.
        Frames(world, 13);
        var a = animation["A"]!;
        Assert.True(a.Enabled);
        Assert.True(a.Weight > 0f);
        world.Frame(Frame);
        Assert.False(a.Enabled);
        Assert.False(animation.IsPlaying("A"));
        Assert.Equal(0f, a.Time);
        Assert.True(animation.IsPlaying("B"));
        Assert.Equal(1f, animation["B"]!.Weight);
        Assert.Equal(10f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_state_with_speed_zero_shows_the_time_set_by_hand_every_frame()
    {
        var (world, animation, go) = Make();
        animation.Clip = Slide; // played automatically at the first step
        var state = animation["Slide"]!;
        state.Speed = 0f;
        // Set before the first step, so the automatic start must keep this time instead of
        // rewinding to 0.
        state.Time = 0.999f * state.Length;
        world.Frame(Frame);
        Assert.Equal(9.99f, go.Transform.LocalPosition.X, 3);

        state.NormalizedTime = 0.25f;
        Frames(world, 10);
        Assert.Equal(2.5f, go.Transform.LocalPosition.X, 4);
        Assert.Equal(0.25f, state.Time);
    }

    [Fact]
    public void Sample_applies_the_pose_at_once_without_advancing_even_while_disabled()
    {
        var (world, animation, go) = Make(Slide);
        animation.Play("Slide");
        Frames(world, 31); // started on the first frame: 0.5 s played
        Assert.Equal(5f, go.Transform.LocalPosition.X, 3);

        animation.Enabled = false;
        // Moved by hand to a place that Slide never reaches, so any write by the disabled
        // component would show.
        go.Transform.LocalPosition = new Vector3(-1, 0, 0);
        Frames(world, 30);
        Assert.Equal(-1f, go.Transform.LocalPosition.X); // disabled: nothing applied, nothing advanced

        var state = animation["Slide"]!;
        state.Time = 0.75f;
        animation.Sample();
        Assert.Equal(7.5f, go.Transform.LocalPosition.X, 4);
        Assert.Equal(0.75f, state.Time);
    }

    [Fact]
    public void Play_stops_the_others_stop_rewinds_and_a_finished_clip_plays_again()
    {
        var (world, animation, go) = Make(Slide, Hold("Rest", -3f));
        animation.Play("Slide");
        // 90 frames are 1.5 s, well past the one-second clip, so the time must be held at the end
        // and not run on.
        Frames(world, 90);
        Assert.Equal(1f, animation["Slide"]!.Time); // does not loop: holds its end
        Assert.True(animation.IsPlaying("Slide"));

        animation.Play("Rest");
        Assert.False(animation.IsPlaying("Slide"));
        // No frame has passed since Play, so the others are stopped and rewound inside the call
        // itself.
        Assert.Equal(0f, animation["Slide"]!.Time);
        world.Frame(Frame);
        Assert.Equal(-3f, go.Transform.LocalPosition.X);

        animation.Stop();
        Assert.False(animation.IsPlaying());
        animation.Play("Slide");
        Frames(world, 90);
        animation.Play("Slide");
        // The first frame after Play shows time 0. If the finished state had kept its end, x would
        // be 10.
        world.Frame(Frame);
        Assert.Equal(0f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void Events_fire_as_playback_crosses_them_but_not_when_the_time_is_set_past_them()
    {
        var clip = new AnimationClip("Ring", 0.5f, loop: true).Event(0f, "Ping").Event(0.25f, "Count", 2);
        var (world, animation, go) = Make(clip);
        var events = go.AddComponent<EventCatcher>();
        animation.Play("Ring");
        // Frame 1 is time 0, frame 16 is 0.25 s and frame 31 is 0.5 s, where the loop wraps and
        // the event at 0 fires again.
        Frames(world, 31);
        Assert.Equal(new[] { "1:Ping", "16:Count 2", "31:Ping" }, events.Calls);

        events.Calls.Clear();
        var state = animation["Ring"]!;
        state.Speed = 0f;
        // The loop has just wrapped to 0, so this jumps over the event at 0.25 s, and speed 0
        // keeps playback from crossing anything afterwards.
        state.Time = 0.4f;
        Frames(world, 5);
        Assert.Empty(events.Calls);
    }

    [Fact]
    public void Copies_of_one_clip_cross_fade_under_their_own_names_and_the_faded_one_can_be_removed()
    {
        var (world, animation, go) = Make();
        var first = Slide.Clone("Slide" + 1);
        var second = Slide.Clone("Slide" + 2);
        animation.AddClip(first, first.Name);
        animation.Play(first.Name);
        Frames(world, 10);
        animation.AddClip(second, second.Name);
        animation.CrossFade(second.Name, 0.25f);
        // 0.25 s is 15 frames, exactly the length of the fade, so the first copy has just been
        // switched off and can be removed.
        Frames(world, 15);

        Assert.False(animation.IsPlaying(first.Name));
        animation.RemoveClip(first.Name);
        Assert.Null(animation.GetState(first.Name));
        Assert.Single(animation.States);
        world.Frame(Frame);
        Assert.True(animation.IsPlaying(second.Name));
    }

    [Fact]
    public void A_disabled_component_does_not_advance_and_resumes_where_it_was()
    {
        var (world, animation, go) = Make(Slide);
        animation.Play("Slide");
        Frames(world, 16);
        animation.GameObject.SetActive(false);
        Frames(world, 30);
        Assert.Equal(0.25f, animation["Slide"]!.Time, 4);
        animation.GameObject.SetActive(true);
        // Playback goes on from 0.25 s, where an Animator would start over: 15 more frames reach
        // 0.5 s, which is x = 5.
        Frames(world, 15);
        Assert.Equal(5f, go.Transform.LocalPosition.X, 3);
    }
}
