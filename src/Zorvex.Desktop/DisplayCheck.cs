using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// Tells whether a window can be opened. Raylib kills the process natively when it tries to open a
/// window with no display, so this is asked first. On Linux raylib's window speaks X11 only (on a
/// Wayland desktop through XWayland), so an X server must answer at DISPLAY: WAYLAND_DISPLAY alone,
/// reachable or not, opens nothing.
/// </summary>
public static class DisplayCheck
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);

    /// <summary>Whether a display is named at all, told without trying to reach it; false means <see cref="HasDisplay"/> is false.</summary>
    public static bool IsNamed() => !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!IsNamed()) return false;
        string name = Environment.GetEnvironmentVariable("DISPLAY")!;
        // DISPLAY may name a server that is gone: try to reach it the way the window would. Without
        // the X library the window cannot open either.
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return false;
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(x11, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(x11, "XCloseDisplay"));
            // Named, not left to the library: it would read the process's native environment, which
            // .NET's own changes to DISPLAY never reach.
            IntPtr nameUtf8 = Marshal.StringToCoTaskMemUTF8(name);
            IntPtr display;
            try
            {
                display = open(nameUtf8);
            }
            finally
            {
                Marshal.FreeCoTaskMem(nameUtf8);
            }
            if (display == IntPtr.Zero) return false;
            close(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
