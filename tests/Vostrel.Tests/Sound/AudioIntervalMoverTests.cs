/*
 * Checks AudioIntervalMover, which glides a value held as whole units from 0 to a maximum.
 * SetInitial places the value, Set gives only the target, and each Move(dt) takes one step towards
 * it, so a glide's length can be checked by counting steps.
 */
using Vost.Services.Sound;

namespace Vostrel.Tests.Sound;

public class AudioIntervalMoverTests
{
    private const int Max = 100_000;

    /// <summary>
    /// Move returns true for the step that reaches the target as well, and false only once it
    /// stands there, so the count includes the last step.
    /// </summary>
    private static int StepsToTarget(AudioIntervalMover mover, float dt)
    {
        int steps = 0;
        while (mover.Move(dt)) steps++;
        return steps;
    }

    [Theory]
    [InlineData(0.3f, 32, 10)]     // 0.3 s is 9.6 frames: done in the 10th
    [InlineData(0.3f, 64, 20)]
    [InlineData(0.3f, 128, 39)]
    [InlineData(0.3f, 1024, 308)]
    [InlineData(4f, 1024, 4096)]   // 24.4 units a step: the fractions carried make it exactly 4 s, not 4.07
    [InlineData(4f, 30, 120)]
    [InlineData(0f, 64, 1)]        // no move time: one jump
    public void A_glide_across_the_range_takes_its_move_time_at_any_frame_rate(float seconds, int fps, int expectedSteps)
    {
        var mover = new AudioIntervalMover(Max, seconds, clamp: true);
        mover.SetInitial(0);
        mover.Set(1);

        // At 4 s and 1024 fps a step is 100000 / 4096 = 24.41 units. Dropping the fraction would
        // take 4167 steps instead of 4096.
        Assert.Equal(expectedSteps, StepsToTarget(mover, 1f / fps));
        Assert.Equal(1f, mover.Get());
        Assert.False(mover.Move(1f / fps));
    }

    [Fact]
    public void A_very_long_move_time_still_advances_one_unit_a_step_and_never_overshoots()
    {
        var mover = new AudioIntervalMover(Max, 1e9f, clamp: true);
        mover.SetInitial(0.00002f); // 2 units
        mover.Set(0);
        // 1e9 s would make a step far smaller than one unit, so the least step of one applies: 2,
        // 1, 0.
        Assert.True(mover.Move(1f / 60));
        Assert.Equal(1, mover.GetInt());
        Assert.True(mover.Move(1f / 60));
        Assert.Equal(0, mover.GetInt());
        Assert.False(mover.Move(1f / 60));
    }

    [Theory]
    [InlineData(0.5f, 50_000)]
    [InlineData(0.123456f, 12_346)] // rounded to the nearest unit
    [InlineData(1.7f, Max)]
    [InlineData(-0.5f, 0)]
    [InlineData(float.NaN, 0)]
    public void Values_are_rounded_to_units_and_clamped_to_the_range(float value, int expected)
    {
        var mover = new AudioIntervalMover(Max, 0.3f, clamp: true);
        Assert.Equal(Max, mover.GetInt()); // a new mover stands at 1

        mover.Set(value);
        Assert.Equal(Max, mover.GetInt()); // a target alone moves nothing
        Assert.Equal(expected, mover.GetTarget());

        mover.SetInitial(value);
        Assert.Equal(expected, mover.GetInt());
    }

    [Fact]
    public void Reversing_mid_glide_starts_the_new_glide_from_where_it_stood()
    {
        var mover = new AudioIntervalMover(Max, 0.5f, clamp: true);
        mover.Set(0);
        for (int i = 0; i < 8; i++) mover.Move(1f / 64); // 3125 units a step
        // 0.5 s is 32 steps for 100000 units, so eight leave it at 75000 and eight more bring it
        // back.
        Assert.Equal(Max - 8 * 3125, mover.GetInt());
        mover.Set(1);
        Assert.Equal(8, StepsToTarget(mover, 1f / 64));
    }
}
