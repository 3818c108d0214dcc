using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sudsy.Desktop.Windowing;

/// <summary>
/// What MonoGame does not expose about its SDL window, or does not get right: a minimum size, whether it is
/// minimised, the mouse while a button is held, every pointer event in order, and which video driver SDL chose. All
/// go straight to the SDL library MonoGame already loaded; where that fails the window has no minimum, is never seen
/// as minimised, and the mouse is read from MonoGame once a frame.
/// </summary>
internal static unsafe class NativeWindow
{
    private const string Sdl = NativeLibraries.Sdl;
    private const uint WindowMinimized = 0x00000040;
    private const uint LeftButtonMask = 1;
    private static bool _broken;
    private static PointerEventQueue? _watched;

    static NativeWindow()
    {
        NativeLibraries.Register();
    }

    public static bool TrySetMinimumSize(IntPtr window, int width, int height)
    {
        if (_broken || window == IntPtr.Zero) return false;
        try
        {
            SDL_SetWindowMinimumSize(window, width, height);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            return false;
        }
    }

    public static bool IsMinimized(IntPtr window)
    {
        if (_broken || window == IntPtr.Zero) return false;
        try
        {
            return (SDL_GetWindowFlags(window) & WindowMinimized) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            return false;
        }
    }

    /// <summary>
    /// The mouse as SDL's own events left it: position in window pixels and the left button. MonoGame asks the window
    /// system for the pointer instead, which under X without a window manager stays where a drag began until the
    /// button comes up. False when SDL cannot be reached.
    /// </summary>
    public static bool TryGetMouse(out int x, out int y, out bool leftPressed)
    {
        x = y = 0;
        leftPressed = false;
        if (_broken) return false;
        try
        {
            uint buttons = SDL_GetMouseState(out x, out y);
            leftPressed = (buttons & LeftButtonMask) != 0;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            return false;
        }
    }

    /// <summary>
    /// Whether the left mouse button is held right now, asked of the system rather than of the window's events, so a
    /// release over another window is seen too. Null when SDL cannot be reached.
    /// </summary>
    public static bool? GlobalLeftButton()
    {
        if (_broken) return null;
        try
        {
            return (SDL_GetGlobalMouseState(out _, out _) & LeftButtonMask) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            return null;
        }
    }

    /// <summary>
    /// Hands every pointer event of the window to <paramref name="queue"/> as SDL's event queue receives it (SDL calls
    /// back from inside the event pump MonoGame runs before each frame), so that a press and a release within one
    /// frame both arrive. One queue at a time; false when SDL cannot be reached.
    /// </summary>
    public static bool TryWatchPointer(PointerEventQueue queue)
    {
        if (_broken) return false;
        try
        {
            StopWatchingPointer();
            _watched = queue;
            SDL_AddEventWatch(&OnSdlEvent, IntPtr.Zero);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _watched = null;
            _broken = true;
            return false;
        }
    }

    public static void StopWatchingPointer()
    {
        if (_watched == null) return;
        _watched = null;
        try { SDL_DelEventWatch(&OnSdlEvent, IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _broken = true; }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnSdlEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            _watched?.RecordSdlEvent(new ReadOnlySpan<byte>((void*)sdlEvent, PointerEventQueue.SdlEventSize));
        }
        catch (Exception)
        {
            // Nothing may leave a native callback; a lost event is the least harm.
        }
        return 0; // an event watch's answer is ignored
    }

    /// <summary>The name of the video driver SDL is running on ("x11", "wayland", "offscreen", ...); null before SDL's
    /// video starts or when SDL cannot be reached.</summary>
    public static string? CurrentVideoDriver()
    {
        if (_broken) return null;
        try
        {
            return Marshal.PtrToStringUTF8(SDL_GetCurrentVideoDriver());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            return null;
        }
    }

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowMinimumSize(IntPtr window, int minWidth, int minHeight);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetWindowFlags(IntPtr window);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetMouseState(out int x, out int y);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetGlobalMouseState(out int x, out int y);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetCurrentVideoDriver();
}
