using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Sudsy.Desktop.Windowing;
using Sudsy.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sudsy.Desktop.Tests.Windowing;

/// <summary>Mouse and touch states as MonoGame reports them, turned into the engine's one primary pointer.</summary>
public class InputBridgeTests
{
    private const int Width = 1280, Height = 720;
    private readonly World _world = new(new WorldOptions { Seed = 1 });
    private readonly InputBridge _bridge;

    public InputBridgeTests() => _bridge = new InputBridge(_world.Input);

    private static MouseState Mouse(int x, int y, bool pressed) =>
        new(x, y, 0, pressed ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    private static TouchLocation Finger(int id, TouchLocationState state, float x, float y) => new(id, state, new XnaVector2(x, y));

    /// <summary>One frame: the bridge reads the states, the world samples them.</summary>
    private void Frame(MouseState mouse, bool focused = true, params TouchLocation[] fingers)
    {
        _bridge.Poll(mouse, new TouchCollection(fingers), Width, Height, focused);
        _world.Frame(1f / 60f);
    }

    [Fact]
    public void A_click_is_a_press_and_a_release_at_the_pixel_centre_with_y_going_up()
    {
        Frame(Mouse(100, 50, pressed: true));
        Assert.True(_world.Input.PointerDown);
        Assert.Equal(new System.Numerics.Vector2(100.5f, Height - 50.5f), _world.Input.PointerPosition);

        Frame(Mouse(110, 60, pressed: false));
        Assert.True(_world.Input.PointerUp);
        Assert.False(_world.Input.PointerHeld);
        Assert.Equal(new System.Numerics.Vector2(110.5f, Height - 60.5f), _world.Input.PointerPosition);
    }

    [Theory]
    [InlineData(-5, 100, true)]   // left of the window
    [InlineData(100, 720, true)]  // just below it
    [InlineData(100, 100, false)] // inside, but the window has no focus: the click only brings it to the front
    public void A_press_that_does_not_belong_to_the_window_is_ignored_until_its_release(int x, int y, bool focused)
    {
        Frame(Mouse(x, y, pressed: true), focused);
        Assert.False(_world.Input.PointerDown);

        Frame(Mouse(200, 200, pressed: true)); // still held, now inside and focused
        Assert.False(_world.Input.PointerHeld);

        Frame(Mouse(200, 200, pressed: false));
        Frame(Mouse(200, 200, pressed: true));
        Assert.True(_world.Input.PointerDown);
    }

    [Fact]
    public void A_finger_is_the_pointer_and_the_mouse_events_made_from_it_are_not_a_second_press()
    {
        // SDL reports the finger and, from it, a pressed mouse at the same place.
        Frame(Mouse(300, 200, pressed: true), true, Finger(7, TouchLocationState.Pressed, 300, 200));
        Assert.True(_world.Input.PointerDown);
        Assert.Equal(new System.Numerics.Vector2(300.5f, Height - 200.5f), _world.Input.PointerPosition);

        Frame(Mouse(320, 200, pressed: true), true, Finger(7, TouchLocationState.Moved, 320, 200));
        Assert.True(_world.Input.PointerHeld);
        Assert.Equal(320.5f, _world.Input.PointerPosition.X);

        Frame(Mouse(320, 200, pressed: true), true, Finger(7, TouchLocationState.Released, 320, 200));
        Assert.True(_world.Input.PointerUp);

        // The made-up mouse press outlives the finger by a frame: it must not press again.
        Frame(Mouse(320, 200, pressed: true));
        Assert.False(_world.Input.PointerDown);
        Assert.False(_world.Input.PointerHeld);

        Frame(Mouse(320, 200, pressed: false));
        Frame(Mouse(500, 500, pressed: true));
        Assert.True(_world.Input.PointerDown);
    }

    [Fact]
    public void Only_the_first_finger_counts_and_a_finger_that_vanishes_is_released()
    {
        var up = Mouse(0, 0, pressed: false);
        Frame(up, true, Finger(1, TouchLocationState.Pressed, 100, 100));
        Frame(up, true, Finger(1, TouchLocationState.Moved, 100, 100), Finger(2, TouchLocationState.Pressed, 900, 600));
        Assert.Equal(new System.Numerics.Vector2(100.5f, Height - 100.5f), _world.Input.PointerPosition);

        Frame(up, true, Finger(2, TouchLocationState.Moved, 900, 600)); // the first finger is gone, unreported
        Assert.True(_world.Input.PointerUp);
        Assert.Equal(new System.Numerics.Vector2(100.5f, Height - 100.5f), _world.Input.PointerPosition);

        Frame(up, true, Finger(2, TouchLocationState.Moved, 900, 600));
        Assert.False(_world.Input.PointerHeld); // the second finger, already down, does not become the pointer
    }
}
