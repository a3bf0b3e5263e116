namespace Zorvex.Desktop;

/// <summary>How the opened window is set up: its size, full screen, and where its files go.</summary>
public sealed record DesktopOptions
{
    public int width { get; init; } = 1280;
    public int height { get; init; } = 720;
    public bool fullScreen { get; init; }

    /// <summary>A WAV file that gets what the mixer plays, or null.</summary>
    public string? audioOut { get; init; }

    /// <summary>Where F12 saves screenshots.</summary>
    public required string screenshotFolder { get; init; }
}
