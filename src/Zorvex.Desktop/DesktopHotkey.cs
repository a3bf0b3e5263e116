using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>Keys the desktop handles itself, beyond the game's own.</summary>
internal enum DesktopHotkey
{
    ToggleFullScreen,
    SwapOrientation,
    Screenshot,
}

/// <summary>Which pressed keys are the window's rather than the game's.</summary>
internal static class DesktopHotkeys
{
    /// <summary>The window's action for a key that went down, or null when the key is the game's. Alt+Enter is the window's alone.</summary>
    public static DesktopHotkey? For(KeyboardKey key, bool altHeld) => key switch
    {
        KeyboardKey.F11 => DesktopHotkey.ToggleFullScreen,
        KeyboardKey.Enter when altHeld => DesktopHotkey.ToggleFullScreen,
        KeyboardKey.F10 => DesktopHotkey.SwapOrientation,
        KeyboardKey.F12 => DesktopHotkey.Screenshot,
        _ => null,
    };
}
