/*
 * Feeds pointer and key events into a test world and checks what its input state reports
 * afterwards. Each test injects events, runs one frame, then asserts, because the down and up
 * flags last a single frame while the held state lasts until a release.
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
        // Both events were waiting before this frame, yet only the press shows. The release is
        // held over to the next frame, so a tap shorter than a frame still reads as down, then up.
        Assert.True(world.Input.PointerDown);
        Assert.False(world.Input.PointerUp);
        Assert.True(world.Input.PointerHeld);
        world.Frame(1 / 60f);
        Assert.False(world.Input.PointerDown);
        Assert.True(world.Input.PointerUp);
        Assert.False(world.Input.PointerHeld);
        world.Frame(1 / 60f);
        Assert.False(world.Input.PointerUp);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_second_finger_never_becomes_the_primary_pointer(bool multiTouch, int expectedTouches)
    {
        var world = TestWorlds.Create();
        world.Input.MultiTouchEnabled = multiTouch;
        // Finger 5 lands first and is the primary pointer. Finger 6 may raise the touch count, but
        // must not trigger PointerDown or move PointerPosition.
        world.Input.InjectPointerDown(new Vector2(1, 1), pointerId: 5);
        world.Frame(1 / 60f);
        world.Input.InjectPointerDown(new Vector2(500, 500), pointerId: 6);
        world.Input.InjectPointerMove(new Vector2(600, 600), pointerId: 6);
        world.Frame(1 / 60f);
        Assert.False(world.Input.PointerDown);
        Assert.Equal(new Vector2(1, 1), world.Input.PointerPosition);
        Assert.Equal(expectedTouches, world.Input.TouchCount);
        world.Input.InjectPointerUp(new Vector2(600, 600), pointerId: 6);
        world.Frame(1 / 60f);
        // Lifting finger 6 gives no primary release, since finger 5 is still down.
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
        // No release was injected, so the key is still held after its down flag has dropped.
        Assert.True(world.Input.GetKey(Key.Escape));
        world.Input.InjectKeyUp(Key.Escape);
        world.Frame(1 / 60f);
        Assert.True(world.Input.GetKeyUp(Key.Escape));
        Assert.False(world.Input.AnyKey);
    }
}
