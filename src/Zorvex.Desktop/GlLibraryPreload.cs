using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// Loads raylib and the system's OpenGL and X libraries on a worker thread while the main thread is
/// still busy before the window opens. Opening the window loads them anyway, and on Mesa the driver
/// (one file for every Mesa driver, linked against LLVM) takes tens of milliseconds to map and
/// relocate; loaded here first, the window finds them in place. Once raylib is in, the GLFW inside it,
/// which the window's opening uses, is looked up beside (<see cref="Glfw.symbols"/>). The loader is
/// thread-safe: a window that opens before the worker is done waits for the library being loaded, never
/// loads it twice.
/// Libraries that are not there are passed over; nothing is ever unloaded, as the window keeps them.
/// The driver waits for <see cref="AllowDriver"/>: while it loads, glibc's loader locks are held and no
/// thread can start, so the launcher lets it go once its own threads are started.
/// </summary>
public static class GlLibraryPreload
{
    private const int RtldLazy = 0x1, RtldNow = 0x2, RtldGlobal = 0x100;

    /// <summary>The X extensions GLFW opens, the GL dispatch and Mesa's GLX, opened as GLFW and libglvnd open them.</summary>
    private static readonly string[] glLibraries =
    [
        "libX11-xcb.so.1", "libXi.so.6", "libXrandr.so.2", "libXcursor.so.1", "libXinerama.so.1", "libXxf86vm.so.1",
        "libGL.so.1", "libGLX_mesa.so.0",
    ];

    /// <summary>Where distributions keep Mesa's drivers; LIBGL_DRIVERS_PATH, when set, comes first, as Mesa reads it.</summary>
    private static readonly string[] driverFolders =
    [
        RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "/usr/lib/aarch64-linux-gnu/dri" : "/usr/lib/x86_64-linux-gnu/dri",
        "/usr/lib64/dri",
        "/usr/lib/dri",
    ];

    [DllImport("libc", EntryPoint = "dlopen")]
    private static extern IntPtr DlOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string file, int flags);

    private static readonly ManualResetEventSlim driverAllowed = new();

    /// <summary>Starts loading on a background thread, the driver once allowed; does nothing off Linux.</summary>
    public static void Start()
    {
        if (!OperatingSystem.IsLinux()) return;
        new Thread(Load) { IsBackground = true, Name = "GL preload" }.Start();
    }

    /// <summary>Lets the driver load, once the threads that must start before it have.</summary>
    public static void AllowDriver() => driverAllowed.Set();

    private static void Load()
    {
        // raylib itself, found where its binding looks for it; the window's first call would load it.
        NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out _);
        // Looked up beside the libraries' loading and before the driver's, whose loading would hold up the look-up.
        Task.Run(static () => Glfw.symbols.Value);
        foreach (string library in glLibraries) DlOpen(library, RtldLazy);
        driverAllowed.Wait();
        // Mesa opens its driver with these flags; opened with others first, the window would pay the binding again.
        if (DriverPath() is string driver) DlOpen(driver, RtldNow | RtldGlobal);
    }

    /// <summary>The software rasteriser's driver file, which under Mesa's one-file layout is every driver's.</summary>
    private static string? DriverPath()
    {
        string? configured = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
        IEnumerable<string> folders = string.IsNullOrEmpty(configured) ? driverFolders : [.. configured.Split(':'), .. driverFolders];
        foreach (string folder in folders)
        {
            string path = Path.Combine(folder, "swrast_dri.so");
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
