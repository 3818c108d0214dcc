using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Sudsy.Engine.Input;
using NVector2 = System.Numerics.Vector2;

namespace Sudsy.Desktop.Windowing;

/// <summary>
/// Feeds the window's mouse, touch screen and keyboard to the engine. The left mouse button and the first finger on
/// the screen are the one primary pointer; positions go over in the engine's convention (pixels, origin at the
/// bottom left, y up, at the centre of the pixel). SDL also turns touches into mouse events, so while a finger is
/// down, and until the mouse button is seen up after it, the mouse is not listened to.
/// </summary>
internal sealed class InputBridge
{
    private enum Source : byte { None, Mouse, Touch }

    private readonly InputState _input;
    private Source _source;
    private int _touchId;
    private bool _mouseArmed = true;
    private NVector2 _last = new(float.NaN, float.NaN);

    public InputBridge(InputState input) => _input = input;

    /// <summary>True while the primary pointer is held.</summary>
    public bool PointerHeld => _source != Source.None;

    /// <summary>Reads mouse and touch once a frame. <paramref name="acceptPress"/> is false while the window has no
    /// focus, so the click that brings it back to the front does not also press something.</summary>
    public void Poll(int width, int height, bool acceptPress) =>
        Poll(ReadMouse(), TouchPanel.GetState(), width, height, acceptPress);

    private static MouseState ReadMouse()
    {
        if (!NativeWindow.TryGetMouse(out int x, out int y, out bool left)) return Mouse.GetState();
        var released = ButtonState.Released;
        return new MouseState(x, y, 0, left ? ButtonState.Pressed : released, released, released, released, released);
    }

    /// <summary><see cref="Poll(int, int, bool)"/> with the states read elsewhere (tests make their own).</summary>
    public void Poll(MouseState mouse, TouchCollection touches, int width, int height, bool acceptPress)
    {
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

    /// <summary>A key went down (repeats included: the engine ignores a key that is already held).</summary>
    public void KeyDown(Keys key)
    {
        var k = KeyMap.ToEngine(key);
        if (k != Key.None) _input.InjectKeyDown(k);
    }

    public void KeyUp(Keys key)
    {
        var k = KeyMap.ToEngine(key);
        if (k != Key.None) _input.InjectKeyUp(k);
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
