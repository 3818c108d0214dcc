using System.Reflection;
using System.Runtime.InteropServices;

namespace Sudsy.Desktop.Windowing;

/// <summary>
/// What MonoGame does not expose about its SDL window, or does not get right: a minimum size, whether it is
/// minimised, and the mouse while a button is held. All go straight to the SDL library MonoGame already loaded;
/// where that fails the window has no minimum, is never seen as minimised, and the mouse is read from MonoGame.
/// </summary>
internal static class NativeWindow
{
    private const string Sdl = "SDL2";
    private const uint WindowMinimized = 0x00000040;
    private const uint LeftButtonMask = 1;
    private static bool _broken;

    static NativeWindow()
    {
        NativeLibrary.SetDllImportResolver(typeof(NativeWindow).Assembly, Resolve);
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

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Sdl) return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var candidate in candidates)
        {
            string local = Path.Combine(AppContext.BaseDirectory, candidate);
            if (NativeLibrary.TryLoad(local, out var handle)) return handle;
            string rid = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", candidate);
            if (NativeLibrary.TryLoad(rid, out handle)) return handle;
            if (NativeLibrary.TryLoad(candidate, assembly, path, out handle)) return handle;
        }
        return IntPtr.Zero;
    }

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowMinimumSize(IntPtr window, int minWidth, int minHeight);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetWindowFlags(IntPtr window);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetMouseState(out int x, out int y);
}
