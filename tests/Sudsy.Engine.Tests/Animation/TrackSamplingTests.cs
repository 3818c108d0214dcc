/*
 * Checks the value each kind of track gives at a chosen time and which object or component
 * receives it. Rig builds a three-level hierarchy with the ClipAnimation on its root, and track
 * paths are read from there: an empty path is the root itself and "Head/Mouth" its grandchild.
 * ShowAt freezes a clip at one time and applies it at once, so most tests need no frames and no
 * rounding of steps enters the results. Each test makes its own Rig, because a pose stays on the
 * objects once written.
 */
using System.Numerics;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Rendering;
using static Sudsy.Engine.Tests.Animation.AnimationTestKit;

namespace Sudsy.Engine.Tests.Animation;

/// <summary>What a clip shows at a given time, read back from the objects it animates.</summary>
public class TrackSamplingTests
{
    /// <summary>A character with a head and, under it, a mouth that draws a sprite.</summary>
    private sealed class Rig
    {
        public readonly World World = NewWorld();
        public readonly GameObject Root, Head, Mouth;
        public readonly SpriteRenderer MouthRenderer;
        public readonly ClipAnimation Animation;

        /// <summary>
        /// Each parent has to exist before its child, and the object names must match the paths
        /// used in the tests' tracks.
        /// </summary>
        public Rig()
        {
            Root = World.CreateObject("Character");
            Head = World.CreateObject("Head", Root.Transform);
            Mouth = World.CreateObject("Mouth", Head.Transform);
            MouthRenderer = Mouth.AddComponent<SpriteRenderer>();
            Animation = Root.AddComponent<ClipAnimation>();
        }

        /// <summary>Shows <paramref name="clip"/> frozen at <paramref name="time"/>, without a frame.</summary>
        public void ShowAt(AnimationClip clip, float time)
        {
            Animation.AddClip(clip);
            Animation.Play(clip.Name);
            var state = Animation[clip.Name]!;
            // Speed 0 pins the state to the time given next. That time is set after Play, which
            // starts a clip from its beginning, and Sample then writes the pose.
            state.Speed = 0f;
            state.Time = time;
            Animation.Sample();
        }
    }

    [Theory]
    [InlineData(Interpolation.Linear, 0f, 0f)]
    [InlineData(Interpolation.Linear, 0.25f, 2.5f)]
    [InlineData(Interpolation.Linear, 1f, 10f)]
    [InlineData(Interpolation.Linear, 1.5f, 20f)]   // the second segment
    [InlineData(Interpolation.Linear, 3f, 30f)]     // after the last key: held
    [InlineData(Interpolation.Step, 0.25f, 0f)]
    [InlineData(Interpolation.Step, 0.999f, 0f)]
    [InlineData(Interpolation.Step, 1f, 10f)]
    [InlineData(Interpolation.Step, 1.5f, 10f)]
    [InlineData(Interpolation.Smooth, 0.25f, 1.5625f)] // 10 × smoothstep(0.25)
    [InlineData(Interpolation.Smooth, 0.5f, 5f)]
    [InlineData(Interpolation.Smooth, 1.75f, 26.875f)] // 10 + 20 × smoothstep(0.75)
    public void Position_keys_interpolate_as_each_key_says(Interpolation interpolation, float time, float expectedX)
    {
        // Only the first two keys carry the tested interpolation, and the last closes the second
        // segment. For Smooth at 1.75 s, smoothstep(0.75) = 0.84375, so x = 10 + 20 × 0.84375 =
        // 26.875.
        var rig = new Rig();
        var clip = new AnimationClip("Slide", 3f).Position("Head",
            (0f, Vector3.Zero, interpolation), (1f, new Vector3(10, 0, 0), interpolation), (2f, new Vector3(30, 0, 0)));
        rig.ShowAt(clip, time);
        Assert.Equal(expectedX, rig.Head.Transform.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(0.25f, 1.5625f)] // the ease on the key it arrives at: 10 × smoothstep(0.25)
    [InlineData(1.75f, 26.875f)] // and on the one it leaves
    public void A_smooth_key_eases_the_segment_arriving_at_it_as_well_as_the_one_leaving_it(float time, float expectedX)
    {
        // Only the middle key is smooth, yet both segments around it are eased. Plain linear
        // segments would give 2.5 at 0.25 s and 25 at 1.75 s.
        var rig = new Rig();
        var clip = new AnimationClip("Slide", 3f).Position("Head",
            (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0), Interpolation.Smooth), (2f, new Vector3(30, 0, 0)));
        rig.ShowAt(clip, time);
        Assert.Equal(expectedX, rig.Head.Transform.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(0f, "open")]
    [InlineData(0.49f, "open")]
    [InlineData(0.5f, "shut")]
    [InlineData(2f, "shut")]
    public void Sprite_keys_step_even_when_marked_linear(float time, string expected)
    {
        var rig = new Rig();
        // The linear mark has no effect: the first picture holds right up to the second key. Time
        // 2 lies past the end of the clip, where the last key is held.
        var clip = new AnimationClip("Talk", 1f)
            .Sprite("Head/Mouth", (0f, NewSprite("open"), Interpolation.Linear), (0.5f, NewSprite("shut")));
        rig.ShowAt(clip, time);
        Assert.Equal(expected, rig.MouthRenderer.Sprite!.Name);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    public void Active_keys_switch_the_object_on_and_off(float time, bool expected)
    {
        var rig = new Rig();
        // The track hides Mouth while the component playing it sits on the root, so the clip does
        // not switch off its own player.
        rig.ShowAt(new AnimationClip("Hide", 1f).Active("Head/Mouth", (0f, true), (0.5f, false)), time);
        Assert.Equal(expected, rig.Mouth.ActiveSelf);
    }

    [Fact]
    public void Colour_tracks_blend_every_channel_and_alpha_tracks_only_alpha()
    {
        var rig = new Rig();
        // A colour built from three values has alpha 1, so halfway to an alpha of 0 gives 0.5,
        // just as red falls and blue rises to 0.5.
        rig.ShowAt(new AnimationClip("Blush", 1f).Color("Head/Mouth", (0f, new Color(1, 0, 0)), (1f, new Color(0, 0, 1, 0))), 0.5f);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), rig.MouthRenderer.Color);

        var other = new Rig();
        other.MouthRenderer.Color = new Color(0, 1, 0);
        // Green is set first so that a track writing more than alpha would be noticed. A quarter
        // of the way from 1 to 0 leaves 0.75.
        other.ShowAt(new AnimationClip("Fade", 1f).Alpha("Head/Mouth", (0f, 1f), (1f, 0f)), 0.25f);
        Assert.Equal(new Color(0f, 1f, 0f, 0.75f), other.MouthRenderer.Color);
    }

    /// <summary>Something other than a sprite renderer that has a colour.</summary>
    private sealed class Tint : Behaviour, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    [Fact]
    public void A_component_that_is_a_colour_target_takes_colour_tracks_instead_of_the_sprite_renderer()
    {
        var rig = new Rig();
        // Mouth now has two possible receivers. The colour must go to the IColorTarget alone, so
        // the renderer is expected to stay white.
        var tint = rig.Mouth.AddComponent<Tint>();
        rig.ShowAt(new AnimationClip("Grey", 1f).Color("Head/Mouth", (0f, new Color(0.5f, 0.5f, 0.5f))), 0f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), tint.Color);
        Assert.Equal(Color.White, rig.MouthRenderer.Color);
    }

    [Fact]
    public void A_clip_writes_only_the_properties_it_has_tracks_for()
    {
        var rig = new Rig();
        var head = rig.Head.Transform;
        // These start values differ from the defaults, so a clip that reset properties it has no
        // track for would be caught. RotationZ must replace z and leave the x angle of 10 alone.
        head.LocalPosition = new Vector3(1, 2, 3);
        head.LocalEulerAngles = new Vector3(10, 0, 0);
        rig.MouthRenderer.Color = new Color(0, 1, 0);
        rig.ShowAt(new AnimationClip("Nod", 1f).Scale("Head", (0f, new Vector3(2, 2, 1))).RotationZ("Head", (0f, 45f)), 0f);

        Assert.Equal(new Vector3(2, 2, 1), head.LocalScale);
        Assert.Equal(new Vector3(10, 0, 45), head.LocalEulerAngles);
        Assert.Equal(new Vector3(1, 2, 3), head.LocalPosition);
        Assert.Equal(new Color(0, 1, 0), rig.MouthRenderer.Color);
        Assert.Equal(Vector3.One, rig.Root.Transform.LocalScale);
    }

    [Fact]
    public void A_track_whose_object_is_missing_warns_once_and_the_others_still_play()
    {
        var rig = new Rig();
        var clip = new AnimationClip("Look", 1f, loop: true).Position("Head/Nose", (0f, Vector3.One)).Position("", (0f, new Vector3(0, 5, 0)));
        rig.Animation.Clip = clip;
        // Assigning Clip is enough to start it. 90 frames run past the end of the one-second loop,
        // so a warning repeated per frame or per loop would be counted more than once.
        Frames(rig.World, 90);
        Assert.Equal(1, Warnings(rig.World, "Head/Nose"));
        Assert.Equal(new Vector3(0, 5, 0), rig.Root.Transform.LocalPosition);
    }

    [Fact]
    public void A_copy_of_a_clip_is_independent_of_the_original()
    {
        var original = new AnimationClip("Jump", 1f).Position("", (0f, Vector3.Zero), (1f, Vector3.UnitY)).Event(0.5f, "Ping");
        var copy = original.Clone("Jump2");
        // The builder calls change the copy in place. If the copy shared its lists with the source
        // clip, the counts of one track and one event below would become two.
        copy.Scale("", (0f, Vector3.One * 2)).Event(0.75f, "Ping");
        copy.Looping = true;

        Assert.Equal("Jump2", copy.Name);
        Assert.NotEqual(original.Id, copy.Id);
        Assert.Single(original.Tracks);
        Assert.Single(original.Events);
        Assert.False(original.Looping);
        Assert.Equal(2, copy.Tracks.Count);
        Assert.Equal(2, copy.Events.Count);
    }
}
