using Zorvex.Core;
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

    /// <summary>
    /// Lets the bot play a session in <paramref name="folder"/>, frame by frame as the headless runner does, while
    /// <paramref name="frameDone"/>, told after each frame, says go on; it is given each run's replay as the run ends
    /// (the files keep only the last and the best), else null.
    /// </summary>
    private static void PlaySession(string scene, int seed, string folder, Func<Replay?, bool> frameDone)
    {
        var options = new LaunchOptions { headless = true, scene = scene, bot = true, seed = seed, dataDir = folder };
        var clock = new ManualClock();
        _ = Content.Sounds.GameSounds.bank;
        RunSession.Prepare(options);
        using GameHost host = RunSetup.StartHost(options, new HeadlessPlatform(1280, 720), clock, DataFolder.Resolve(folder));
        var bot = new Bot();
        bool ended = false;
        bool goOn = true;
        while (goOn)
        {
            clock.Advance(HeadlessRunner.FrameTime);
            bot.Drive();
            host.Frame();
            Replay? finished = null;
            // The outcome is set at a game over and cleared when the next run starts.
            bool hasEnd = RunSession.recording.outcome is not null;
            if (hasEnd && !ended) finished = ReplayFile.Read(ReplayFile.Write(RunSession.recording, new())).replay;
            ended = hasEnd;
            goOn = frameDone(finished);
        }
    }

    private static void AssertPlaysAsRecorded(Replay replay, string what)
    {
        RunReport played = new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", replay = replay }).Run();
        Assert.True(played.replay!.matches, $"{what}: {played.replay.Describe()}");
    }

    [Fact]
    public void Every_run_of_a_session_with_restarts_and_title_visits_plays_as_recorded()
    {
        // Each run begins in place from its own seed while the pools, stages, tiles and the physics world carry on
        // from the runs before: played as the first run of a fresh host, every one must end as it did. Runs that
        // followed others once ended differently through tiles turned by every earlier life (seed 31's third run
        // here), bullets fired from a new pool a step late, stages a run built anew and the probe spacing the run
        // before left; tools/replay-check.sh tries many more sessions.
        string folder = Directory.CreateTempSubdirectory("zorvex-replay-").FullName;
        var runs = new List<Replay>();
        PlaySession(LaunchOptions.BootScene, 31, folder, finished =>
        {
            if (finished is not null) runs.Add(finished);
            return Time.time < 60.0;
        });
        Assert.True(runs.Count >= 3, $"only {runs.Count} runs in the session");
        for (int i = 0; i < runs.Count; i++) AssertPlaysAsRecorded(runs[i], $"run {i + 1} of {runs.Count}");
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    // A restart while the run goes on, 2 to 8 s in, leaves the road standing, bombs hopping and the car in the air.
    // Seed 2 once caught the road's tiles put away only after the next run's first stage had looked at their cells
    // (and stepping where they stepped before), 38 a launched bomb landing unseen in the next run, 25 and 33 the
    // old controller's jump ending, and falling, in the next run.
    [InlineData(2)]
    [InlineData(38)]
    [InlineData(25)]
    [InlineData(33)]
    public void A_run_restarted_while_its_road_stands_leaves_nothing_that_changes_the_next(int seed)
    {
        string folder = Directory.CreateTempSubdirectory("zorvex-replay-").FullName;
        bool restarted = false;
        Replay? next = null;
        int frames = 0;
        PlaySession("game", seed, folder, finished =>
        {
            GameManager? run = GameManager.Instance;
            if (!restarted && run && run!.gameStarted && !run.gameOver && run.getThisRoundTime() > 2f + seed % 7)
            {
                restarted = true;
                run.Restart();
            }
            else if (restarted && finished is not null) next = finished;
            return next is null && ++frames < 60 * 120;
        });
        Assert.True(next is not null, "the run after the restart did not end");
        AssertPlaysAsRecorded(next!, "the run after the restart");
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_replay_probes_the_ground_as_its_run_did_whatever_the_run_before_it_left()
    {
        // A run's probe spacing is what the run before it left: 1 plus a little for each of its level-ups. Only
        // the application's first run probes at 1.1, as the replay's player does unless the replay says otherwise.
        string folder = Directory.CreateTempSubdirectory("zorvex-replay-").FullName;
        try
        {
            RunReport session = new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", bot = true, seconds = 40, seed = 4, dataDir = folder }).Run();
            (Replay? last, string? problem) = ReplayFile.Load(Path.Combine(folder, RunRecorder.Folder, RunRecorder.LastName));
            Assert.True(last is not null, problem);
            Assert.True(session.runs!.Count > 1, "the session played one run only");
            Assert.NotEqual(GameManager.FirstProbeSpacing, last!.probeSpacing);

            GameManager.tireDist = GameManager.FirstProbeSpacing;
            RunReport played = new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", replay = last }).Run();
            Assert.True(played.replay!.matches, played.replay.Describe());
            Assert.Equal(last.probeSpacing, GameManager.Instance!.rayPos[1].x);
        }
        finally
        {
            GameManager.tireDist = GameManager.FirstProbeSpacing;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    // The last run of sessions from the boot scene, with restarts in place and visits to the title
    // between runs: played as the first run of a fresh host, it must end as it did there, so nothing
    // earlier runs and the menus left behind may change how a run plays. 140 s with seed 3 once caught
    // the iris unfreezing a waiting run, seed 11 a pooled part keeping the beat it drew in an earlier
    // run, seed 6 a ground tile handed out again with the checks of its last life; 150 s with seeds 2 and 5
    // kept tiles' tweens calling back (and so going back to the pool) in the order the tweens were made.
    [InlineData(140.0, 3)]
    [InlineData(200.0, 11)]
    [InlineData(250.0, 6)]
    [InlineData(150.0, 2)]
    [InlineData(150.0, 5)]
    public void The_last_and_best_replays_played_headless_end_as_their_runs_did(double seconds, int seed)
    {
        string folder = Directory.CreateTempSubdirectory("zorvex-replay-").FullName;
        (Replay last, IReadOnlyList<RunEntry> runs) = Record(folder, seconds, seed);
        Assert.Equal(runs[^1], last.outcome);
        (Replay? best, _) = ReplayFile.Load(Path.Combine(folder, RunRecorder.Folder, RunRecorder.BestName));
        Assert.Equal(runs.Max(r => r.seconds), best!.outcome!.Value.seconds);

        foreach ((string name, Replay replay) in new[] { ("last", last), ("best", best) })
        {
            RunReport played = new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", replay = replay }).Run();
            Assert.True(played.replay!.matches, $"{name} of {runs.Count} runs: {played.replay.Describe()}");
        }
        Directory.Delete(folder, recursive: true);
    }
}
