using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// The GLFW inside raylib, where it is reachable (<see cref="RaylibInternals"/>): mouse presses as
/// they happen, which raylib only samples once a frame, and the monitor's work area and the window's
/// frame, which raylib does not offer. Each part answers "unknown" when its function was not found.
/// </summary>
internal static unsafe class Glfw
{
    /// <summary>Left, right and middle, as raylib numbers them; the engine's buttons 0, 1 and 2.</summary>
    internal const int TrackedButtons = 3;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setMouseButtonCallback;
    private static delegate* unmanaged[Cdecl]<int*, IntPtr*> getMonitors;
    private static delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void> getMonitorWorkarea;
    private static delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void> getWindowFrameSize;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibMouseButton;
    private static readonly int[] presses = new int[TrackedButtons];
    private static bool loaded;

    /// <summary>GLFW's functions and state, looked up in raylib's library file the first time they are asked for.</summary>
    public static readonly Lazy<GlfwSymbols> symbols = new(GlfwSymbols.Find);

    /// <summary>Takes the functions and, when it can, starts counting mouse presses; call once, after the window opens.</summary>
    public static void Load()
    {
        if (loaded) return;
        loaded = true;
        GlfwSymbols f = symbols.Value;
        setMouseButtonCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)f.setMouseButtonCallback;
        getMonitors = (delegate* unmanaged[Cdecl]<int*, IntPtr*>)f.getMonitors;
        getMonitorWorkarea = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)f.getMonitorWorkarea;
        getWindowFrameSize = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)f.getWindowFrameSize;
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        if (setMouseButtonCallback == null || window == IntPtr.Zero) return;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnMouseButton;
        raylibMouseButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setMouseButtonCallback(window, (IntPtr)ours);
    }

    /// <summary>How often <paramref name="button"/> went down since the last call, and starts counting again.</summary>
    public static int TakePresses(int button)
    {
        if ((uint)button >= TrackedButtons) return 0;
        int n = presses[button];
        presses[button] = 0;
        return n;
    }

    /// <summary>The work area (the monitor without panels and docks) of raylib's monitor <paramref name="monitor"/>, in screen pixels.</summary>
    public static bool TryGetWorkArea(int monitor, out ScreenRect area)
    {
        area = default;
        if (getMonitors == null || getMonitorWorkarea == null) return false;
        int count;
        IntPtr* monitors = getMonitors(&count);
        if (monitors == null || (uint)monitor >= (uint)count) return false;
        int x, y, w, h;
        getMonitorWorkarea(monitors[monitor], &x, &y, &w, &h);
        if (w <= 0 || h <= 0) return false;
        area = new ScreenRect(x, y, w, h);
        return true;
    }

    /// <summary>The window manager's frame around the window (title bar and borders), in pixels; all 0 when unknown.</summary>
    public static FrameSize FrameSize()
    {
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        if (getWindowFrameSize == null || window == IntPtr.Zero) return default;
        int l, t, r, b;
        getWindowFrameSize(window, &l, &t, &r, &b);
        return new FrameSize(l, t, r, b);
    }

    /// <summary>Counts the press, then hands the event on to raylib, so its own mouse state stays as it was.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < TrackedButtons) presses[button]++;
        if (raylibMouseButton != null) raylibMouseButton(window, button, action, mods);
    }
}
