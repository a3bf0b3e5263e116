namespace Zorvex.Desktop;

/// <summary>How the window opens.</summary>
public sealed record DesktopOptions
{
    public int width { get; init; } = 1280;
    public int height { get; init; } = 720;
    public bool fullScreen { get; init; }
    public string title { get; init; } = "Zorvex";

    /// <summary>Where F12 saves screenshots.</summary>
    public required string screenshotFolder { get; init; }
}
