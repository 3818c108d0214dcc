using System.Reflection;
using System.Runtime.InteropServices;

namespace Sudsy.Desktop.Windowing;

/// <summary>
/// Finds the native libraries MonoGame ships for our own calls into them: SDL2 (the window and its events) and
/// OpenAL Soft (the sound device). They are looked for beside the program, in its runtimes folder, and then where the
/// system keeps libraries. Every class that calls into them registers this first.
/// </summary>
internal static class NativeLibraries
{
    public const string Sdl = "SDL2";
    public const string OpenAl = "openal";

    private static readonly object Gate = new();
    private static bool _registered;

    public static void Register()
    {
        lock (Gate)
        {
            if (_registered) return;
            _registered = true;
            NativeLibrary.SetDllImportResolver(typeof(NativeLibraries).Assembly, Resolve);
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        string[] candidates = name switch
        {
            Sdl => OperatingSystem.IsWindows() ? ["SDL2.dll"]
                : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
                : ["libSDL2-2.0.so.0", "libSDL2.so"],
            OpenAl => OperatingSystem.IsWindows() ? ["soft_oal.dll", "OpenAL32.dll"]
                : OperatingSystem.IsMacOS() ? ["libopenal.1.dylib", "libopenal.dylib"]
                : ["libopenal.so", "libopenal.so.1"],
            _ => [],
        };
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
}
