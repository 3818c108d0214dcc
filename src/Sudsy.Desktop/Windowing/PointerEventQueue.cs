using System.Buffers.Binary;

namespace Sudsy.Desktop.Windowing;

internal enum PointerEventKind : byte { MouseMove, MouseDown, MouseUp, FingerMove, FingerDown, FingerUp }

/// <summary>
/// One pointer event as SDL reported it: the mouse in window pixels, a finger as a fraction of the window's width and
/// height (0 to 1). <see cref="FromTouch"/> marks the mouse events SDL makes up from a finger.
/// </summary>
internal readonly record struct PointerEvent(PointerEventKind Kind, float X, float Y, long Finger = 0, bool FromTouch = false);

/// <summary>
/// The pointer events of the window in the order SDL delivered them, from the moment they happen until the next frame
/// takes them. SDL's event watch writes each event here as the window's event queue is pumped (so a press and a
/// release within one frame are both kept); the frame drains them at its start. The ring is allocated once: recording
/// and draining allocate nothing. A move directly after a move of the same pointer replaces it (only the last
/// position between two presses matters), so the ring fills only with presses and releases; should it ever be full,
/// the newest events are dropped and <see cref="Drain"/> says so, and the frame reads the pointer's state instead.
/// </summary>
internal sealed class PointerEventQueue
{
    public const int Capacity = 256;

    // SDL2's SDL_Event (a 56-byte union): the fields read here, at their offsets.
    public const int SdlEventSize = 56;
    public const uint SdlMouseMotion = 0x400, SdlMouseButtonDown = 0x401, SdlMouseButtonUp = 0x402;
    public const uint SdlFingerDown = 0x700, SdlFingerUp = 0x701, SdlFingerMotion = 0x702;
    /// <summary>The mouse "device" of the mouse events SDL makes from touches.</summary>
    public const uint SdlTouchMouseId = uint.MaxValue;
    /// <summary>The touch "device" of the touches SDL makes from the mouse (when asked to).</summary>
    public const long SdlMouseTouchId = -1;
    public const byte SdlButtonLeft = 1;

    private readonly PointerEvent[] _ring = new PointerEvent[Capacity];
    private readonly object _gate = new();
    private int _start, _count;
    private bool _overflowed;

    /// <summary>Events waiting for the next frame.</summary>
    public int Count { get { lock (_gate) return _count; } }

    /// <summary>Records one SDL event if it is a pointer event this game listens to (the left button, fingers on a
    /// touch screen, their moves); any other event is passed over.</summary>
    public void RecordSdlEvent(ReadOnlySpan<byte> e)
    {
        if (e.Length < SdlEventSize) return;
        uint type = BinaryPrimitives.ReadUInt32LittleEndian(e);
        switch (type)
        {
            case SdlMouseMotion:
            {
                // type, timestamp, windowID, which, state, x, y, xrel, yrel
                uint which = BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
                Record(new PointerEvent(PointerEventKind.MouseMove, ReadInt(e, 20), ReadInt(e, 24), 0, which == SdlTouchMouseId));
                break;
            }
            case SdlMouseButtonDown or SdlMouseButtonUp:
            {
                // type, timestamp, windowID, which, button, state, clicks, padding, x, y
                if (e[16] != SdlButtonLeft) return;
                uint which = BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
                var kind = type == SdlMouseButtonDown ? PointerEventKind.MouseDown : PointerEventKind.MouseUp;
                Record(new PointerEvent(kind, ReadInt(e, 20), ReadInt(e, 24), 0, which == SdlTouchMouseId));
                break;
            }
            case SdlFingerDown or SdlFingerUp or SdlFingerMotion:
            {
                // type, timestamp, touchId, fingerId, x, y (0 to 1), dx, dy, pressure, windowID
                long touch = BinaryPrimitives.ReadInt64LittleEndian(e[8..]);
                if (touch == SdlMouseTouchId) return; // the mouse again, which is read as the mouse
                long finger = BinaryPrimitives.ReadInt64LittleEndian(e[16..]);
                var kind = type switch
                {
                    SdlFingerDown => PointerEventKind.FingerDown,
                    SdlFingerUp => PointerEventKind.FingerUp,
                    _ => PointerEventKind.FingerMove,
                };
                Record(new PointerEvent(kind, BinaryPrimitives.ReadSingleLittleEndian(e[24..]), BinaryPrimitives.ReadSingleLittleEndian(e[28..]), finger));
                break;
            }
        }
    }

    private static float ReadInt(ReadOnlySpan<byte> e, int offset) => BinaryPrimitives.ReadInt32LittleEndian(e[offset..]);

    public void Record(in PointerEvent e)
    {
        lock (_gate)
        {
            if (_count > 0 && IsMove(e.Kind))
            {
                ref var last = ref _ring[(_start + _count - 1) % Capacity];
                if (last.Kind == e.Kind && last.Finger == e.Finger && last.FromTouch == e.FromTouch)
                {
                    last = e;
                    return;
                }
            }
            if (_count == Capacity)
            {
                _overflowed = true;
                return;
            }
            _ring[(_start + _count) % Capacity] = e;
            _count++;
        }
    }

    private static bool IsMove(PointerEventKind kind) => kind is PointerEventKind.MouseMove or PointerEventKind.FingerMove;

    /// <summary>Moves every waiting event, oldest first, into <paramref name="into"/> (at least
    /// <see cref="Capacity"/> long) and empties the queue. False when events were lost because the queue was full.</summary>
    public bool Drain(Span<PointerEvent> into, out int count)
    {
        lock (_gate)
        {
            count = _count;
            for (int i = 0; i < _count; i++) into[i] = _ring[(_start + i) % Capacity];
            _start = _count = 0;
            bool complete = !_overflowed;
            _overflowed = false;
            return complete;
        }
    }
}
