using Zorvex.Content.Scenes;
using Zorvex.Launch;
using Zorvex.Replays;

namespace Zorvex.Tests.Replays;

public sealed class ReplayPlaybackTests
{
    /// <summary>Lets the bot play the run scene, restarting after each game over, for <paramref name="seconds"/> with a data folder; the replays it left and the runs it played.</summary>
    private static (Replay last, IReadOnlyList<RunEntry> runs) Record(string folder, double seconds, int seed)
    {
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, scene = GameScene.Name, bot = true, seconds = seconds, seed = seed, dataDir = folder }).Run();
        (Replay? last, string? problem) = ReplayFile.Load(Path.Combine(folder, RunRecorder.Folder, RunRecorder.LastName));
        Assert.True(last is not null, problem);
        return (last!, report.runs!);
    }

    [Theory]
    // The first run of a session, and the last of six restarted in place: what earlier
    // runs left behind must not change how a run plays.
    [InlineData(8.0, 7)]
    [InlineData(100.0, 7)]
    public void A_replay_played_headless_ends_as_its_run_did(double seconds, int seed)
    {
        string folder = Directory.CreateTempSubdirectory("zorvex-replay-").FullName;
        (Replay last, IReadOnlyList<RunEntry> runs) = Record(folder, seconds, seed);
        Assert.Equal(runs[^1], last.outcome);
        (Replay? best, _) = ReplayFile.Load(Path.Combine(folder, RunRecorder.Folder, RunRecorder.BestName));
        Assert.Equal(runs.Max(r => r.seconds), best!.outcome!.seconds);

        RunReport played = new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", replay = last }).Run();
        Assert.True(played.replay!.matches, $"after {runs.Count} runs: {played.replay.Describe()}");
        Directory.Delete(folder, recursive: true);
    }
}
