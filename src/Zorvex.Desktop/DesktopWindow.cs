using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>The game's window: its size follows the user's resizing; full screen is borderless.</summary>
public sealed class DesktopWindow : IWindow
{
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
        Raylib.SetWindowSize(newWidth, newHeight);
    }

    /// <summary>Turns a landscape window into a portrait one of the same size, or back.</summary>
    public void SwapOrientation() => SetSize(height, width);
}
