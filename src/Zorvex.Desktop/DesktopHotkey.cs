namespace Zorvex.Desktop;

/// <summary>Keys the desktop handles itself, beyond the game's own.</summary>
internal enum DesktopHotkey
{
    ToggleFullScreen,
    SwapOrientation,
    Screenshot,
}
