/*
 * Feeds raw pointer and key events into a world's input and checks what game code sees in each
 * frame. Injected events wait until the next call to Frame, which turns them into that frame's
 * down, held and up states. A press and a release never share a frame: the later one, and whatever
 * was queued behind it, is put off to the following frames.
 */
using System.Numerics;
using Sudsy.Engine.Input;
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_press_and_release_in_one_frame_are_seen_in_two_frames()
    {
        var world = TestWorlds.Create();
        world.Input.InjectPointerDown(new Vector2(10, 10));
        world.Input.InjectPointerUp(new Vector2(10, 10));
        world.Frame(1 / 60f);
        Assert.True(world.Input.PointerDown);
        Assert.False(world.Input.PointerUp);
        // The release is already queued but not yet applied, so the pointer still counts as held.
        Assert.True(world.Input.PointerHeld);
        world.Frame(1 / 60f);
        Assert.False(world.Input.PointerDown);
        Assert.True(world.Input.PointerUp);
        Assert.False(world.Input.PointerHeld);
        world.Frame(1 / 60f);
        Assert.False(world.Input.PointerUp);
    }

    [Fact]
    public void Each_press_and_release_within_one_frame_gets_a_frame_of_its_own_at_the_place_it_was_made()
    {
        var world = TestWorlds.Create();
        Vector2 a = new(10, 10), b = new(300, 200), c = new(50, 60);
        // Two whole clicks in one frame, a drag away between them, a move after the last.
        world.Input.InjectPointerMove(a);
        world.Input.InjectPointerDown(a);
        world.Input.InjectPointerUp(a);
        world.Input.InjectPointerMove(b);
        world.Input.InjectPointerDown(b);
        world.Input.InjectPointerMove(c);
        world.Input.InjectPointerUp(c);
        world.Input.InjectPointerMove(b);

        var seen = new List<string>();
        // Four frames for the two presses and two releases, and a fifth for the move left over at
        // the end.
        for (int i = 0; i < 5; i++)
        {
            world.Frame(1 / 60f);
            var input = world.Input;
            seen.Add((input.PointerDown ? "down " : input.PointerUp ? "up " : "- ") + input.PointerPosition);
        }
        // The move to b waits behind the first release, so frame 2 still reports a; the drag to c
        // shows only with the second release, in frame 4.
        Assert.Equal(["down " + a, "up " + a, "down " + b, "up " + c, "- " + b], seen);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_second_finger_never_becomes_the_primary_pointer(bool multiTouch, int expectedTouches)
    {
        var world = TestWorlds.Create();
        world.Input.MultiTouchEnabled = multiTouch;
        // The first finger down becomes the primary pointer whatever its id, here 5.
        world.Input.InjectPointerDown(new Vector2(1, 1), pointerId: 5);
        world.Frame(1 / 60f);
        world.Input.InjectPointerDown(new Vector2(500, 500), pointerId: 6);
        world.Input.InjectPointerMove(new Vector2(600, 600), pointerId: 6);
        world.Frame(1 / 60f);
        Assert.False(world.Input.PointerDown);
        Assert.Equal(new Vector2(1, 1), world.Input.PointerPosition);
        // Finger 6 counts as a touch only with multi-touch on, and in neither case do its press
        // and move disturb the primary state.
        Assert.Equal(expectedTouches, world.Input.TouchCount);
        world.Input.InjectPointerUp(new Vector2(600, 600), pointerId: 6);
        world.Frame(1 / 60f);
        Assert.False(world.Input.PointerUp);
        Assert.True(world.Input.PointerHeld);
    }

    [Fact]
    public void Keys_go_down_for_one_frame_and_the_back_key_is_escape()
    {
        var world = TestWorlds.Create();
        world.Input.InjectKeyDown(Key.Escape);
        world.Frame(1 / 60f);
        Assert.True(world.Input.BackKeyDown);
        Assert.True(world.Input.AnyKey);
        Assert.True(world.Input.AnyKeyDown);
        world.Frame(1 / 60f);
        Assert.False(world.Input.BackKeyDown);
        // The down state lasts a single frame, while GetKey stays true until the release is
        // applied.
        Assert.True(world.Input.GetKey(Key.Escape));
        world.Input.InjectKeyUp(Key.Escape);
        world.Frame(1 / 60f);
        Assert.True(world.Input.GetKeyUp(Key.Escape));
        // In the frame that reports the key up, the key no longer counts as held.
        Assert.False(world.Input.AnyKey);
    }
}
