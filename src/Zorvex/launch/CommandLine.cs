using System.CommandLine;
using System.Globalization;

namespace Zorvex.Launch;

/// <summary>The executable's options, their checks and their translation into <see cref="LaunchOptions"/>.</summary>
public sealed class CommandLine
{
    public const string Usage =
        "usage: zorvex [--windowed|--fullscreen] [--size WxH] [--portrait] [--scene NAME] [--seed N] [--data-dir DIR] " +
        "[--headless] [--frames N|--seconds S] [--screenshot FILE] [--bot] [--bench] [--report FILE] [--audio-out FILE.wav] [--version] [--help]";

    private readonly Option<bool> windowed = new("--windowed") { Description = "Open in a window (the default)" };
    private readonly Option<bool> fullScreen = new("--fullscreen") { Description = "Open borderless full screen" };
    private readonly Option<string?> size = new("--size") { Description = "Window size in pixels, e.g. 1280x720", HelpName = "WxH" };
    private readonly Option<bool> portrait = new("--portrait") { Description = "Use a portrait-shaped window (taller than wide)" };
    private readonly Option<string?> scene = new("--scene") { Description = "Start in this scene instead of the boot scene", HelpName = "NAME" };
    private readonly Option<int?> seed = WholeNumber("--seed", "Seed of the game's random numbers; a seed replays the same run", int.MinValue);
    private readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for settings and saves", HelpName = "DIR" };
    private readonly Option<bool> headless = new("--headless") { Description = "Run with no window on a manual clock, as fast as possible" };
    private readonly Option<int?> frames = WholeNumber("--frames", "Stop after N frames", 1);
    private readonly Option<double?> seconds = new("--seconds")
    {
        Description = "Stop after S seconds of game time",
        HelpName = "S",
        CustomParser = r =>
        {
            string t = r.Tokens[0].Value;
            if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v > 0 && double.IsFinite(v)) return v;
            r.AddError($"--seconds needs a positive number of seconds, not '{t}'");
            return null;
        },
    };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save the last frame as a PNG file (in a window)", HelpName = "FILE" };
    private readonly Option<bool> bot = new("--bot") { Description = "Let a bot drive the run through the keyboard and restart it after each game over" };
    private readonly Option<bool> bench = new("--bench") { Description = "Run the fixed benchmark: a seeded bot run of 600 s of game time, headless; print its report" };
    private readonly Option<string?> report = new("--report") { Description = "Write a JSON report of the run to FILE", HelpName = "FILE" };
    private readonly Option<string?> audioOut = new("--audio-out") { Description = "Write what the mixer plays to a WAV file", HelpName = "FILE.wav" };

    public CommandLine(IReadOnlyCollection<string> sceneNames)
    {
        root = new RootCommand("Zorvex: an endless arcade drive over ground that grows and sinks.")
        {
            windowed, fullScreen, size, portrait, scene, seed, dataDir, headless, frames, seconds, screenshot, bot, bench, report, audioOut,
        };
        audioOut.Validators.Add(r =>
        {
            string file = Path.GetFullPath(r.GetValueOrDefault<string?>() ?? ".");
            if (Directory.Exists(file)) r.AddError($"--audio-out needs a file name, and '{file}' is a folder");
            else if (!Directory.Exists(Path.GetDirectoryName(file))) r.AddError($"--audio-out: the folder of '{file}' does not exist");
        });
        size.Validators.Add(r =>
        {
            if (ParseSize(r.GetValueOrDefault<string?>()) is null) r.AddError("--size must be WIDTHxHEIGHT with each side 64..16384, e.g. 1280x720");
        });
        scene.Validators.Add(r =>
        {
            string? name = r.GetValueOrDefault<string?>();
            if (name is not null && !sceneNames.Contains(name))
                r.AddError($"unknown scene '{name}'; the scenes are: {string.Join(", ", sceneNames.Order(StringComparer.Ordinal))}");
        });
        root.Validators.Add(r =>
        {
            // Presence only: a value that did not parse is reported by its own option.
            if (r.GetResult(windowed) is not null && r.GetResult(fullScreen) is not null) r.AddError("--windowed and --fullscreen exclude each other");
            if (r.GetResult(frames) is not null && r.GetResult(seconds) is not null) r.AddError("give --frames or --seconds, not both");
        });
    }

    public RootCommand root { get; }

    /// <summary>The options as given; null with the first problem when they are not usable.</summary>
    public (LaunchOptions? options, string? error) Read(ParseResult result)
    {
        if (result.Errors.Count > 0) return (null, result.Errors[0].Message);
        (int width, int height) = ParseSize(result.GetValue(size)) ?? (LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        return (new LaunchOptions
        {
            windowed = result.GetValue(windowed),
            fullScreen = result.GetValue(fullScreen),
            width = width,
            height = height,
            portrait = result.GetValue(portrait),
            scene = result.GetValue(scene) ?? (result.GetValue(bench) ? Content.Scenes.GameScene.Name : LaunchOptions.BootScene),
            seed = result.GetValue(seed) ?? (result.GetValue(bench) ? LaunchOptions.BenchSeed : 0),
            dataDir = result.GetValue(dataDir),
            headless = result.GetValue(headless) || result.GetValue(bench),
            frames = result.GetValue(frames),
            seconds = result.GetValue(seconds),
            screenshot = result.GetValue(screenshot),
            bench = result.GetValue(bench),
            bot = result.GetValue(bot) || result.GetValue(bench),
            report = result.GetValue(report),
            audioOut = result.GetValue(audioOut),
        }, null);
    }

    private static Option<int?> WholeNumber(string name, string description, int minimum) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r =>
        {
            string t = r.Tokens[0].Value;
            if (int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= minimum) return v;
            r.AddError(minimum > 0 ? $"{name} needs a whole number of at least {minimum}, not '{t}'" : $"{name} needs a whole number, not '{t}'");
            return null;
        },
    };

    /// <summary>"WxH" as two sides in 64..16384, or null; null input means the default size.</summary>
    private static (int, int)? ParseSize(string? text)
    {
        if (text is null) return (LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        string[] parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        return w is >= 64 and <= 16384 && h is >= 64 and <= 16384 ? (w, h) : null;
    }
}
