using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Sudsy.Engine.Input;
using NVector2 = System.Numerics.Vector2;

namespace Sudsy.Desktop.Windowing;

/// <summary>
/// Feeds the window's mouse, touch screen and keyboard to the engine. The left mouse button and the first finger on
/// the screen are the one primary pointer; positions go over in the engine's convention (pixels, origin at the
/// bottom left, y up, at the centre of the pixel).
///
/// <para>Where SDL can be reached, every press, release and move comes from its event queue in the order it happened
/// (<see cref="PointerEventQueue"/>), so a click shorter than a frame, or several clicks within one long frame, are
/// all passed on; the engine then spreads them over frames, one press or release a frame. Otherwise the mouse and the
/// touch panel are read once a frame, and a click that begins and ends between two frames is not seen.</para>
///
/// <para>SDL also turns touches into mouse events: those that SDL marks as made from a finger are passed over, and
/// while a finger is down, and until the mouse button is seen up after it, the mouse is not listened to. A press
/// while the window has no focus (the click that brings it back to the front), or outside it, presses nothing, and
/// the mouse is not listened to until that button comes up.</para>
///
/// <para>A drag never outlives the window's attention: when the window loses focus while the pointer is held, the
/// pointer is released where it last was (a tool goes home rather than staying stuck to a pointer that is now in
/// another window), the keys held are released, and the mouse waits for its button to come up. A release outside the
/// window that never reaches it is found by asking the system for the button each frame.</para>
/// </summary>
internal sealed class InputBridge
{
    private enum Source : byte { None, Mouse, Touch }

    private readonly InputState _input;
    private readonly PointerEventQueue? _events;
    private readonly PointerEvent[] _batch;
    private Source _source;
    private long _touchId;
    private bool _mouseArmed = true;
    private bool _mouseButtonDown; // as SDL's events left it, the mouse made from fingers included
    private NVector2 _last = new(float.NaN, float.NaN);
    private int _width = 1, _height = 1;
    private bool _acceptPress;
    private readonly Func<bool?>? _leftButton;
    private readonly bool[] _keysHeld = new bool[Enum.GetValues<Key>().Length];

    /// <param name="events">The window's pointer events; null reads the mouse and touch panel once a frame.</param>
    /// <param name="leftButton">Whether the mouse's left button is held right now, asked of the system rather than
    /// the window's events (null when it cannot say); used with <paramref name="events"/>.</param>
    public InputBridge(InputState input, PointerEventQueue? events = null, Func<bool?>? leftButton = null)
    {
        _input = input;
        _events = events;
        _leftButton = leftButton;
        _batch = events == null ? [] : new PointerEvent[PointerEventQueue.Capacity];
    }

    /// <summary>True while the primary pointer is held.</summary>
    public bool PointerHeld => _source != Source.None;

    /// <summary>Passes on what the pointer did since the last frame; call at the start of each frame.
    /// <paramref name="acceptPress"/> is false while the window has no focus, so the click that brings it back to the
    /// front does not also press something.</summary>
    public void Poll(int width, int height, bool acceptPress)
    {
        (_width, _height, _acceptPress) = (width, height, acceptPress);
        if (_events == null || !PassOnEvents())
        {
            // No events, or the queue overflowed and events were lost: the state as it is now puts things right.
            Poll(ReadMouse(), TouchPanel.GetState(), width, height, acceptPress);
            return;
        }
        if (!acceptPress) LetGo();
        else if (_leftButton?.Invoke() == false) MouseButtonIsUp();
    }

    /// <summary>The window lost focus: a held pointer is released where it was, held keys come up, and the mouse
    /// waits for its button to come up before it presses again.</summary>
    private void LetGo()
    {
        if (_source != Source.None)
        {
            if (_source == Source.Mouse) _mouseArmed = false;
            _input.InjectPointerUp(_last);
            _source = Source.None;
        }
        for (int k = 0; k < _keysHeld.Length; k++)
        {
            if (!_keysHeld[k]) continue;
            _keysHeld[k] = false;
            _input.InjectKeyUp((Key)k);
        }
    }

    /// <summary>The system says the left button is up, whatever the window's events said: a release that happened
    /// outside the window and never reached it ends the drag here.</summary>
    private void MouseButtonIsUp()
    {
        _mouseButtonDown = false;
        if (_source == Source.Mouse)
        {
            _input.InjectPointerUp(_last);
            _source = Source.None;
        }
        else if (_source == Source.None) _mouseArmed = true;
    }

    /// <summary>Passes on the waiting pointer events; false when some were lost.</summary>
    private bool PassOnEvents()
    {
        bool complete = _events!.Drain(_batch, out int count);
        for (int i = 0; i < count; i++) Apply(in _batch[i], _width, _height, _acceptPress);
        return complete;
    }

    private static MouseState ReadMouse()
    {
        if (!NativeWindow.TryGetMouse(out int x, out int y, out bool left)) return Mouse.GetState();
        var released = ButtonState.Released;
        return new MouseState(x, y, 0, left ? ButtonState.Pressed : released, released, released, released, released);
    }

    private void Apply(in PointerEvent e, int width, int height, bool acceptPress)
    {
        switch (e.Kind)
        {
            case PointerEventKind.MouseMove:
            case PointerEventKind.MouseDown:
            case PointerEventKind.MouseUp:
                ApplyMouse(in e, width, height, acceptPress);
                break;
            case PointerEventKind.FingerDown:
                _mouseArmed = false;
                if (_source != Source.None || !acceptPress) return; // only the first finger, only with focus
                var at = ToEngine(e.X * width, e.Y * height, height);
                Move(at);
                _input.InjectPointerDown(at);
                _source = Source.Touch;
                _touchId = e.Finger;
                break;
            case PointerEventKind.FingerMove:
                if (_source == Source.Touch && e.Finger == _touchId) Move(ToEngine(e.X * width, e.Y * height, height));
                break;
            case PointerEventKind.FingerUp:
                if (_source == Source.Touch && e.Finger == _touchId)
                {
                    var up = ToEngine(e.X * width, e.Y * height, height);
                    Move(up);
                    _input.InjectPointerUp(up);
                    _source = Source.None;
                }
                if (_source != Source.Touch && !_mouseButtonDown) _mouseArmed = true;
                break;
        }
    }

    private void ApplyMouse(in PointerEvent e, int width, int height, bool acceptPress)
    {
        if (e.Kind == PointerEventKind.MouseDown) _mouseButtonDown = true;
        else if (e.Kind == PointerEventKind.MouseUp) _mouseButtonDown = false;
        if (e.FromTouch || _source == Source.Touch) return;
        if (!_mouseArmed)
        {
            if (e.Kind == PointerEventKind.MouseUp) _mouseArmed = true;
            return;
        }
        var at = ToEngine(e.X, e.Y, height);
        bool inside = e.X >= 0 && e.Y >= 0 && e.X < width && e.Y < height;
        switch (e.Kind)
        {
            case PointerEventKind.MouseMove:
                if (_source == Source.Mouse || inside) Move(at);
                break;
            case PointerEventKind.MouseDown:
                if (_source == Source.Mouse) return;
                if (inside && acceptPress)
                {
                    Move(at);
                    _input.InjectPointerDown(at);
                    _source = Source.Mouse;
                }
                else _mouseArmed = false; // a press that does not belong to the window: wait for its release
                break;
            case PointerEventKind.MouseUp:
                if (_source != Source.Mouse) return;
                Move(at);
                _input.InjectPointerUp(at);
                _source = Source.None;
                break;
        }
    }

    /// <summary>The once-a-frame reading of the mouse and touch panel, with the states read elsewhere (tests make
    /// their own).</summary>
    public void Poll(MouseState mouse, TouchCollection touches, int width, int height, bool acceptPress)
    {
        if (!acceptPress) LetGo();
        if (PollTouch(touches, height, acceptPress)) return;

        if (!_mouseArmed)
        {
            if (mouse.LeftButton == ButtonState.Released) _mouseArmed = true;
            return;
        }
        var at = ToEngine(mouse.X, mouse.Y, height);
        bool pressed = mouse.LeftButton == ButtonState.Pressed;
        if (_source == Source.Mouse)
        {
            Move(at);
            if (!pressed)
            {
                _input.InjectPointerUp(at);
                _source = Source.None;
            }
            return;
        }
        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < width && mouse.Y < height;
        if (inside) Move(at);
        if (pressed)
        {
            if (inside && acceptPress)
            {
                _input.InjectPointerDown(at);
                _source = Source.Mouse;
            }
            else _mouseArmed = false; // a press that began elsewhere: wait for its release
        }
    }

    /// <summary>True when touch owns the pointer this frame (the mouse is then ignored).</summary>
    private bool PollTouch(TouchCollection touches, int height, bool acceptPress)
    {
        if (_source == Source.Touch)
        {
            _mouseArmed = false;
            for (int i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (t.Id != _touchId) continue;
                var at = ToEngine(t.Position.X, t.Position.Y, height);
                Move(at);
                if (t.State == TouchLocationState.Released || t.State == TouchLocationState.Invalid)
                {
                    _input.InjectPointerUp(at);
                    _source = Source.None;
                }
                return true;
            }
            _input.InjectPointerUp(_last); // the finger left without a release we saw
            _source = Source.None;
            return true;
        }
        if (touches.Count == 0) return false;
        _mouseArmed = false;
        if (_source == Source.None && acceptPress)
        {
            for (int i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                // Only a fresh press: a finger already resting on the screen (a palm, the second finger of two) never
                // becomes the pointer.
                if (t.State != TouchLocationState.Pressed) continue;
                var at = ToEngine(t.Position.X, t.Position.Y, height);
                Move(at);
                _input.InjectPointerDown(at);
                _source = Source.Touch;
                _touchId = t.Id;
                break;
            }
        }
        return true;
    }

    /// <summary>A key went down (repeats included: the engine ignores a key that is already held). Keys arrive while
    /// the window's events are pumped, so the pointer events that came before the key are passed on first (at the
    /// last frame's size and focus): a click and then the back key reach the game in that order.</summary>
    public void KeyDown(Keys key)
    {
        var k = KeyMap.ToEngine(key);
        if (k == Key.None) return;
        if (_events != null) PassOnEvents();
        _keysHeld[(int)k] = true;
        _input.InjectKeyDown(k);
    }

    public void KeyUp(Keys key)
    {
        var k = KeyMap.ToEngine(key);
        if (k == Key.None) return;
        if (_events != null) PassOnEvents();
        _keysHeld[(int)k] = false;
        _input.InjectKeyUp(k);
    }

    /// <summary>Window pixel (origin top left, y down) to the engine's screen point.</summary>
    public static NVector2 ToEngine(float x, float y, int height) => new(x + 0.5f, height - y - 0.5f);

    private void Move(NVector2 at)
    {
        if (at == _last) return;
        _last = at;
        _input.InjectPointerMove(at);
    }
}
