using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// The game's window: its size follows the user's resizing; full screen is borderless. A size asked
/// for (at opening, by a setting, by swapping the shape) never makes the window larger than the
/// monitor's work area: it is scaled down with its shape kept, and the window is centred.
/// </summary>
public sealed class DesktopWindow : IWindow
{
    /// <summary>The size last asked for, before fitting, and the size it was fitted to.</summary>
    private int wantedWidth, wantedHeight, fittedWidth, fittedHeight;

    public int width => Raylib.GetScreenWidth();
    public int height => Raylib.GetScreenHeight();
    public bool isFocused => Raylib.IsWindowFocused();
    public bool isFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public bool closeRequested => Raylib.WindowShouldClose();

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != isFullScreen) Raylib.ToggleBorderlessWindowed();
    }

    public void SetSize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentException($"window size must be positive, was {newWidth}x{newHeight}");
        if (isFullScreen) return;
        wantedWidth = newWidth;
        wantedHeight = newHeight;
        ScreenRect r = WindowFit.Fit(newWidth, newHeight, WorkArea(), Frame());
        Raylib.SetWindowSize(r.width, r.height);
        Raylib.SetWindowPosition(r.x, r.y);
        (fittedWidth, fittedHeight) = (r.width, r.height);
    }

    /// <summary>
    /// Turns a landscape window into a portrait one, or back, fitted and centred. The shape swapped is
    /// the one asked for, unless the user has resized the window since: then it is the window's own.
    /// </summary>
    public void SwapOrientation()
    {
        if (width != fittedWidth || height != fittedHeight) (wantedWidth, wantedHeight) = (width, height);
        SetSize(wantedHeight, wantedWidth);
    }

    /// <summary>The work area of the monitor the window is on; the whole monitor where the work area is unknown.</summary>
    private static ScreenRect WorkArea()
    {
        int monitor = Raylib.GetCurrentMonitor();
        if (Glfw.TryGetWorkArea(monitor, out ScreenRect area)) return area;
        System.Numerics.Vector2 at = Raylib.GetMonitorPosition(monitor);
        return new ScreenRect((int)at.X, (int)at.Y, Math.Max(1, Raylib.GetMonitorWidth(monitor)), Math.Max(1, Raylib.GetMonitorHeight(monitor)));
    }

    private static FrameSize Frame() => Glfw.FrameSize();
}
