using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sudsy.Desktop.Sound;

/// <summary>
/// On Linux, OpenAL Soft opens the default device through ALSA, and where there is no sound card ALSA prints a dozen
/// lines of its own ("ALSA lib confmisc.c:855:(parse_card) cannot find card '0'", ...) to standard error before
/// OpenAL gives up. The game says it in one line of its own instead, so ALSA's messages are handed to a handler that
/// drops them. Where ALSA is not installed there is nothing to do.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static int _done;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _done, 1) == 1) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        // The library stays loaded for the process (OpenAL loads the same one), so the handler stays in force.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic (file, line, function, error, format, ...); one that reads none of the extra
    // arguments may ignore them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
