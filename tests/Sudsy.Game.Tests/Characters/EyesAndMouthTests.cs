/*
 * Pins down the timing and pictures of EyesEmotions, MouthEmotions and EyesFollow. The eye and
 * mouth tests call DoEmotion or ResetToNeutral on one rig, advance frames through the trigger log,
 * then compare sprite names and recorded triggers. Eyes carry a blink coroutine that stops while a
 * state is shown, and the mouth carries m_Locked while a shape is held. For both, a time of zero
 * means the state stays until a reset. Most tests begin with StartedFace, while two act before the
 * first step on purpose, because start must respect what was already requested.
 */
using System.Numerics;
using Sudsy.Game.Characters;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Characters;

[Collection(ShellCollection.Name)]
public class EyesAndMouthTests
{
    private const string Blink = EyesEmotions.BlinkTrigger;

    /// <summary>One rig on its own, started.</summary>
    private static (CharacterLevel Level, FaceRig Face) StartedFace()
    {
        var level = new CharacterLevel(idle: false);
        level.Log.Step();
        return (level, level.Boy);
    }

    /// <summary>
    /// A shown state suspends blinking, and the return to Neutral starts it again.
    /// </summary>
    [Theory]
    [InlineData(EmotionsEyes.HalfClosed, 1f)]
    [InlineData(EmotionsEyes.Snooze, 0.5f)]
    [InlineData(EmotionsEyes.Right, 2.6f)]
    [InlineData(EmotionsEyes.ClosedAngry, 6f)]
    public void An_eye_state_shows_on_both_eyes_without_blinking_and_the_eyes_open_after_its_time(EmotionsEyes state, float time)
    {
        var (level, face) = StartedFace();
        double start = level.Now;
        face.Eyes.DoEmotion(state, time);
        Assert.Equal(state.ToString(), face.EyePicture);
        Assert.True(face.Eyes.m_BlinkCrtn.IsEmpty);

        // Stops one frame short of the end, where the state must still show. The two steps after
        // it cross the end with a frame to spare for rounding.
        level.Log.StepTo(start + time - 1.0 / 60);
        Assert.Equal(state.ToString(), face.EyePicture);
        Assert.Empty(level.Log.Times(face.EyesName, Blink));

        level.Log.Step(2);
        Assert.Equal(nameof(EmotionsEyes.Neutral), face.EyePicture);
        Assert.True(face.Eyes.m_BlinkCrtn.IsRunning);
        // The longest wait between blinks is 5 s, so 5.1 s must contain at least one.
        level.Log.StepSeconds(5.1f);
        Assert.NotEmpty(level.Log.Times(face.EyesName, Blink));
    }

    [Theory]
    [InlineData(EmotionsEyes.Neutral)]
    [InlineData(EmotionsEyes.None)]
    [InlineData(EmotionsEyes.Blink)]
    public void Neutral_none_and_blink_change_no_picture_and_keep_the_blinking(EmotionsEyes request)
    {
        var (level, face) = StartedFace();
        // The handle is kept to show that the same coroutine goes on running, rather than being
        // stopped and replaced.
        var blinker = face.Eyes.m_BlinkCrtn;
        face.Eyes.DoEmotion(request, 1f);
        level.Log.Collect();

        Assert.Equal(nameof(EmotionsEyes.Neutral), face.EyePicture);
        Assert.Equal(blinker, face.Eyes.m_BlinkCrtn);
        Assert.True(blinker.IsRunning);
        // Blink only fires its trigger once; Neutral and None send nothing.
        Assert.Equal(request == EmotionsEyes.Blink ? 1 : 0, level.Log.Count(face.EyesName, Blink));
    }

    [Fact]
    public void Eyes_held_with_time_zero_stay_shut_without_blinks_until_reset()
    {
        var (level, face) = StartedFace();
        face.Eyes.DoEmotion(EmotionsEyes.FullyClosed, 0f);
        // Twenty seconds would hold at least four blinks if the rhythm were still running.
        level.Log.StepSeconds(20f);
        Assert.Equal(nameof(EmotionsEyes.FullyClosed), face.EyePicture);
        Assert.Empty(level.Log.Times(face.EyesName, Blink));

        face.Eyes.ResetToNeutral();
        Assert.Equal(nameof(EmotionsEyes.Neutral), face.EyePicture);
        level.Log.StepSeconds(5.1f);
        Assert.NotEmpty(level.Log.Times(face.EyesName, Blink));
    }

    [Fact]
    public void Eyes_shut_before_they_have_started_do_not_blink_over_the_closed_lids()
    {
        var level = new CharacterLevel(idle: false);
        var face = level.Boy;
        // This runs before the first step, so the component's start comes after the request and
        // must not begin blinking over it.
        face.Eyes.DoEmotion(EmotionsEyes.FullyClosed, 0f);
        level.Log.StepSeconds(12f);
        Assert.Equal(nameof(EmotionsEyes.FullyClosed), face.EyePicture);
        Assert.Empty(level.Log.Times(face.EyesName, Blink));
    }

    [Fact]
    public void Eyes_reset_before_they_have_started_keep_one_blink_rhythm()
    {
        var level = new CharacterLevel(idle: false);
        var face = level.Boy;
        // The reset comes before start, and both could begin a blink rhythm. Two at once would
        // interleave and leave gaps shorter than the 2 s minimum.
        face.Eyes.ResetToNeutral();
        level.Log.StepSeconds(60f);
        var blinks = level.Log.Times(face.EyesName, Blink);
        // Even at the longest wait of 5 s, 60 s gives 12 blinks.
        Assert.True(blinks.Length >= 12);
        Assert.All(blinks.Zip(blinks.Skip(1), (a, b) => b - a), gap => Assert.True(gap > 2 - TriggerLog.SameFrame));
    }

    [Fact]
    public void A_reset_cancels_the_pending_return_so_a_later_state_is_not_cut_short()
    {
        var (level, face) = StartedFace();
        face.Eyes.DoEmotion(EmotionsEyes.Up, 1f);
        face.Eyes.ResetToNeutral();
        // Down is held without an end. If the return planned for Up were still pending, it would
        // fire at 1 s and show Neutral by the check at 1.5 s.
        face.Eyes.DoEmotion(EmotionsEyes.Down, 0f);
        level.Log.StepSeconds(1.5f);
        Assert.Equal(nameof(EmotionsEyes.Down), face.EyePicture);
    }

    [Fact]
    public void Blinks_come_every_two_to_five_whole_seconds()
    {
        var (level, face) = StartedFace();
        double started = level.Now;
        level.Log.StepSeconds(300f);
        var blinks = level.Log.Times(face.EyesName, Blink);
        // The wait from start to the first blink counts as an interval too, so it is put in front
        // of the gaps between blinks.
        var intervals = blinks.Zip(blinks.Skip(1), (a, b) => b - a).Prepend(blinks[0] - started).ToArray();

        // 300 s of nothing but 5 s waits would give 60 intervals, so more than 60 needs shorter
        // ones among them.
        Assert.True(intervals.Length > 60);
        foreach (var interval in intervals)
        {
            double whole = Math.Round(interval);
            Assert.InRange(whole, 2, 5);
            Assert.InRange(interval, whole - TriggerLog.SameFrame, whole + TriggerLog.SameFrame);
        }
        // All four lengths must turn up, which shows that 5 is included in the range.
        Assert.Equal([2.0, 3.0, 4.0, 5.0], intervals.Select(i => Math.Round(i)).Distinct().Order());
    }

    /// <summary>
    /// These shapes send one trigger and never lock the mouth. The 3 s wait passes the requested 1
    /// s, so neither the time nor the reset may add a ToNeutral.
    /// </summary>
    [Theory]
    [InlineData(EmotionsMouth.OpenMouth, "Open")]
    [InlineData(EmotionsMouth.CloseMouth, "Close")]
    [InlineData(EmotionsMouth.Yawn, "Yawn")]
    public void Open_close_and_yawn_are_left_to_the_animator_and_a_reset_sends_nothing(EmotionsMouth state, string trigger)
    {
        var (level, face) = StartedFace();
        face.Mouth.DoEmotion(state, 1f);
        Assert.False(face.Mouth.m_Locked);
        level.Log.StepSeconds(3f);
        face.Mouth.ResetToNeutral();
        level.Log.Collect();
        Assert.Equal([trigger], level.Log.Of(face.MouthName));
        Assert.Null(face.MouthPicture.Sprite);
    }

    /// <summary>
    /// These shapes lock the mouth, show their sprite on the separate renderer and unlock by
    /// themselves when the time is up.
    /// </summary>
    [Theory]
    [InlineData(EmotionsMouth.Happy, 1f)]
    [InlineData(EmotionsMouth.SmileStandart, 2.3f)]
    [InlineData(EmotionsMouth.WowBig, 0.75f)]
    public void A_picture_shape_shows_through_other_and_returns_with_to_neutral_after_its_time(EmotionsMouth state, float time)
    {
        var (level, face) = StartedFace();
        double start = level.Now;
        face.Mouth.DoEmotion(state, time);
        level.Log.Collect();
        Assert.Equal(state.ToString(), face.MouthPicture.Sprite.Name);
        Assert.True(face.Mouth.m_Locked);

        level.Log.StepSeconds(time + 1f);
        Assert.False(face.Mouth.m_Locked);
        var back = Assert.Single(level.Log.Times(face.MouthName, MouthEmotions.ToNeutralTrigger));
        Assert.InRange(back - start, time - TriggerLog.SameFrame, time + TriggerLog.SameFrame);

        face.Mouth.ResetToNeutral(); // already neutral: no second trigger
        level.Log.Collect();
        Assert.Equal(["Other", "ToNeutral"], level.Log.Of(face.MouthName));
    }

    /// <summary>
    /// Cold ignores its time: it asks for 2 s and is still locked after 10 s. Shy is held because
    /// its time is zero. Only the reset sends ToNeutral.
    /// </summary>
    [Theory]
    [InlineData(EmotionsMouth.Cold, 2f, "Cold")]
    [InlineData(EmotionsMouth.Shy, 0f, "Other")]
    public void Cold_and_a_shape_held_with_time_zero_stay_until_reset(EmotionsMouth state, float time, string trigger)
    {
        var (level, face) = StartedFace();
        face.Mouth.DoEmotion(state, time);
        level.Log.StepSeconds(10f);
        Assert.True(face.Mouth.m_Locked);
        Assert.Equal([trigger], level.Log.Of(face.MouthName));

        face.Mouth.ResetToNeutral();
        level.Log.Collect();
        Assert.False(face.Mouth.m_Locked);
        Assert.Equal([trigger, "ToNeutral"], level.Log.Of(face.MouthName));
    }

    [Fact]
    public void None_leaves_the_mouth_alone()
    {
        var (level, face) = StartedFace();
        face.Mouth.DoEmotion(EmotionsMouth.None, 1f);
        level.Log.StepSeconds(2f);
        Assert.Empty(level.Log.Of(face.MouthName));
        Assert.False(face.Mouth.m_Locked);
    }

    /// <summary>
    /// The lean is the pointer's offset from the eye centre divided by 25, with its length capped
    /// at 0.2. For (6, 8) that gives (0.24, 0.32), of length 0.4, which is halved to (0.12, 0.16).
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0.2f, 0f)]
    [InlineData(2f, 0f, 0.08f, 0f)]
    [InlineData(0f, -3f, 0f, -0.12f)]
    [InlineData(-1f, 1f, -0.04f, 0.04f)]
    [InlineData(6f, 8f, 0.12f, 0.16f)] // 0.4 away, held to 0.2 in the same direction
    [InlineData(0f, 0f, 0f, 0f)]
    public void A_pupil_leans_towards_the_pointer_by_a_twenty_fifth_and_at_most_a_fifth_of_a_unit(
        float pointerRight, float pointerUp, float leanRight, float leanUp)
    {
        var host = ShellFixture.Host();
        ShellFixture.Camera(host.World).OrthographicSize = 15f;
        var eye = host.World.CreateObject("Eye");
        eye.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var pupil = host.World.CreateObject("Pupil", eye.Transform);
        // A rest position off the centre shows that the lean is added to where the pupil began,
        // not to zero.
        var rest = new Vector3(0.05f, -0.03f, -0.1f);
        pupil.Transform.LocalPosition = rest;
        var follow = pupil.AddComponent<EyesFollow>();
        follow.m_EyeCenter = eye.Transform;
        // The follower starts here, before the pupil has moved, so it can take the rest position
        // as its base.
        host.Step();

        // The eye sits at (1, 2), so the offsets are added to that point to get the pointer's
        // world position.
        host.PointerMove(new Vector2(1f + pointerRight, 2f + pointerUp));
        host.Step();

        var lean = pupil.Transform.LocalPosition - rest;
        Assert.Equal(leanRight, lean.X, 1e-4f);
        Assert.Equal(leanUp, lean.Y, 1e-4f);
        Assert.Equal(0f, lean.Z);
    }
}
