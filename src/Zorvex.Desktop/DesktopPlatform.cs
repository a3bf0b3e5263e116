using System.Globalization;
using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// The platform of a real window through raylib. Make it only when <see cref="DisplayCheck.HasDisplay"/>
/// is true: opening a window with no display kills the process.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly DesktopWindow desktopWindow = new();
    private readonly RaylibRenderer raylibRenderer = new();
    private readonly DesktopInput desktopInput;
    private readonly string screenshotFolder;
    private bool disposed;

    public DesktopPlatform(DesktopOptions options)
    {
        screenshotFolder = options.screenshotFolder;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.width, options.height, options.title);
        // Escape pauses the game; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetTargetFPS(Application.targetFrameRate > 0 ? Application.targetFrameRate : 60);
        if (options.fullScreen) desktopWindow.SetFullScreen(true);
        desktopInput = new DesktopInput(desktopWindow, OnHotkey);
    }

    public IWindow window => desktopWindow;
    public IInputSource input => desktopInput;
    public IRenderer renderer => raylibRenderer;

    /// <summary>The next frame is also saved as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => raylibRenderer.RequestScreenshot(path);

    private void OnHotkey(DesktopHotkey key)
    {
        switch (key)
        {
            case DesktopHotkey.ToggleFullScreen:
                desktopWindow.SetFullScreen(!desktopWindow.isFullScreen);
                break;
            case DesktopHotkey.SwapOrientation:
                desktopWindow.SwapOrientation();
                break;
            case DesktopHotkey.Screenshot:
                string stamp = Time.unscaledTime.ToString("000000.00", CultureInfo.InvariantCulture);
                RequestScreenshot(Path.Combine(screenshotFolder, $"zorvex-{Environment.ProcessId}-{stamp}.png"));
                break;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.CloseWindow();
    }
}
