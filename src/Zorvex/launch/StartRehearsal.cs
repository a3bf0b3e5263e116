using Zorvex.Content.Scenes;

namespace Zorvex.Launch;

/// <summary>
/// Builds the first scene once on a worker, headless and in memory, and runs it a frame, while the
/// main thread waits for the window to open (the scene the raw arguments likely start in: see
/// <see cref="CommandLine.Guess"/>). What a cold process pays the first time code runs (its
/// types loaded, generic code compiled, static data made) is paid here, so that the real build on
/// the main thread, once the window is open, is quick. It must finish before the real host is made:
/// both use the engine's one set of statics. It writes no file (no data folder, no cloud folder),
/// and what it logs is dropped, since the real build says the same again.
/// </summary>
internal static class StartRehearsal
{
    public static void Run(LaunchOptions options)
    {
        ILogSink log = Log.sink;
        Log.sink = new OtherThreadsOnly(log, Environment.CurrentManagedThreadId);
        (int width, int height) = options.windowSize;
        // Left as it is afterwards: the next host resets the engine, while shutting this one down
        // would tell the game that it quits.
        var host = new GameHost(new GameHostOptions
        {
            platform = new HeadlessPlatform(width, height),
            clock = new ManualClock(),
            seed = options.seed,
            version = Program.version,
        });
        GameScenes.Register();
        Services.CloudFolder.chosen = null;
        // A scene the arguments name wrongly is refused by their check, in time for the run.
        if (SceneManager.sceneNames.Contains(options.scene))
        {
            host.LoadFirstScene(options.scene);
            host.Frame();
        }
        Log.sink = log;
    }

    /// <summary>Passes on the messages of every thread but one.</summary>
    private sealed class OtherThreadsOnly(ILogSink inner, int silencedThread) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (Environment.CurrentManagedThreadId != silencedThread) inner.Write(level, message);
        }
    }
}
