using System.CommandLine;

namespace Zorvex.Launch;

/// <summary>
/// The command line read and checked, paths and replay file included: the options, or the first
/// problem with them, or neither when --help or --version asked only for their text. Made on a
/// worker while the window opens; it touches nothing of the engine.
/// </summary>
internal sealed record LaunchReading(ParseResult parsed, LaunchOptions? options, string? error)
{
    /// <summary>--help or --version: printing their text is all there is to run (<see cref="ParseResult.Invoke"/>).</summary>
    public bool onlyPrints => options is null && error is null;

    /// <param name="sceneNames">The scenes <paramref name="args"/> may name.</param>
    public static LaunchReading Of(string[] args, IReadOnlyCollection<string> sceneNames)
    {
        var commandLine = new CommandLine(sceneNames);
        ParseResult parsed = commandLine.root.Parse(args);
        (LaunchOptions? options, string? error) = commandLine.Read(parsed);
        if (options is null) return new LaunchReading(parsed, null, error);
        error = LaunchPaths.Problem(options);
        if (error is null && options.replayFile is string replayFile)
        {
            (Replays.Replay? replay, error) = Replays.ReplayFile.Load(replayFile);
            options = options with { replay = replay };
        }
        return new LaunchReading(parsed, error is null ? options : null, error);
    }
}
