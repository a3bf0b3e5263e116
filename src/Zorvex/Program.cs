// The launcher is the one place in the game that picks the desktop backend.
#pragma warning disable RS0030
using System.Reflection;
using Zorvex.Content.Scenes;
using Zorvex.Content.Sounds;
using Zorvex.Content.Stages;
using Zorvex.Desktop;
using Zorvex.Launch;

namespace Zorvex;

/// <summary>Entry point: reads the command line, then runs the game in a window or headless.</summary>
public static class Program
{
    /// <summary>The run went, but a file it was asked to write (report, screenshot) could not be written.</summary>
    public const int ExitOutputNotWritten = 1;
    public const int ExitBadArguments = 2;
    public const int ExitNoDisplay = 3;

    /// <summary>A replay played to its end did not end as it was recorded.</summary>
    public const int ExitReplayDiffers = 4;

    public static string version { get; } =
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    public static int Main(string[] args)
    {
        // Listening first: a signal from here on ends the game cleanly, with its final save.
        using QuitSignals signals = QuitSignals.Listen();
        // Next, so that the GL libraries are in by the time the window opens.
        if (CommandLine.MayOpenWindow(args)) GlLibraryPreload.Start();
        // The content takes a while to make; it is ready on the thread pool by the time a scene asks. A
        // thread of its own hands it over, so the pool's start waits for nothing here.
        new Thread(ContentWarmup.Begin) { IsBackground = true, Name = "start-up" }.Start();
        Ads.Anonymize.InitStepOne();
        GameScenes.Register();
        var start = EarlyStart.Begin(args, [.. SceneManager.sceneNames]);
        // The threads are started: the GL driver may load now, which no thread can start during.
        GlLibraryPreload.AllowDriver();
        start.OpenWindow();
        // The sounds take a while to make, on workers, and until they are made the game plays none (a
        // headless run waits for them): made after the window opens, they take nothing from its opening.
        GameSounds.Prepare();
        LaunchReading launch = start.Finish();
        WindowOpening? window = start.window;
        LaunchOptions? options = launch.options;
        // A window opened on the guess that the run turns out not to want closes unseen. Only a windowed run
        // has something to make before the rehearsal ends (its platform); the rest wait for it here.
        if (options is null || options.headless)
        {
            window?.Close();
            start.AwaitRehearsal();
        }
        if (launch.onlyPrints) return launch.parsed.Invoke();
        if (launch.error is string error)
        {
            Console.Error.WriteLine($"zorvex: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitBadArguments;
        }
        // A broken stage map stops the game here, naming the map, line and column, never in play; checked
        // after the arguments, since a worker has been parsing the maps meanwhile.
        StageMaps.EnsureLoaded();
        Replays.RunSession.utcToday = static () => DateOnly.FromDateTime(CalendarClock.utcNow);
        int code = options!.headless ? RunHeadless(options, signals) : RunWindowed(options, signals, window, start.AwaitRehearsal);
        if (!signals.isRaised) return code;
        Console.Error.WriteLine($"zorvex: ended by signal {signals.number}");
        return signals.exitCode;
    }

    private static int RunHeadless(LaunchOptions options, QuitSignals signals)
    {
        LaunchOptions run = options.bench ? options with { seconds = options.seconds ?? 600 } : options;
        RunReport report = new HeadlessRunner(run, signals).Run();
        if (options.bench) Console.Out.WriteLine(report.ToJson());
        if (report.replay is Replays.ReplayCheck check) Console.Out.WriteLine($"zorvex: {check.Describe()}");
        if (options.report is string path && report.Save(path) is string problem)
            return OutputNotWritten($"cannot write the report to {path}: {problem}");
        return report.replay is { matches: false } ? ExitReplayDiffers : 0;
    }

    /// <param name="window">The window opened on a guess before the arguments were read, if one was.</param>
    /// <param name="awaitRehearsal">Waits for the start's rehearsal, which uses the engine until it ends.</param>
    private static int RunWindowed(LaunchOptions options, QuitSignals signals, WindowOpening? window, Action awaitRehearsal)
    {
        // Held while the window makes its own connection (through the run, which costs nothing), as the early start does.
        using IDisposable? display = window is null ? DisplayCheck.Reach() : null;
        if (window is null && display is null)
        {
            Console.Error.WriteLine("zorvex: no display found to open a window on; run it on a desktop, or use --headless");
            return ExitNoDisplay;
        }
        return new WindowedRunner(options, signals, window, awaitRehearsal).Run() is string problem ? OutputNotWritten(problem) : 0;
    }

    private static int OutputNotWritten(string problem)
    {
        Console.Error.WriteLine($"zorvex: {problem}");
        return ExitOutputNotWritten;
    }
}
