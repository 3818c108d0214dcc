using System.Numerics;
using Sudsy.Engine;
using Sudsy.Game.Drag;

namespace Sudsy.Game.Tests.Drag;

public class RubbingMotionTests
{
    private const float StrokeSpeed = 2.5f;

    /// <summary>Moves a tool along x at <paramref name="speed"/> for <paramref name="seconds"/>, one frame of
    /// <paramref name="frame"/> seconds at a time, sampled at every physics step of each frame as the world runs them;
    /// returns the number of steps that rubbed.</summary>
    private static int Move(RubbingMotion motion, ref double now, ref double steps, ref float x, float speed, float seconds, float frame)
    {
        int rubbed = 0;
        for (double end = now + seconds; now < end - 1e-9;)
        {
            x += speed * frame; // the finger moves the tool in the frame...
            now += frame;
            for (steps += frame; steps >= Time.FixedStep - 1e-9; steps -= Time.FixedStep) // ...and physics sees it after
            {
                motion.Sample(new Vector2(x, 0f), now);
                if (motion.IsRubbing) rubbed++;
            }
        }
        return rubbed;
    }

    // Speeds before and after, in stroke speeds; frames a second; whether the second half second rubs.
    [Theory]
    [InlineData(0.9f, 0.8f, 60, false)]  // slow from the start: never a stroke
    [InlineData(0.9f, 0.8f, 14, false)]
    [InlineData(4.0f, 0.8f, 60, true)]   // a stroke slowing, as at its turn, goes on...
    [InlineData(4.0f, 0.8f, 14, true)]
    [InlineData(4.0f, 0.5f, 60, false)]  // ...until the tool all but stops
    [InlineData(4.0f, 0.5f, 14, false)]
    [InlineData(4.0f, 0f, 144, false)]
    public void A_stroke_starts_above_the_stroke_speed_and_goes_on_until_the_tool_slows_well_below_it(
        float first, float then, int fps, bool rubsAfter)
    {
        var motion = new RubbingMotion(StrokeSpeed);
        double now = 0, steps = 0;
        float x = 0f;
        motion.Begin(Vector2.Zero, now);
        Move(motion, ref now, ref steps, ref x, first * StrokeSpeed, 0.5f, 1f / fps);
        int rubbed = Move(motion, ref now, ref steps, ref x, then * StrokeSpeed, 0.5f, 1f / fps);
        Assert.Equal(rubsAfter, motion.IsRubbing);
        if (rubsAfter) Assert.Equal(25, rubbed); // every step of the half second, at any frame rate
    }

    [Theory]
    [InlineData(14)]
    [InlineData(60)]
    [InlineData(144)]
    public void Begin_forgets_the_strokes_before(int fps)
    {
        var motion = new RubbingMotion(StrokeSpeed);
        double now = 0, steps = 0;
        float x = 0f;
        motion.Begin(Vector2.Zero, now);
        Move(motion, ref now, ref steps, ref x, 4f * StrokeSpeed, 0.5f, 1f / fps);
        Assert.True(motion.IsRubbing);

        motion.Begin(new Vector2(x, 0f), now);
        Assert.False(motion.IsRubbing);
        Assert.Equal(0f, motion.Speed);
        Assert.Equal(0f, motion.HeardSpeed);
        Assert.Equal(0, Move(motion, ref now, ref steps, ref x, 0f, 0.5f, 1f / fps));
    }
}
