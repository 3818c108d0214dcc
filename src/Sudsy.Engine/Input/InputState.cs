using System.Numerics;

namespace Sudsy.Engine.Input;

/// <summary>
/// The pointer and the keys as the game sees them in one frame. Hosts and tests inject events at any time; they are
/// kept in the order they came and applied when the frame samples input (step 2).
///
/// <para>The rule: a frame sees at most one press or one release of the primary pointer, at the position it had at
/// that moment. Moves before it are applied (the last one wins); whatever came after it waits, still in order, for
/// the next frame. So a press and a release that arrive within one frame are spread over two (press in this one,
/// release in the next), two whole clicks over four, and every tap reaches the game where it was made, however short
/// it was or however long the frame. A key likewise goes down or up at most once a frame.</para>
///
/// Screen positions are pixels with the origin at the bottom left and y going up.
/// </summary>
public sealed class InputState
{
    private enum EventKind : byte { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp }
    private readonly record struct InputEvent(EventKind Kind, Vector2 Position, int PointerId, Key Key);

    private readonly Queue<InputEvent> _queue = new();
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _up = new bool[Enum.GetValues<Key>().Length];
    private readonly HashSet<int> _touches = new();
    private int _primaryId = -1;
    private int _keysHeld;

    /// <summary>When false (the game's setting), only the first finger on the screen is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The primary pointer went down in this frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The primary pointer was released in this frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>The primary pointer is held down.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>The primary pointer's last position, in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Number of fingers (or the mouse button) held; with multi-touch off at most one.</summary>
    public int TouchCount => MultiTouchEnabled ? _touches.Count : (PointerHeld ? 1 : 0);

    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];
    public bool GetKey(Key key) => _held[(int)key];

    /// <summary>The back key (Escape) went down in this frame.</summary>
    public bool BackKeyDown => _down[(int)Key.Escape];

    /// <summary>Any key or the pointer is held.</summary>
    public bool AnyKey => _keysHeld > 0 || PointerHeld;

    /// <summary>Any key or the pointer went down in this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    // ---- injection (hosts, scripts, tests) ----

    public void InjectPointerDown(Vector2 screen, int pointerId = 0) => Enqueue(new InputEvent(EventKind.PointerDown, screen, pointerId, Key.None));
    public void InjectPointerMove(Vector2 screen, int pointerId = 0) => Enqueue(new InputEvent(EventKind.PointerMove, screen, pointerId, Key.None));
    public void InjectPointerUp(Vector2 screen, int pointerId = 0) => Enqueue(new InputEvent(EventKind.PointerUp, screen, pointerId, Key.None));
    public void InjectKeyDown(Key key) => Enqueue(new InputEvent(EventKind.KeyDown, default, 0, key));
    public void InjectKeyUp(Key key) => Enqueue(new InputEvent(EventKind.KeyUp, default, 0, key));

    private void Enqueue(InputEvent e)
    {
        lock (_queue) _queue.Enqueue(e);
    }

    /// <summary>Step 2 of the frame: forget last frame's edges and apply what arrived since.</summary>
    internal void Sample()
    {
        PointerDown = PointerUp = AnyKeyDown = false;
        Array.Clear(_down);
        Array.Clear(_up);
        lock (_queue)
        {
            while (_queue.Count > 0)
            {
                var e = _queue.Peek();
                if (!TryApply(e)) break; // a second edge of the same thing: next frame
                _queue.Dequeue();
                if (PointerDown || PointerUp) break; // this frame sees the pointer where it was pressed or released
            }
        }
    }

    private bool TryApply(InputEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.PointerDown:
                if (_touches.Contains(e.PointerId)) return true; // already down: ignore the repeat
                if (_primaryId < 0)
                {
                    if (PointerDown || PointerUp) return false;
                    _touches.Add(e.PointerId);
                    _primaryId = e.PointerId;
                    PointerDown = PointerHeld = AnyKeyDown = true;
                    PointerPosition = e.Position;
                }
                else if (MultiTouchEnabled) _touches.Add(e.PointerId);
                return true;
            case EventKind.PointerMove:
                if (_primaryId < 0 || e.PointerId == _primaryId) PointerPosition = e.Position;
                return true;
            case EventKind.PointerUp:
                if (!_touches.Contains(e.PointerId)) return true;
                if (e.PointerId == _primaryId)
                {
                    if (PointerDown || PointerUp) return false;
                    PointerUp = true;
                    PointerHeld = false;
                    PointerPosition = e.Position;
                    _primaryId = -1;
                }
                _touches.Remove(e.PointerId);
                return true;
            case EventKind.KeyDown:
                if (_held[(int)e.Key]) return true;
                if (_down[(int)e.Key] || _up[(int)e.Key]) return false;
                _held[(int)e.Key] = _down[(int)e.Key] = true;
                _keysHeld++;
                AnyKeyDown = true;
                return true;
            case EventKind.KeyUp:
                if (!_held[(int)e.Key]) return true;
                if (_down[(int)e.Key] || _up[(int)e.Key]) return false;
                _held[(int)e.Key] = false;
                _up[(int)e.Key] = true;
                _keysHeld--;
                return true;
        }
        return true;
    }
}
