using Zorvex.Launch;
using Zorvex.Replays;

namespace Zorvex.Tests.Replays;

public sealed class ReplayPlaybackTests
{
    /// <summary>Lets the bot play from the boot scene for <paramref name="seconds"/> with a data folder; the replays it left and the runs it played.</summary>
    private static (Replay last, IReadOnlyList<RunEntry> runs) Record(string folder, double seconds, int seed)
    {
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, scene = LaunchOptions.BootScene, bot = true, seconds = seconds, seed = seed, dataDir = folder }).Run();
        (Replay? last, string? problem) = ReplayFile.Load(Path.Combine(folder, RunRecorder.Folder, RunRecorder.LastName));
        Assert.True(last is not null, problem);
        return (last!, report.runs!);
    }

    [Theory]
    // The last run of sessions from the boot scene, with restarts in place and visits to the title
    // between runs: played as the first run of a fresh host, it must end as it did there, so nothing
    // earlier runs and the menus left behind may change how a run plays. 140 s with seed 3 once caught
    // the iris unfreezing a waiting run, seed 11 a pooled part keeping the beat it drew in an earlier
    // run, seed 6 a ground tile handed out again with the checks of its last life.
    [InlineData(140.0, 3)]
    [InlineData(200.0, 11)]
    [InlineData(250.0, 6)]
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
