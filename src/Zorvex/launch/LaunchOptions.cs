namespace Zorvex.Launch;

/// <summary>What the command line asked for, checked and with defaults filled in.</summary>
public sealed record LaunchOptions
{
    public const string BootScene = Content.Scenes.JingleScene.Name;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The seed of the benchmark unless one is given.</summary>
    public const int BenchSeed = 7;

    public bool windowed { get; init; }
    public bool fullScreen { get; init; }
    public int width { get; init; } = DefaultWidth;
    public int height { get; init; } = DefaultHeight;
    public bool portrait { get; init; }
    public string scene { get; init; } = BootScene;
    public int seed { get; init; }
    public string? dataDir { get; init; }
    public string? cloudDir { get; init; }
    public bool headless { get; init; }
    public int? frames { get; init; }
    public double? seconds { get; init; }
    public string? screenshot { get; init; }
    public bool bench { get; init; }
    public bool bot { get; init; }
    public string? report { get; init; }
    public string? audioOut { get; init; }
    public bool dev { get; init; }

    /// <summary>The file named by --replay; read and checked before the run into <see cref="replay"/>.</summary>
    public string? replayFile { get; init; }

    /// <summary>The replay to play instead of a player's run.</summary>
    public Replays.Replay? replay { get; init; }

    /// <summary>The runs are the day's daily run.</summary>
    public bool daily { get; init; }

    /// <summary>The files the run is asked to write, with the option that names each, for the checks before and after the run.</summary>
    public IEnumerable<(string option, string path)> outputFiles
    {
        get
        {
            if (report is not null) yield return ("--report", report);
            if (screenshot is not null) yield return ("--screenshot", screenshot);
            if (audioOut is not null) yield return ("--audio-out", audioOut);
        }
    }

    /// <summary>The window size after the portrait switch (a portrait window is taller than wide); a replay's own picture size.</summary>
    public (int width, int height) windowSize =>
        replay is not null ? (replay.screenWidth, replay.screenHeight) : portrait && width > height ? (height, width) : (width, height);
}
