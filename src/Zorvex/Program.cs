// The launcher is the one place in the game that picks the desktop backend.
#pragma warning disable RS0030
using System.CommandLine;
using System.Reflection;
using Zorvex.Content.Scenes;
using Zorvex.Content.Stages;
using Zorvex.Desktop;
using Zorvex.Launch;

namespace Zorvex;

/// <summary>Entry point: reads the command line, then runs the game in a window or headless.</summary>
public static class Program
{
    public const int ExitBadArguments = 2;
    public const int ExitNoDisplay = 3;

    public static string version { get; } =
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    public static int Main(string[] args)
    {
        ContentWarmup.Begin();
        GameScenes.Register();
        // A broken stage map stops the game here, naming the map, line and column, never in play.
        StageMaps.EnsureLoaded();
        var commandLine = new CommandLine(SceneManager.sceneNames);
        ParseResult parsed = commandLine.root.Parse(args);
        if (parsed.Action is not null && parsed.Errors.Count == 0)
            return parsed.Invoke(); // --help or --version
        (LaunchOptions? options, string? error) = commandLine.Read(parsed);
        if (options is null)
        {
            Console.Error.WriteLine($"zorvex: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitBadArguments;
        }
        return options.headless ? RunHeadless(options) : RunWindowed(options);
    }

    private static int RunHeadless(LaunchOptions options)
    {
        LaunchOptions run = options.bench ? options with { seconds = options.seconds ?? 600, frames = null } : options;
        RunReport report = new HeadlessRunner(run).Run();
        if (options.report is string path) report.Save(path);
        if (options.bench) Console.Out.WriteLine(report.ToJson());
        return 0;
    }

    private static int RunWindowed(LaunchOptions options)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("zorvex: no display found to open a window on; run it on a desktop, or use --headless");
            return ExitNoDisplay;
        }
        return new WindowedRunner(options).Run();
    }
}
