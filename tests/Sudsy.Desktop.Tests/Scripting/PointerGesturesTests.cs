/*
 * Checks that a long frame just before a glide does not make its first step leap. Glide is an
 * enumerator that the test advances by hand, one step per world frame, reading the pointer's
 * position in between.
 */
using System.Numerics;
using Sudsy.Desktop.Scripting;

namespace Sudsy.Desktop.Tests.Scripting;

public class PointerGesturesTests
{
    [Fact]
    public void A_glide_after_a_long_frame_steps_as_after_a_slow_one_and_does_not_leap()
    {
        var world = SmallWorld.WithCamera();
        var pointer = new PointerGestures(world);
        pointer.MoveTo(Vector2.Zero);
        world.Frame(1f / 60f);
        world.Frame(0.8f); // a screenshot being written

        var glide = pointer.Glide(new Vector2(600, 0), 1f).GetEnumerator();
        Assert.True(glide.MoveNext());
        // 600 units in 1 s is 20 units for a 1/30 s frame. A step scaled by the 0.8 s frame would
        // have jumped 480.
        Assert.InRange(pointer.Position.X, 1f, 600f / 30f + 0.5f);

        int steps = 1;
        while (glide.MoveNext()) { world.Frame(1f / 60f); steps++; }
        Assert.Equal(600f, pointer.Position.X, 3);
        // About 60 frames of 1/60 s make up the second; the range leaves room for a longer first
        // step and for rounding.
        Assert.InRange(steps, 55, 62);
    }
}
