/*
 * Checks how InputBridge turns window input into the world's one pointer and its keys, one frame
 * at a time. The tests drive two bridges that feed the same World: one drains a PointerEventQueue
 * filled with hand-built SDL event bytes, the other is handed a mouse and touch state each frame.
 * EventFrame and Frame both poll their bridge first and then step the world, since the world
 * samples only what the poll has passed on. Each test keeps to one bridge and asserts on the
 * world's input after the step. Window pixels have y going down, engine positions have y going up.
 */
using System.Buffers.Binary;
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Sudsy.Desktop.Windowing;
using Sudsy.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sudsy.Desktop.Tests.Windowing;

/// <summary>
/// The window's pointer turned into the engine's one primary pointer: SDL's events as its event watch records them
/// (laid out byte for byte as SDL does), and the once-a-frame mouse and touch states the window falls back to.
/// </summary>
public class InputBridgeTests
{
    /// <summary>
    /// Window size in pixels. Width and Height turn finger pixels into fractions of the window, and
    /// Height also flips y between window and engine.
    /// </summary>
    private const int Width = 1280, Height = 720;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so presses, held keys and
    /// queued events never carry over from one case to the next.
    /// </summary>
    private readonly World _world = new(new WorldOptions { Seed = 1 });
    /// <summary>
    /// Built without a queue, so it is polled with the states passed to Frame.
    /// </summary>
    private readonly InputBridge _bridge;
    private readonly PointerEventQueue _events = new();
    private readonly InputBridge _eventBridge;
    /// <summary>The left button as the system would report it now; null when it cannot say.</summary>
    private bool? _leftButton;

    /// <summary>
    /// The third argument is a lambda over the field, not its value, so a test can change
    /// _leftButton between frames and the event bridge gets the new answer the next time it asks.
    /// </summary>
    public InputBridgeTests()
    {
        _bridge = new InputBridge(_world.Input);
        _eventBridge = new InputBridge(_world.Input, _events, () => _leftButton);
    }

    // ---- SDL's events, as the event watch records them between two frames ----

    private static byte[] SdlMouse(uint type, int x, int y, bool fromTouch = false, byte button = PointerEventQueue.SdlButtonLeft)
    {
        // Bytes that are not written stay zero. The offsets are those of SDL's mouse events:
        // device at 12, button at 16, pressed state at 17, x at 20 and y at 24.
        var e = new byte[PointerEventQueue.SdlEventSize];
        BinaryPrimitives.WriteUInt32LittleEndian(e, type);
        // The device id is what tells a real mouse from the one SDL makes up out of a touch; 0
        // here means a real one.
        BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(12), fromTouch ? PointerEventQueue.SdlTouchMouseId : 0);
        // Only button events carry a button and a pressed byte; in a motion event SDL keeps a mask
        // of held buttons at the same place, left at zero here.
        if (type != PointerEventQueue.SdlMouseMotion)
        {
            e[16] = button;
            e[17] = type == PointerEventQueue.SdlMouseButtonDown ? (byte)1 : (byte)0;
        }
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(20), x);
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(24), y);
        return e;
    }

    /// <summary>
    /// Takes window pixels like SdlMouse but writes fractions of the window, as SDL does for
    /// fingers: x 320 in a window 1280 wide becomes 0.25. The finger id at offset 16 ties a
    /// finger's later moves and release to its press.
    /// </summary>
    private static byte[] SdlFinger(uint type, long finger, float x, float y)
    {
        var e = new byte[PointerEventQueue.SdlEventSize];
        BinaryPrimitives.WriteUInt32LittleEndian(e, type);
        BinaryPrimitives.WriteInt64LittleEndian(e.AsSpan(8), 3); // the touch screen
        BinaryPrimitives.WriteInt64LittleEndian(e.AsSpan(16), finger);
        BinaryPrimitives.WriteSingleLittleEndian(e.AsSpan(24), x / Width);
        BinaryPrimitives.WriteSingleLittleEndian(e.AsSpan(28), y / Height);
        return e;
    }

    private static byte[] Move(int x, int y) => SdlMouse(PointerEventQueue.SdlMouseMotion, x, y);
    private static byte[] Down(int x, int y) => SdlMouse(PointerEventQueue.SdlMouseButtonDown, x, y);
    private static byte[] Up(int x, int y) => SdlMouse(PointerEventQueue.SdlMouseButtonUp, x, y);

    /// <summary>
    /// The centre of a window pixel in engine coordinates: pixel 10,10 in a window 720 high gives
    /// (10.5, 709.5).
    /// </summary>
    private static Vector2 Pixel(int x, int y) => new(x + 0.5f, Height - y - 0.5f);

    /// <summary>One frame: SDL delivers these events, then the bridge drains them and the world samples them. Says what
    /// the game saw: "down", "up", "held" or "-", and where, in window pixels.</summary>
    private string EventFrame(bool focused, params byte[][] sdlEvents)
    {
        // The events go into the queue before the poll, so they all count as having arrived since
        // the last frame. With no events the frame still polls, which lets edges left over from
        // earlier frames come out.
        foreach (var e in sdlEvents) _events.RecordSdlEvent(e);
        _eventBridge.Poll(Width, Height, focused);
        _world.Frame(1f / 60f);
        var input = _world.Input;
        // The order of the tests matters: a press frame also reads as held, so the edges are
        // looked at before the held state.
        string edge = input.PointerDown ? "down" : input.PointerUp ? "up" : input.PointerHeld ? "held" : "-";
        // Undoes the half-pixel shift and the flip of y: an engine position of (100.5, 669.5)
        // reads as 100,50 again.
        return edge + " " + At((int)(input.PointerPosition.X - 0.5f), (int)(Height - input.PointerPosition.Y - 0.5f));
    }

    private string EventFrame(params byte[][] sdlEvents) => EventFrame(true, sdlEvents);

    private static string At(int x, int y) => x + "," + y;

    /// <summary>
    /// Each row holds a name for the failure message, the events that all arrive before the first
    /// frame, and what each frame must then show. The game can see only one edge of the pointer per
    /// frame, so two clicks take four frames and a fifth shows the pointer at rest. Moves between a
    /// press and its release get no frame of their own; the release brings its own position.
    /// </summary>
    public static TheoryData<string, byte[][], string[]> ClicksWithinOneFrame => new()
    {
        { "one click", [Move(100, 50), Down(100, 50), Up(100, 50)], ["down 100,50", "up 100,50", "- 100,50"] },
        {
            "two clicks at two places",
            [Move(100, 50), Down(100, 50), Up(100, 50), Move(300, 60), Down(300, 60), Up(300, 60)],
            ["down 100,50", "up 100,50", "down 300,60", "up 300,60", "- 300,60"]
        },
        {
            "a press, a drag and a release",
            [Move(100, 50), Down(100, 50), Move(150, 55), Move(200, 60), Up(200, 60)],
            ["down 100,50", "up 200,60", "- 200,60"]
        },
        {
            "the right button's click inside the left's",
            [Down(100, 50), SdlMouse(PointerEventQueue.SdlMouseButtonDown, 100, 50, button: 3),
                SdlMouse(PointerEventQueue.SdlMouseButtonUp, 100, 50, button: 3), Up(100, 50)],
            ["down 100,50", "up 100,50", "- 100,50"]
        },
    };

    [Theory]
    [MemberData(nameof(ClicksWithinOneFrame))]
    public void Every_press_and_release_within_one_frame_reaches_the_game_in_order(string what, byte[][] oneFrame, string[] frames)
    {
        // The first frame takes the whole batch and the following ones take nothing new, so
        // whatever they show was held back from that batch. The length of the expected list sets
        // how many frames are run.
        var seen = new List<string> { EventFrame(oneFrame) };
        for (int i = 1; i < frames.Length; i++) seen.Add(EventFrame());

        Assert.True(frames.SequenceEqual(seen), what + ": " + string.Join(" | ", seen));
    }

    /// <summary>
    /// Follows one drag over several frames. The move to 10,10 comes after the release within the
    /// same batch, so the release frame must still report 700,400 and the later place may show only
    /// in the next frame.
    /// </summary>
    [Fact]
    public void A_press_and_its_release_in_the_same_frame_keep_the_position_of_each()
    {
        Assert.Equal("down 100,50", EventFrame(Move(100, 50), Down(100, 50)));
        Assert.Equal("held 640,360", EventFrame(Move(640, 360)));
        Assert.Equal("up 700,400", EventFrame(Move(700, 400), Up(700, 400), Move(10, 10)));
        Assert.Equal("- 10,10", EventFrame());
        Assert.Equal(Pixel(10, 10), _world.Input.PointerPosition);
    }

    /// <summary>
    /// Six events from one touch must give a single press and a single release. The press keeps the
    /// place where the finger came down, 300,200, although the finger has moved on before the frame
    /// is polled, and the release comes one frame later at 320,210.
    /// </summary>
    [Fact]
    public void A_finger_tap_is_one_press_and_the_mouse_events_sdl_makes_from_it_are_not_a_second()
    {
        // SDL sends its made-up mouse press before the finger and its release before the finger's.
        Assert.Equal("down 300,200", EventFrame(
            SdlMouse(PointerEventQueue.SdlMouseMotion, 300, 200, fromTouch: true),
            SdlMouse(PointerEventQueue.SdlMouseButtonDown, 300, 200, fromTouch: true),
            SdlFinger(PointerEventQueue.SdlFingerDown, 9, 300, 200),
            SdlFinger(PointerEventQueue.SdlFingerMotion, 9, 320, 210),
            SdlMouse(PointerEventQueue.SdlMouseButtonUp, 320, 210, fromTouch: true),
            SdlFinger(PointerEventQueue.SdlFingerUp, 9, 320, 210)));
        Assert.Equal("up 320,210", EventFrame());
        Assert.Equal("- 320,210", EventFrame());

        // The mouse is listened to again once the finger is up.
        Assert.Equal("down 500,500", EventFrame(Move(500, 500), Down(500, 500), Up(500, 500)));
    }

    /// <summary>
    /// The pointer belongs to the finger that pressed first until that finger lifts. Finger 2 stays
    /// down after that, but its moves must not place or press the pointer, because it never began a
    /// press of its own.
    /// </summary>
    [Fact]
    public void While_a_finger_holds_the_pointer_neither_a_second_finger_nor_the_mouse_takes_it()
    {
        Assert.Equal("down 100,100", EventFrame(SdlFinger(PointerEventQueue.SdlFingerDown, 1, 100, 100)));
        Assert.Equal("held 100,100", EventFrame(
            SdlFinger(PointerEventQueue.SdlFingerDown, 2, 900, 600),
            SdlFinger(PointerEventQueue.SdlFingerMotion, 2, 910, 600),
            Move(50, 50), Down(50, 50), Up(50, 50)));
        Assert.Equal("up 100,100", EventFrame(SdlFinger(PointerEventQueue.SdlFingerUp, 1, 100, 100)));
        Assert.Equal("- 100,100", EventFrame(SdlFinger(PointerEventQueue.SdlFingerMotion, 2, 920, 600))); // the resting finger
    }

    /// <summary>
    /// Without focus the pointer still moves to 200,200 but the press is dropped. Until that button
    /// comes up its moves are dropped as well, which is why the position stays at 200,200 through
    /// the move and the release at 250,250.
    /// </summary>
    [Fact]
    public void The_click_that_brings_the_window_back_presses_nothing_and_the_next_click_does()
    {
        Assert.Equal("- 200,200", EventFrame(false, Move(200, 200), Down(200, 200)));
        Assert.Equal("- 200,200", EventFrame(true, Move(250, 250))); // still held: not listened to
        Assert.Equal("- 200,200", EventFrame(true, Up(250, 250)));
        Assert.Equal("down 260,260", EventFrame(true, Move(260, 260), Down(260, 260), Up(260, 260)));
    }

    /// <summary>
    /// Presses fall on i = 0, 100, 200 and so on, releases on i = 50, 150 and so on. The figure of
    /// 26 for both follows from the loop's length, so it holds only for a Capacity from 256 to 260;
    /// change the expected counts along with the constant.
    /// </summary>
    [Fact]
    public void Moves_between_presses_shrink_to_the_last_so_a_long_frame_loses_no_press()
    {
        for (int i = 0; i < 10 * PointerEventQueue.Capacity; i++)
        {
            _events.RecordSdlEvent(Move(i % Width, 100));
            if (i % 100 == 0) _events.RecordSdlEvent(Down(i % Width, 100));
            if (i % 100 == 50) _events.RecordSdlEvent(Up(i % Width, 100));
        }
        // Ten times more moves than the queue holds, and 26 clicks: each press and release kept, with the move before it.
        Assert.True(_events.Count < PointerEventQueue.Capacity, "the queue holds " + _events.Count + " events");

        // One edge comes out per frame, so 26 presses and 26 releases need 52 frames; 60 leave a
        // few to spare. Counting both kinds shows that no edge was lost or merged with another.
        int presses = 0, releases = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            EventFrame();
            if (_world.Input.PointerDown) presses++;
            if (_world.Input.PointerUp) releases++;
        }
        Assert.Equal((26, 26), (presses, releases));
    }

    // ---- a drag that ends away from the window ----

    public static TheoryData<string, byte[][], string[]> DragsThatLeaveTheWindow => new()
    {
        {
            "released outside, the release reported",
            [Move(100, 50), Down(100, 50), Move(-40, 300), Up(-40, 300)],
            ["down 100,50", "up -40,300", "- -40,300"]
        },
        {
            "released below the window, then back in",
            [Move(600, 700), Down(600, 700), Move(600, 900), Up(600, 900), Move(600, 500)],
            ["down 600,700", "up 600,900", "- 600,500"]
        },
        {
            "dragged out and back, still held",
            [Move(100, 50), Down(100, 50), Move(-40, 300), Move(200, 200)],
            ["down 100,50", "held 200,200", "held 200,200"]
        },
    };

    /// <summary>
    /// Positions outside the window come through unclamped, negative ones included, so a release at
    /// -40,300 ends the drag there. In the last row no release comes, and the pointer stays held at
    /// the last move of the batch.
    /// </summary>
    [Theory]
    [MemberData(nameof(DragsThatLeaveTheWindow))]
    public void A_drag_released_outside_the_window_ends_so_no_tool_stays_on_the_pointer(string what, byte[][] oneFrame, string[] frames)
    {
        var seen = new List<string> { EventFrame(oneFrame) };
        for (int i = 1; i < frames.Length; i++) seen.Add(EventFrame());
        Assert.True(frames.SequenceEqual(seen), what + ": " + string.Join(" | ", seen));
    }

    /// <summary>
    /// Steps through the three answers of _leftButton. True agrees with the drag and changes
    /// nothing, false ends it in a frame without events at the last known place, and null leaves
    /// the drag to the window's own events. The answer is set back to true before the second press
    /// so that it agrees with that press.
    /// </summary>
    [Fact]
    public void A_release_outside_the_window_that_never_reaches_it_is_found_by_asking_the_system()
    {
        Assert.Equal("down 100,50", EventFrame(Move(100, 50), Down(100, 50)));
        _leftButton = true;
        Assert.Equal("held -40,300", EventFrame(Move(-40, 300)));
        // Another window took the release: the button is up, and the window heard nothing.
        _leftButton = false;
        Assert.Equal("up -40,300", EventFrame());
        Assert.Equal("- 200,200", EventFrame(Move(200, 200)));
        _leftButton = true;
        Assert.Equal("down 210,210", EventFrame(Move(210, 210), Down(210, 210)));
        // While the system cannot say, only the window's own events end the drag.
        _leftButton = null;
        Assert.Equal("held 220,220", EventFrame(Move(220, 220)));
        Assert.Equal("up 220,220", EventFrame(Up(220, 220)));
    }

    /// <summary>
    /// The release at 300,200 comes from the poll without focus alone, as no SDL event is sent in
    /// that frame. Once focus is back, the old button's move and release leave the position at
    /// 300,200, and only a fresh press is taken.
    /// </summary>
    [Fact]
    public void Losing_focus_mid_drag_ends_the_drag_and_the_mouse_waits_for_its_button_to_come_up()
    {
        Assert.Equal("down 100,50", EventFrame(Move(100, 50), Down(100, 50)));
        Assert.Equal("held 300,200", EventFrame(Move(300, 200)));
        // Alt-tab with the button still held: the release goes to another window, if anywhere.
        Assert.Equal("up 300,200", EventFrame(false));
        Assert.False(_world.Input.PointerHeld);
        Assert.Equal("- 300,200", EventFrame(false));
        // Back in front, the button still held from before: it presses nothing until it comes up.
        Assert.Equal("- 300,200", EventFrame(true, Move(320, 220)));
        Assert.Equal("- 300,200", EventFrame(true, Up(320, 220)));
        Assert.Equal("down 400,300", EventFrame(true, Move(400, 300), Down(400, 300)));
    }

    /// <summary>
    /// The lost focus takes the pointer away from finger 4 for good, so its later events do not
    /// even move the position from 150,120. The next press comes from a new touch with another id.
    /// </summary>
    [Fact]
    public void Losing_focus_while_a_finger_drags_ends_the_drag()
    {
        Assert.Equal("down 100,100", EventFrame(SdlFinger(PointerEventQueue.SdlFingerDown, 4, 100, 100)));
        Assert.Equal("held 150,120", EventFrame(SdlFinger(PointerEventQueue.SdlFingerMotion, 4, 150, 120)));
        Assert.Equal("up 150,120", EventFrame(false));
        // The finger's late release and moves change nothing; the next touch with focus presses.
        Assert.Equal("- 150,120", EventFrame(true, SdlFinger(PointerEventQueue.SdlFingerMotion, 4, 160, 120), SdlFinger(PointerEventQueue.SdlFingerUp, 4, 160, 120)));
        Assert.Equal("down 500,400", EventFrame(true, SdlFinger(PointerEventQueue.SdlFingerDown, 5, 500, 400)));
    }

    /// <summary>
    /// Several system keys can stand for one engine key: the browser's back key reads as Escape and
    /// the keypad's 3 as D3. Keys go straight to the bridge through KeyDown and KeyUp, not through
    /// the SDL queue, and reach the game with the next poll and frame.
    /// </summary>
    [Theory]
    [InlineData(Keys.Escape, Sudsy.Engine.Input.Key.Escape)]
    [InlineData(Keys.BrowserBack, Sudsy.Engine.Input.Key.Escape)]
    [InlineData(Keys.Space, Sudsy.Engine.Input.Key.Space)]
    [InlineData(Keys.NumPad3, Sudsy.Engine.Input.Key.D3)]
    public void A_key_is_pressed_held_and_released_and_losing_focus_releases_a_held_key(Keys key, Sudsy.Engine.Input.Key expected)
    {
        var input = _world.Input;
        _eventBridge.KeyDown(key);
        EventFrame();
        // The tuples read as pressed in this frame, held, released in this frame. A repeat of the
        // key must leave the first at false, or holding a key would act again and again.
        Assert.Equal((true, true, false), (input.GetKeyDown(expected), input.GetKey(expected), input.GetKeyUp(expected)));
        _eventBridge.KeyDown(key); // the key's repeat
        EventFrame();
        Assert.Equal((false, true, false), (input.GetKeyDown(expected), input.GetKey(expected), input.GetKeyUp(expected)));
        _eventBridge.KeyUp(key);
        EventFrame();
        Assert.Equal((false, false, true), (input.GetKeyDown(expected), input.GetKey(expected), input.GetKeyUp(expected)));
        EventFrame();
        Assert.False(input.GetKeyUp(expected));
        Assert.False(input.AnyKey);

        // Held while the window loses focus: the release goes elsewhere, yet the key must not stay down.
        _eventBridge.KeyDown(key);
        EventFrame();
        Assert.True(input.GetKey(expected));
        // The false is the focus argument, with no events. This frame alone must release the key,
        // and the late KeyUp that follows must not give a second release.
        EventFrame(false);
        Assert.Equal((false, true), (input.GetKey(expected), input.GetKeyUp(expected)));
        _eventBridge.KeyUp(key); // a late release, should one still come
        EventFrame(true);
        Assert.Equal((false, false), (input.GetKey(expected), input.GetKeyUp(expected)));
    }

    /// <summary>
    /// Pointer events and key changes reach the bridge by different ways but must keep their order.
    /// The release of Escape comes after the click's press, so it shows one frame later, while the
    /// press is already held.
    /// </summary>
    [Fact]
    public void A_key_released_after_a_click_reaches_the_game_after_the_click()
    {
        _eventBridge.KeyDown(Keys.Escape);
        EventFrame();
        _events.RecordSdlEvent(Move(100, 50));
        _events.RecordSdlEvent(Down(100, 50));
        _eventBridge.KeyUp(Keys.Escape);
        _eventBridge.KeyUp(Keys.F24); // a key the game does not read
        // Polled once for two world frames, without EventFrame, which would poll again. The second
        // frame can therefore show only what the first poll had already handed to the world.
        _eventBridge.Poll(Width, Height, true);
        _world.Frame(1f / 60f);
        Assert.Equal((true, true, false), (_world.Input.PointerDown, _world.Input.GetKey(Sudsy.Engine.Input.Key.Escape), _world.Input.GetKeyUp(Sudsy.Engine.Input.Key.Escape)));
        _world.Frame(1f / 60f);
        Assert.Equal((true, false, true), (_world.Input.PointerHeld, _world.Input.GetKey(Sudsy.Engine.Input.Key.Escape), _world.Input.GetKeyUp(Sudsy.Engine.Input.Key.Escape)));
    }

    // ---- the once-a-frame states, where SDL's events cannot be watched ----

    private static MouseState Mouse(int x, int y, bool pressed) =>
        new(x, y, 0, pressed ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    /// <summary>
    /// Takes window pixels with y down, unlike SdlFinger, which writes fractions of the window.
    /// </summary>
    private static TouchLocation Finger(int id, TouchLocationState state, float x, float y) => new(id, state, new XnaVector2(x, y));

    /// <summary>One frame: the bridge reads the states, the world samples them.</summary>
    private void Frame(MouseState mouse, bool focused = true, params TouchLocation[] fingers)
    {
        // The mouse and the touches are passed together, as the bridge has to weigh one against
        // the other when a touch also shows up as a pressed mouse.
        _bridge.Poll(mouse, new TouchCollection(fingers), Width, Height, focused);
        _world.Frame(1f / 60f);
    }

    /// <summary>
    /// The expected numbers are worked out by hand: pixel 100,50 has its centre at 100.5 across and
    /// 720 - 50.5 = 669.5 up. The release carries its own position, not that of the press.
    /// </summary>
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

    /// <summary>
    /// Rows run from 0 to 719, so y = 720 is the first one below the window. A refused press stays
    /// refused for as long as the button is down, even once the mouse is inside and focused; it
    /// takes a release and a new press to be heard.
    /// </summary>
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

    /// <summary>
    /// Touch and mouse report the same place in each frame, so the pointer must follow the finger
    /// and ignore its double. The mouse counts again only after it has been seen released.
    /// </summary>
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

    /// <summary>
    /// Finger 1 is missing from the third frame without a Released state, which must end the press
    /// at its last place, 100,100. Finger 2 is then reported only as Moved, and a press needs a
    /// finger that has just come down.
    /// </summary>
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

    /// <summary>
    /// A cancelled touch has to end the drag just as a lifted one does, or the pointer would stay
    /// held with no finger on the screen. The last frame has no fingers at all and must leave it
    /// released.
    /// </summary>
    [Theory]
    [InlineData(TouchLocationState.Released)]
    [InlineData(TouchLocationState.Invalid)] // the system cancelled the touch
    public void A_finger_lifted_or_cancelled_mid_drag_releases_the_pointer_where_it_was(TouchLocationState end)
    {
        var up = Mouse(0, 0, pressed: false);
        Frame(up, true, Finger(3, TouchLocationState.Pressed, 100, 100));
        Frame(up, true, Finger(3, TouchLocationState.Moved, 400, 300));
        Assert.True(_world.Input.PointerHeld);
        Frame(up, true, Finger(3, end, 400, 300));
        Assert.True(_world.Input.PointerUp);
        Assert.Equal(new System.Numerics.Vector2(400.5f, Height - 300.5f), _world.Input.PointerPosition);
        Frame(up);
        Assert.False(_world.Input.PointerHeld);
    }

    /// <summary>
    /// The places lie left of, below and right of the window. A press out there is refused, but a
    /// drag that began inside goes on and ends there. The expected value comes from the bridge's
    /// own ToEngine, so this shows that the position is not clamped, while the conversion itself is
    /// checked by the tests with written-out numbers.
    /// </summary>
    [Theory]
    [InlineData(-30, 200)]
    [InlineData(640, 800)]
    [InlineData(1400, 10)]
    public void A_mouse_drag_released_outside_the_window_is_released_there(int x, int y)
    {
        Frame(Mouse(640, 360, pressed: true));
        Frame(Mouse(x, y, pressed: true));
        Assert.True(_world.Input.PointerHeld);
        Frame(Mouse(x, y, pressed: false));
        Assert.True(_world.Input.PointerUp);
        Assert.Equal(InputBridge.ToEngine(x, y, Height), _world.Input.PointerPosition);
    }

    /// <summary>
    /// The same rule as for SDL's events, here for the polled states: the button is reported as
    /// pressed throughout, and the loss of focus alone gives the release. That button must then be
    /// seen up once before it can press again.
    /// </summary>
    [Fact]
    public void Losing_focus_mid_drag_of_the_polled_mouse_ends_the_drag()
    {
        Frame(Mouse(640, 360, pressed: true));
        Frame(Mouse(700, 400, pressed: true));
        Frame(Mouse(700, 400, pressed: true), focused: false);
        Assert.True(_world.Input.PointerUp);
        Frame(Mouse(720, 420, pressed: true)); // focus back, the old press still held
        Assert.False(_world.Input.PointerHeld);
        Frame(Mouse(720, 420, pressed: false));
        Frame(Mouse(720, 420, pressed: true));
        Assert.True(_world.Input.PointerDown);
    }
}
