namespace Zorvex.Engine;

/// <summary>The running application: focus, quitting, the frame rate asked for and the data folder.</summary>
public static class Application
{
    internal static bool quitRequested;
    internal static bool focused = true;

    /// <summary>Where the game keeps its files; set by the host.</summary>
    public static string persistentDataPath { get; internal set; } = "";

    public static string version { get; internal set; } = "0.0.0";

    public static bool isFocused => focused;

    /// <summary>A full-screen overlay of the platform's own (an advert) covers the game; see <see cref="SetCovered"/>.</summary>
    public static bool isCovered { get; private set; }

    /// <summary>
    /// Marks the game as covered by a full-screen overlay, or uncovered again. While covered the
    /// application counts as out of focus, from the next frame, as it would behind another app's window.
    /// </summary>
    public static void SetCovered(bool covered) => isCovered = covered;

    /// <summary>The frame rate the host paces a window at; -1 leaves it to the platform.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>Ends the application after this frame.</summary>
    public static void Quit() => quitRequested = true;

    internal static void Reset()
    {
        quitRequested = false;
        focused = true;
        isCovered = false;
        targetFrameRate = 60;
    }
}
