using System.CommandLine;
using System.Globalization;

namespace Zorvex.Launch;

/// <summary>
/// The executable's options, their checks and their translation into <see cref="LaunchOptions"/>.
/// An option is declared once here, with its checks; paths on disk are checked after parsing, by
/// <see cref="LaunchPaths"/>.
/// </summary>
public sealed class CommandLine
{
    /// <summary>The longest run --frames asks for: 100 million frames, some 19 days at 60 a second.</summary>
    public const int MaxFrames = 100_000_000;

    /// <summary>The longest run --seconds asks for: one million seconds of game time.</summary>
    public const double MaxSeconds = 1_000_000;

    public const string Usage =
        "usage: zorvex [--windowed|--fullscreen] [--size WxH] [--portrait] [--scene NAME] [--seed N] [--data-dir DIR] [--cloud-dir DIR] " +
        "[--headless] [--frames N|--seconds S] [--screenshot FILE] [--bot] [--bench] [--report FILE] [--audio-out FILE.wav] [--dev] [--replay FILE] [--daily] [--version] [--help]";

    private readonly Option<bool> windowed = new("--windowed") { Description = "Open in a window (the default)" };
    private readonly Option<bool> fullScreen = new("--fullscreen") { Description = "Open borderless full screen" };
    private readonly Option<string?> size = new("--size") { Description = "Window size in pixels, e.g. 1280x720", HelpName = "WxH" };
    private readonly Option<bool> portrait = new("--portrait") { Description = "Use a portrait-shaped window (taller than wide)" };
    private readonly Option<string?> scene = new("--scene") { Description = "Start in this scene instead of the boot scene", HelpName = "NAME" };
    private readonly Option<int?> seed = WholeNumber("--seed", "Seed of the game's random numbers; a seed replays the same run", int.MinValue, int.MaxValue);
    private readonly Option<string?> dataDir = PathOption("--data-dir", "Folder for settings and saves; made when missing, it must be writable", "DIR");
    private readonly Option<string?> cloudDir = PathOption("--cloud-dir", "Folder of the cloud saves (default: cloud in the data folder), e.g. one a sync tool keeps; made when missing, it must be writable", "DIR");
    private readonly Option<bool> headless = new("--headless") { Description = "Run with no window on a manual clock, as fast as possible" };
    private readonly Option<int?> frames = WholeNumber("--frames", "Stop after N frames, 1 to 100 million", 1, MaxFrames);
    private readonly Option<double?> seconds = new("--seconds")
    {
        Description = "Stop after S seconds of game time, more than 0 and at most one million",
        HelpName = "S",
        CustomParser = r =>
        {
            string t = r.Tokens[0].Value;
            if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v > 0 && v <= MaxSeconds) return v;
            r.AddError($"--seconds needs a number of seconds above 0 and at most {MaxSeconds:0}, not '{t}'");
            return null;
        },
    };
    private readonly Option<string?> screenshot = PathOption("--screenshot", "Save the last frame as a PNG file (in a window); its folder must exist", "FILE");
    private readonly Option<bool> bot = new("--bot") { Description = "Let a bot drive the run through the keyboard and restart it after each game over" };
    private readonly Option<bool> bench = new("--bench") { Description = "Run the fixed benchmark: a seeded bot run of 600 s of game time (or --seconds), headless; print its report" };
    private readonly Option<string?> report = PathOption("--report", "Write a JSON report of the run to FILE; its folder must exist", "FILE");
    private readonly Option<string?> audioOut = PathOption("--audio-out", "Write what the mixer plays to a WAV file; its folder must exist", "FILE.wav");
    private readonly Option<bool> dev = new("--dev") { Description = "Developer keys in a window's run: J toggles the jetpack, B drops a bomb" };
    private readonly Option<string?> replay = PathOption("--replay", "Play the replay in FILE (in a window, or with --headless) and say whether it ends as recorded", "FILE");
    private readonly Option<bool> daily = new("--daily") { Description = "Start the day's daily run: a road from today's UTC date, the same for everyone" };

    public CommandLine(IReadOnlyCollection<string> sceneNames)
    {
        root = new RootCommand("Zorvex: an endless arcade drive over ground that grows and sinks.")
        {
            windowed, fullScreen, size, portrait, scene, seed, dataDir, cloudDir, headless, frames, seconds, screenshot, bot, bench, report, audioOut, dev,
            replay, daily,
        };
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
            if (r.GetResult(bench) is not null && r.GetResult(frames) is not null) r.AddError("--bench runs for a length of game time: give it --seconds, not --frames");
            if (r.GetResult(dev) is not null && (r.GetResult(headless) is not null || r.GetResult(bench) is not null)) r.AddError("--dev needs a window's keyboard; it excludes --headless and --bench");
            if (r.GetResult(screenshot) is not null && (r.GetResult(headless) is not null || r.GetResult(bench) is not null))
                r.AddError("--screenshot needs a window: it cannot go with --headless or --bench");
            // A replay brings its own seed, road, picture size and inputs; a daily run its own seed and road.
            foreach ((Option option, string name) in new (Option, string)[] { (seed, "--seed"), (scene, "--scene"), (bot, "--bot"), (bench, "--bench"), (dev, "--dev"), (size, "--size"), (portrait, "--portrait"), (fullScreen, "--fullscreen"), (daily, "--daily") })
                if (r.GetResult(replay) is not null && r.GetResult(option) is not null) r.AddError($"--replay plays the recorded run as it was; it excludes {name}");
            foreach ((Option option, string name) in new (Option, string)[] { (seed, "--seed"), (scene, "--scene"), (bench, "--bench") })
                if (r.GetResult(daily) is not null && r.GetResult(option) is not null) r.AddError($"--daily takes its road from the date; it excludes {name}");
        });
    }

    public RootCommand root { get; }

    /// <summary>
    /// Whether the arguments may open a window, told before they are parsed: --headless and --bench never
    /// do, nor --help and --version, which only print. A wrong guess costs time at start-up, nothing else.
    /// </summary>
    public static bool MayOpenWindow(string[] args) => !args.Any(a => a is "--headless" or "--bench" or "--version" or "--help" or "-h" or "-?" or "/h" or "/?");

    /// <summary>
    /// The window's size, the data folder and the first scene, guessed from the raw arguments before they
    /// are parsed (so that the window can open and the scene be rehearsed meanwhile): what the parse
    /// gives for any arguments it accepts, but a replay's own size. Every other option keeps its default.
    /// </summary>
    public static LaunchOptions Guess(string[] args)
    {
        (int width, int height) = ParseSize(RawValue(args, "--size")) ?? (LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        return new LaunchOptions
        {
            width = width,
            height = height,
            portrait = args.Contains("--portrait"),
            dataDir = RawValue(args, "--data-dir"),
            scene = StartScene(RawValue(args, "--scene"), args.Contains("--bench"), RawValue(args, "--replay") is not null, args.Contains("--daily")),
        };
    }

    /// <summary>The scene named, else the run's for the benchmark, a replay and the daily run, else the boot scene.</summary>
    private static string StartScene(string? named, bool bench, bool replay, bool daily) =>
        named ?? (bench || replay || daily ? Content.Scenes.GameScene.Name : LaunchOptions.BootScene);

    /// <summary>The value given to <paramref name="option"/> as "--name value", "--name=value" or "--name:value", or null.</summary>
    private static string? RawValue(string[] args, string option)
    {
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == option) return i + 1 < args.Length ? args[i + 1] : null;
            if (a.Length > option.Length && a.StartsWith(option, StringComparison.Ordinal) && a[option.Length] is '=' or ':') return a[(option.Length + 1)..];
        }
        return null;
    }

    /// <summary>
    /// The options as given; null with the first problem when they are not usable, and null with no
    /// problem for --help and --version, whose action is all there is to run.
    /// </summary>
    public (LaunchOptions? options, string? error) Read(ParseResult result)
    {
        if (result.Errors.Count > 0) return (null, result.Errors[0].Message);
        // --help and --version let unknown words pass; a mistyped option must not.
        if (result.UnmatchedTokens.Count > 0) return (null, $"unknown option or argument '{result.UnmatchedTokens[0]}'");
        if (result.Action is not null) return (null, null);
        (int width, int height) = ParseSize(result.GetValue(size)) ?? (LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        return (new LaunchOptions
        {
            windowed = result.GetValue(windowed),
            fullScreen = result.GetValue(fullScreen),
            width = width,
            height = height,
            portrait = result.GetValue(portrait),
            scene = StartScene(result.GetValue(scene), result.GetValue(bench), result.GetValue(replay) is not null, result.GetValue(daily)),
            seed = result.GetValue(seed) ?? (result.GetValue(bench) ? LaunchOptions.BenchSeed : 0),
            dataDir = result.GetValue(dataDir),
            cloudDir = result.GetValue(cloudDir),
            headless = result.GetValue(headless) || result.GetValue(bench),
            frames = result.GetValue(frames),
            seconds = result.GetValue(seconds),
            screenshot = result.GetValue(screenshot),
            bench = result.GetValue(bench),
            bot = result.GetValue(bot) || result.GetValue(bench),
            report = result.GetValue(report),
            audioOut = result.GetValue(audioOut),
            dev = result.GetValue(dev),
            replayFile = result.GetValue(replay),
            daily = result.GetValue(daily),
        }, null);
    }

    private static Option<int?> WholeNumber(string name, string description, int minimum, int maximum) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r =>
        {
            string t = r.Tokens[0].Value;
            if (int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= minimum && v <= maximum) return v;
            r.AddError(minimum > int.MinValue ? $"{name} needs a whole number from {minimum} to {maximum}, not '{t}'" : $"{name} needs a whole number, not '{t}'");
            return null;
        },
    };

    /// <summary>An option naming a file or folder: not empty and with no NUL, which no file system takes.</summary>
    private static Option<string?> PathOption(string name, string description, string helpName) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            string t = r.Tokens[0].Value;
            if (t.Trim().Length > 0 && !t.Contains('\0')) return t;
            r.AddError($"{name} needs a {(helpName == "DIR" ? "folder" : "file")} name, not '{t}'");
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
