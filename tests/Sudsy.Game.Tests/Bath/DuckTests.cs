/*
 * Checks the duck in the bath: telling a tap from a drag, the dive and spit tricks, the limits of
 * its swimming area, its speed and the way it faces. Each test drives the duck with the rig's
 * finger or pointer and reads its position, locks, triggers and sound times. The duck follows the
 * finger with a lag, so tests either wait for it to catch up or record its position frame by
 * frame. Release takes a frame of its own, which matters wherever positions or times are recorded.
 */
using System.Numerics;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Bath;

[Collection(ShellCollection.Name)]
public class DuckTests
{
    /// <summary>
    /// The frame length used to turn a speed into the distance expected per frame; it has to match
    /// the step of the world.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The values 0.09 and 0.12 sit on either side of the limit. All targets lie inside the
    /// swimming area, so clamping cannot shorten the travel being measured.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.09f, 0f, true)]
    [InlineData(-0.09f, 0.3f, true)]
    [InlineData(0f, -0.6f, true)] // straight down the water: no sideways travel
    [InlineData(0.12f, 0f, false)]
    [InlineData(-1.5f, 0.3f, false)]
    public void A_press_whose_duck_ends_within_0_1_in_x_of_where_it_started_is_a_tap_and_anything_further_a_drag(
        float dx, float dy, bool tap)
    {
        var rig = new DuckRig();
        rig.Step();
        var start = rig.DuckAt;
        rig.PressDuck();
        rig.Carry(0.05f, start.AsVector2() + new Vector2(dx, dy));
        // The wait must come before the release, because it is the duck's travel that decides, not
        // the finger's.
        rig.StepSeconds(2f); // held still: the duck catches up with the finger
        Assert.Equal(start.X + dx, rig.DuckAt.X, 1e-3f);
        Assert.Equal(start.Y + dy, rig.DuckAt.Y, 1e-3f);
        rig.Release();

        var shown = rig.Log.Of(DuckRig.DuckName);
        // A tap locks the duck for the length of its trick, so the lock shows which way the press
        // was taken.
        Assert.Equal(tap, rig.Duck.m_Locked);
        if (tap)
        {
            var trick = Assert.Single(shown);
            Assert.Contains(trick, new[] { Duck.DiveInTrigger, Duck.SpitTrigger });
            Assert.Equal(1, rig.Played(trick == Duck.DiveInTrigger ? "DuckDive" : "DuckSpit"));
        }
        else
        {
            Assert.Empty(shown);
            Assert.Equal(0, rig.Played("DuckDive") + rig.Played("DuckSpit"));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_dives_for_3_s_or_spits_for_1_s_with_a_laugh_after_half_a_second_and_ignores_the_finger_meanwhile(bool dive)
    {
        var rig = new DuckRig();
        rig.Step();
        string wanted = dive ? Duck.DiveInTrigger : Duck.SpitTrigger;
        double tapped = 0;
        // Tap until the draw gives the wanted trick, letting the other one and its laugh play out first.
        for (int i = 0; i < 30 && rig.Log.Count(DuckRig.DuckName, wanted) == 0; i++)
        {
            // Both locks must be open, since the duck and the child's emotions are locked
            // separately.
            rig.StepUntil(() => !rig.Duck.m_Locked && !rig.Level.Emotions.IsEmotionsLocked());
            // Clearing both histories before every try leaves just the last tap's triggers and
            // sounds for the counts below.
            rig.Log.Entries.Clear();
            rig.World.Audio.ClearHistory();
            rig.PressDuck();
            rig.Release();
            tapped = rig.Now;
        }
        Assert.Equal([wanted], rig.Log.Of(DuckRig.DuckName));
        string sound = dive ? "DuckDive" : "DuckSpit";
        DuckRig.AssertAt(tapped, Assert.Single(rig.SoundTimes(sound)));

        // A drag while the trick runs does nothing: the duck stays, no second trick.
        rig.StepTo(tapped + 0.1);
        var resting = rig.DuckAt;
        rig.PressDuck();
        rig.Carry(0.1f, resting.AsVector2() + new Vector2(-1f, 0f));
        rig.Release();
        Assert.Equal(resting, rig.DuckAt);
        Assert.False(rig.Duck.m_Clicked);

        rig.StepTo(tapped + Duck.ReactionDelaySeconds + 0.05);
        var laugh = Assert.Single(rig.Voices(DuckRig.Laughs));
        DuckRig.AssertAt(tapped + Duck.ReactionDelaySeconds, laugh.Time);

        double over = tapped + (dive ? 3f : 1f);
        // Looking 0.05 s before and after the end, three frames each way, pins down the length of
        // the trick.
        rig.StepTo(over - 0.05);
        Assert.True(rig.Duck.m_Locked);
        rig.StepTo(over + 0.05);
        Assert.False(rig.Duck.m_Locked);
        // A dive ends with a second trigger and a second splash sound, while a spit ends without
        // either.
        if (dive)
        {
            DuckRig.AssertAt(over, Assert.Single(rig.Log.Times(DuckRig.DuckName, Duck.DiveOutTrigger)));
            Assert.Equal(2, rig.SoundTimes(sound).Length);
            DuckRig.AssertAt(over, rig.SoundTimes(sound)[1]);
        }
        else
        {
            Assert.Equal([wanted], rig.Log.Of(DuckRig.DuckName));
            Assert.Single(rig.SoundTimes(sound));
        }
        Assert.Equal(resting, rig.DuckAt);
    }

    /// <summary>
    /// The target is the finger minus the grip, clamped on each axis separately. For 0.5,4.5 that
    /// gives 0.2,4.3, and y is then held at -2.2; for the inside row it gives -2.3,-3.1 unchanged.
    /// </summary>
    [Theory]
    [InlineData(8.5f, 4.5f)]
    [InlineData(-8.5f, -4.8f)]
    [InlineData(0.5f, 4.5f)]
    [InlineData(-8.5f, -2.5f)]
    [InlineData(-2f, -2.9f)] // inside: the duck keeps the grip it was taken by
    public void However_far_the_finger_goes_the_duck_stays_in_its_rectangle_and_swims_on_to_the_last_place_after_release(
        float x, float y)
    {
        var rig = new DuckRig();
        rig.Step();
        var grip = new Vector2(0.3f, 0.2f);
        var start = rig.DuckAt;
        rig.PressDuck(grip);
        var path = new List<Vector3> { start };
        var finger = new Vector2(x, y);
        var from = start.AsVector2() + grip;
        // The finger moves in 20 even parts with a frame after each, so the path also holds the
        // positions on the way, not only the end.
        for (int i = 1; i <= 20; i++)
        {
            rig.Level.Host.PointerMove(Vector2.Lerp(from, finger, i / 20f));
            rig.Step();
            path.Add(rig.DuckAt);
        }
        rig.Release();
        // The swim goes on after the release until the duck is near its target; 900 frames, 15
        // seconds, is the limit.
        for (int i = 0; i < 900 && rig.Duck.m_DoSwim; i++)
        {
            rig.Step();
            path.Add(rig.DuckAt);
        }

        Assert.False(rig.Duck.m_DoSwim);
        var expected = new Vector3(
            Math.Clamp(x - grip.X, DuckRig.DuckXBounds.X, DuckRig.DuckXBounds.Y),
            Math.Clamp(y - grip.Y, DuckRig.DuckYBounds.X, DuckRig.DuckYBounds.Y),
            start.Z);
        Assert.True(Vector3.Distance(expected, rig.Duck.m_LastKnownPos) < 1e-4f);
        // The duck stops once it is close enough, so its resting place is compared with a
        // tolerance while the stored target is held to a much finer one.
        Assert.True(Vector3.Distance(expected, rig.DuckAt) < Duck.ArriveDistance);
        foreach (var p in path)
        {
            Assert.InRange(p.X, DuckRig.DuckXBounds.X, DuckRig.DuckXBounds.Y);
            Assert.InRange(p.Y, DuckRig.DuckYBounds.X, DuckRig.DuckYBounds.Y);
            Assert.Equal(start.Z, p.Z);
        }
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3f, 0.5f)]
    [InlineData(0.2f, 2f)]
    public void The_duck_swims_at_its_distance_times_the_speed_factor_but_never_below_the_minimum_speed(
        float factor, float minSpeed)
    {
        var rig = new DuckRig();
        rig.Duck.m_SpeedFactor = factor;
        rig.Duck.m_MinSpeed = minSpeed;
        rig.Step();
        // This point is inside the swimming area and the grip is the duck's middle, so the target
        // is the finger's own position.
        var finger = new Vector2(-3.5f, -3.2f);
        rig.PressDuck();
        rig.Level.Host.PointerMove(finger);
        var path = new List<Vector3> { rig.DuckAt };
        for (int i = 0; i < 20; i++)
        {
            rig.Step();
            path.Add(rig.DuckAt);
        }
        rig.Release(); // on its way: it goes on the same
        // Leaving out the frame spent by the release would make one gap in the path two frames
        // long and break the speed check.
        path.Add(rig.DuckAt);
        for (int i = 0; i < 900 && rig.Duck.m_DoSwim; i++)
        {
            rig.Step();
            path.Add(rig.DuckAt);
        }

        var target = rig.Duck.m_LastKnownPos;
        Assert.True(Vector2.Distance(finger, target.AsVector2()) < 1e-4f);
        for (int i = 1; i < path.Count; i++)
        {
            float left = Vector3.Distance(path[i - 1], target);
            // From the start the way is about 4.54. With factor 1 the first step is 4.54 / 60,
            // about 0.076; with factor 0.2 the speed would be 0.91, so the minimum of 2 applies
            // and the step is 0.033. The outer limit stops a step from passing the target.
            float expected = MathF.Min(MathF.Max(left * factor, minSpeed) * Frame, left);
            Assert.Equal(expected, Vector3.Distance(path[i - 1], path[i]), 2e-4f);
        }
        // Let go, it stops as soon as it is near.
        Assert.False(rig.Duck.m_DoSwim);
        Assert.True(Vector3.Distance(path[^1], target) < Duck.ArriveDistance);
        // The position before the last was still too far away, so the duck stopped on the very
        // frame it came near.
        Assert.True(Vector3.Distance(path[^2], target) >= Duck.ArriveDistance);
    }

    [Fact]
    public void The_duck_turns_to_face_its_way_after_0_05_of_sideways_travel_so_a_wobble_does_not_flip_it()
    {
        var rig = new DuckRig();
        rig.Step();
        var start = rig.DuckAt.AsVector2();
        rig.PressDuck();

        // Carries the still pressed finger sideways at a constant height and lets the duck settle
        // before its facing is read. The calls build on each other, as each starts from the place
        // and facing the previous one left.
        void SwimTo(float x, bool facingLeft)
        {
            rig.Carry(0.02f, new Vector2(x, start.Y));
            rig.StepSeconds(1f);
            Assert.Equal(facingLeft, rig.Duck.m_OrientationLeft);
            Assert.Equal(facingLeft ? Duck.FacingLeft : Duck.FacingRight, rig.Duck.Transform.LocalEulerAngles);
            // The picture is mirrored: its right points along -x while it faces left.
            Assert.Equal(facingLeft ? -1f : 1f, rig.Duck.Transform.TransformDirection(Vector3.UnitX).X, 1e-4f);
        }

        SwimTo(start.X + 1f, facingLeft: false);  // it starts facing right
        SwimTo(start.X - 1f, facingLeft: true);
        SwimTo(start.X - 0.97f, facingLeft: true); // 0.03 back: not enough
        SwimTo(start.X - 0.9f, facingLeft: false); // 0.1 back all told
        SwimTo(start.X - 0.93f, facingLeft: false);
        rig.Release();
    }
}
