using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Keeps raylib's own F12 capture from running: at the end of each frame, right after it reads input,
/// raylib saves "screenshotNNN.png" into the working folder when F12 went down (and with Ctrl held
/// starts or stops recording an animated GIF there, in memory until it stops). It asks whether F12
/// went from up to down; holding F12 down in its state between frames, through its public playback
/// of input events, means that never happens. Real F12 presses still reach the queue of pressed keys,
/// which is where the game's own screenshot key is read.
/// </summary>
internal static unsafe class RaylibCaptureKeys
{
    /// <summary>raylib's input event kind "key down" (its internal numbering: none, key up, key down, ...).</summary>
    private const uint KeyDownEvent = 2;

    /// <summary>Call once after the window opens: the first hold would otherwise show as a press.</summary>
    public static void Start()
    {
        HoldDown();
        // The hold went into the queue of pressed keys once, as a press from up; drop it.
        while (Raylib.GetKeyPressed() != 0) { }
    }

    /// <summary>Call every frame after reading the keys and before the frame ends.</summary>
    public static void HoldDown()
    {
        AutomationEvent e = default;
        e.Type = KeyDownEvent;
        e.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(e);
    }
}
