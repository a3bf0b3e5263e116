using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// Tells whether a window can be opened. Raylib kills the process natively when it tries to open a
/// window with no display, so this is asked first. On Linux raylib's window speaks X11 only (on a
/// Wayland desktop through XWayland), so an X server must answer at DISPLAY: WAYLAND_DISPLAY alone,
/// reachable or not, opens nothing. An X server that resets when its last client leaves (Xvfb does,
/// unless started with -noreset) drops new connections for a moment after each reset: after the last
/// game's, and after this check's own, were it to let go before the window connects. So the check
/// tries a few times, and <see cref="Reach"/> holds its connection until the window has its own.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>Tries to reach the display before it counts as gone; a reset drops one or two.</summary>
    private const int Attempts = 8;

    /// <summary>Milliseconds between tries: a reset takes a few.</summary>
    private const int RetryPauseMs = 15;

    /// <summary>Whether a display is named at all, told without trying to reach it; false means <see cref="Reach"/> finds none.</summary>
    public static bool IsNamed() => !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// A connection to the display, made as the window will make its own, to hold until the window is
    /// open; null when no display answers. Where there is no X server to ask, nothing is held.
    /// </summary>
    public static IDisposable? Reach()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Connection(IntPtr.Zero, IntPtr.Zero);
        if (!IsNamed()) return null;
        // Without the X library the window cannot open either.
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return null;
        var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        // Named, not left to the library: it would read the process's native environment, which
        // .NET's own changes to DISPLAY never reach.
        IntPtr name = Marshal.StringToCoTaskMemUTF8(Environment.GetEnvironmentVariable("DISPLAY"));
        IntPtr display = IntPtr.Zero;
        for (int attempt = 0; attempt < Attempts && display == IntPtr.Zero; attempt++)
        {
            if (attempt > 0) Thread.Sleep(RetryPauseMs);
            display = open(name);
        }
        Marshal.FreeCoTaskMem(name);
        if (display != IntPtr.Zero) return new Connection(display, NativeLibrary.GetExport(x11, "XCloseDisplay"));
        NativeLibrary.Free(x11);
        return null;
    }

    /// <summary>An open connection, closed when disposed; its library stays loaded for the window.</summary>
    private sealed class Connection(IntPtr display, IntPtr closeDisplay) : IDisposable
    {
        private bool closed;

        public void Dispose()
        {
            if (closed || display == IntPtr.Zero) return;
            closed = true;
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)closeDisplay)(display);
        }
    }
}
