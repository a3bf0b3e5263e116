namespace Zorvex.Engine;

/// <summary>The size of the game's screen (its window) in pixels.</summary>
public static class Screen
{
    internal static IWindow? window;

    public static int width => window?.width ?? 0;
    public static int height => window?.height ?? 0;

    public static bool fullScreen
    {
        get => window?.isFullScreen ?? false;
        set => window?.SetFullScreen(value);
    }

    /// <summary>Asks for a window size; the platform may refuse or adjust it.</summary>
    public static void SetResolution(int newWidth, int newHeight, bool isFullScreen)
    {
        window?.SetSize(newWidth, newHeight);
        window?.SetFullScreen(isFullScreen);
    }
}
