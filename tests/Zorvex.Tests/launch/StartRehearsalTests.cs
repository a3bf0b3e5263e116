/*
 * Checks that StartRehearsal.Run has no effect that can be seen afterwards: a bot run gives the
 * same result before and after it, and the log sink in place is the same object and has received
 * nothing.
 */
using Zorvex.Launch;

namespace Zorvex.Tests.Launch;

public sealed class StartRehearsalTests
{
    private sealed class Lines : ILogSink
    {
        public readonly List<string> written = new();

        public void Write(LogLevel level, string message) => written.Add(message);
    }

    private static string BotRuns() =>
        string.Join(";", new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", bot = true, seconds = 30, seed = 11 }).Run().runs!);

    [Fact]
    public void A_rehearsed_scene_leaves_nothing_behind_that_changes_the_run_after_it()
    {
        // The rehearsal uses seed 4 and the runs seed 11, so random state left by the rehearsal
        // would show as a different list of runs.
        string unrehearsed = BotRuns();
        StartRehearsal.Run(new LaunchOptions { scene = "game", seed = 4 });
        Assert.Equal(unrehearsed, BotRuns());
    }

    [Theory]
    [InlineData("jingle")] // it logs the render size it picks, which the real build says again
    [InlineData("nowhere")] // a scene the arguments name wrongly is left to their check
    public void A_rehearsal_says_nothing_and_gives_the_log_back(string scene)
    {
        ILogSink before = Log.sink;
        var lines = new Lines();
        Log.sink = lines;
        try
        {
            StartRehearsal.Run(new LaunchOptions { scene = scene });
            Assert.Same(lines, Log.sink);
            Assert.Empty(lines.written);
        }
        finally
        {
            // The sink is static, so later tests would go on writing into this list without this.
            Log.sink = before;
        }
    }
}
