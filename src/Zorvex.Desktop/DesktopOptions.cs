namespace Zorvex.Desktop;

/// <summary>How the window opens.</summary>
public sealed record DesktopOptions
{
    public int width { get; init; } = 1280;
    public int height { get; init; } = 720;
    public bool fullScreen { get; init; }
    public string title { get; init; } = "Zorvex";

    /// <summary>
    /// Samples per pixel the window is opened for (0, 2, 4 or 8; any above 0 gives raylib's 4x). A window
    /// opened with them can switch anti-aliasing off and on later; one opened without cannot gain it.
    /// </summary>
    public int antiAliasing { get; init; }

    /// <summary>A WAV file that gets what the mixer plays, or null.</summary>
    public string? audioOut { get; init; }

    /// <summary>Where F12 saves screenshots.</summary>
    public required string screenshotFolder { get; init; }
}
