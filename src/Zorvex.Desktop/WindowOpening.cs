using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// raylib's window and GL context, opened ahead of the rest of the platform and hidden until
/// <see cref="DesktopPlatform"/> fits it to the screen. Opening is the longest single step of a start
/// (Mesa's GL set-up), so the launcher begins with it and reads its arguments on a worker meanwhile.
/// Made on workers while it opens: the font's atlas (only its texture needs the window) and the sound
/// device, which is raylib's apart from the window. Open it on the thread that draws, and only
/// while a connection from <see cref="DisplayCheck.Reach"/> is held: opening a window with no display
/// kills the process.
/// </summary>
public sealed class WindowOpening
{
    public const string Title = "Zorvex";

    private readonly int width, height;
    private bool open, closed;

    private WindowOpening(int width, int height)
    {
        (this.width, this.height) = (width, height);
        fontRaster = UiFont.Rasterise();
        audioDevice = Task.Run(() => new RaylibAudioDevice());
    }

    /// <summary>
    /// Samples per pixel the window opened for (0, 2, 4 or 8; any above 0 gives raylib's 4x). A window
    /// opened with them can switch anti-aliasing off and on later; one opened without cannot gain it.
    /// </summary>
    private int samplesOpened;

    internal Task<FontRaster?> fontRaster { get; }
    internal Task<RaylibAudioDevice> audioDevice { get; }

    /// <summary>
    /// Starts what goes on beside the opening, for a window of this size: where it starts, as the
    /// platform fits it to the screen, or to another size, before it shows.
    /// </summary>
    public static WindowOpening Prepare(int width, int height) => new(width, height);

    /// <summary>Opens the window, hidden, for <paramref name="samples"/> per pixel.</summary>
    public WindowOpening Open(int samples)
    {
        if (!open) OpenWindow(samples);
        return this;
    }

    /// <summary>
    /// Makes sure the window has multisampling exactly when <paramref name="samples"/> asks for it,
    /// opening it again when not: raylib chooses it only as a window opens. Call before the platform is made.
    /// </summary>
    public void Require(int samples)
    {
        bool matches = (samples > 0) == (samplesOpened > 0);
        samplesOpened = samples;
        if (matches) return;
        // Held across the reopening: with the window gone, a display that resets on its last client's
        // leaving would refuse the new one.
        using IDisposable? held = DisplayCheck.Reach();
        Raylib.CloseWindow();
        OpenWindow(samples);
    }

    /// <summary>Closes the window when the run turns out not to need it; the platform closes it otherwise.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        audioDevice.Result.Dispose();
        if (open) Raylib.CloseWindow();
        open = false;
    }

    private void OpenWindow(int samples)
    {
        samplesOpened = samples;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it is fitted to the screen, so a window too large for it never shows.
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow;
        // raylib offers one multisampled window, 4x, and only when it opens; the renderer switches it on and off.
        if (samples > 0) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        GlfwSymbols glfw = Glfw.symbols.Value;
        ComposeTableSkip.Around(() => GlxConfigFilter.Around(glfw, samples > 0 ? 4 : 0, () => Raylib.InitWindow(width, height, Title)));
        open = true;
    }
}
