using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// Keeps ALSA's own error lines off the console while the audio device is opened. On a machine
/// without a sound card ALSA prints a screenful while raylib probes for devices; the device then
/// reports itself not ready and we say so in one line. Afterwards ALSA's default handler returns.
/// </summary>
internal static unsafe class AlsaErrors
{
    /// <summary>Runs <paramref name="action"/> with ALSA's error printing switched off, where ALSA exists.</summary>
    public static void Quietly(Action action)
    {
        IntPtr library = IntPtr.Zero;
        delegate* unmanaged[Cdecl]<IntPtr, int> set = null;
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr export))
            set = (delegate* unmanaged[Cdecl]<IntPtr, int>)export;
        if (set != null) set((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        try
        {
            action();
        }
        finally
        {
            if (set != null) set(IntPtr.Zero);
            if (library != IntPtr.Zero) NativeLibrary.Free(library);
        }
    }

    // ALSA's handler is variadic; a callee that ignores the extra arguments is safe on every ABI Linux runs.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
