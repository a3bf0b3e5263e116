using System.Text.Json;
using Zorvex.Launch;
using Zorvex.Replays;
using Zorvex.Services;

namespace Zorvex.Tests.Launch;

public sealed class HeadlessRunnerTests
{
    [Fact]
    public void A_headless_run_reports_its_frames_times_and_allocations()
    {
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", frames = 300, seed = 7 }).Run();
        Assert.Equal("game", report.scene); // the run waits for a key
        Assert.Equal(300, report.frames);
        Assert.Equal(5.0, report.realSeconds, 2);
        Assert.Equal(0, report.allocBytesPerFrame);

        using JsonDocument json = JsonDocument.Parse(report.ToJson());
        foreach (string key in new[] { "scene", "scenes", "frames", "gameSeconds", "realSeconds", "frameMs", "allocBytesPerFrame" })
            Assert.True(json.RootElement.TryGetProperty(key, out _), key);
        foreach (string key in new[] { "p50", "p99", "max" })
            Assert.True(json.RootElement.GetProperty("frameMs").TryGetProperty(key, out _), key);
    }

    [Theory]
    [InlineData(290, false)] // 4.8 s: all warm-up
    [InlineData(420, true)]  // 7 s: two seconds of frames count
    public void The_first_five_seconds_of_real_time_stay_out_of_the_frame_figures(int frames, bool measured)
    {
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", frames = frames }).Run();
        Assert.Equal(measured, report.frameMs.max > 0);
    }

    [Fact]
    public void The_bot_plays_runs_to_their_end_and_restarts_them_allocating_next_to_nothing()
    {
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", bot = true, seconds = 60, seed = 7 }).Run();
        Assert.NotNull(report.runs);
        Assert.True(report.runs!.Count >= 2, $"{report.runs.Count} runs in 60 s");
        Assert.True(report.sceneLoads >= report.runs.Count, "each restart reloads the run scene");
        foreach (RunEntry run in report.runs)
        {
            Assert.Contains(run.end, new[] { "fall", "destroyed" });
            string[] causes = run.end == "fall" ? ["fall", "hole"] : ["ground", "bullet", "debris", "pillar", "scenery", "destroyer"];
            Assert.Contains(run.cause, causes);
            Assert.True(run.seconds > 1, $"a run of {run.seconds} s");
            Assert.True(run.level >= 1);
        }
        Assert.True(report.tiles!.peakActive > 9, $"{report.tiles.peakActive} tiles at most");
        Assert.Contains(report.runs, r => r.cogs > 0);
        Assert.True(report.stages > report.runs.Count, $"{report.stages} stages placed");
        Assert.NotNull(report.jetpackFlights);
        Assert.NotNull(report.hazards);
        AssertAllocatesOnlyWithFirstUses(report, maxFrames: 2);
    }

    [Fact]
    public void With_a_data_folder_every_game_over_is_written_down_and_the_writes_allocate_nothing()
    {
        string folder = Directory.CreateTempSubdirectory("zorvex-bot-data-").FullName;
        try
        {
            RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", bot = true, seconds = 60, seed = 7, dataDir = folder }).Run();
            Assert.True(report.runs!.Count >= 2, $"{report.runs.Count} runs in 60 s");
            Assert.Equal(report.runs.Count, File.ReadAllLines(Path.Combine(folder, RunHistory.FileName)).Length);
            Assert.True(File.Exists(Path.Combine(folder, RunRecorder.Folder, RunRecorder.LastName)));
            Assert.Contains("\"score\"", File.ReadAllText(Path.Combine(folder, LocalLeaderboard.FileName)));
            // The history, the replay and its outcome, the leaderboard, the analytics and the preferences add nothing.
            AssertAllocatesOnlyWithFirstUses(report, maxFrames: 2);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_bot_from_the_boot_scene_presses_its_way_through_the_menus_into_runs_and_back_to_the_title()
    {
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, bot = true, seconds = 80, seed = 3 }).Run();
        // A first start (the store is in memory): the consent screen comes before the preload.
        Assert.Equal(["jingle", "agreement", "preload", "blankLoader", "title", "selectStage", "game"], report.scenes.Take(7));
        // Every third game over leads back to the title, and from there into a new run.
        int back = report.scenes.Skip(7).ToList().IndexOf("title");
        Assert.True(back >= 0, string.Join(", ", report.scenes));
        Assert.Equal(["title", "selectStage", "game"], report.scenes.Skip(7 + back).Take(3));
        Assert.True(report.runs!.Count >= 3, $"{report.runs.Count} runs");
        // The menus and the scene changes behind the iris allocate nothing: the frames measured are the runs' own, as below.
        AssertAllocatesOnlyWithFirstUses(report, maxFrames: 2);
    }

    [Fact]
    public void The_bot_passes_through_ad_breaks_and_the_report_counts_them_with_the_posted_scores()
    {
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", bot = true, seconds = 150, seed = 1 }).Run();
        Assert.True(report.runs!.Count >= 6, $"{report.runs.Count} runs");
        // Restarts 4, 8, ... pass through the break; while the best is under 25 s every later one does too.
        Assert.True(report.adBreaks >= 1, $"{report.adBreaks} ad breaks");
        Assert.True(report.sceneLoads >= report.runs.Count + report.adBreaks, "each break leads back to a new run");
        Assert.InRange(report.interstitials!.Value, 0, report.adBreaks!.Value);
        // Each game over posts the best time; the last answer may still be on its way at the end.
        Assert.InRange(report.scoresPosted!.Value, report.runs.Count - 1, report.runs.Count);
        Assert.NotNull(report.achievements);
        // Every ad closed itself after its countdown, unless the run ended during the last one.
        if (report.scene != Zorvex.App.GeneralManager.AdBreakScene) Assert.False(Application.isCovered, "an ad still covers the game");
        AssertAllocatesOnlyWithFirstUses(report, maxFrames: 1);
    }

    /// <summary>
    /// Stages, tiles, jumps, flights, effects and messages come from pools and tweens made while the scene loads or
    /// their objects wake; the display writes its numbers in place; the services answer from recycled holders and
    /// the ads reuse their cards, made at start; delayed calls, draw lists and batches have room for every pooled
    /// member; the physics world readies its storage before the scene's bodies come, and pools make their copies' physics;
    /// a game over's records and files and a new best's texts and rows are readied before play. What is left are the first
    /// uses of a few parts in the process (a stage part's first tween, a kind of contact Jitter2 meets for the first
    /// time), which land in more frames when a test runs alone than after others; a destroyer gate calls the wall made
    /// with its stage. Measured alone: 1, 1, 1 and 0 frames; the bounds leave one
    /// more to the runtime, which still allocates a few KB now and then inside a physics step at a moment that depends
    /// on the machine (about one run in six, under load). A stage built for every placement, a closure a frame or answers
    /// made per call would add a frame for each.
    /// </summary>
    private static void AssertAllocatesOnlyWithFirstUses(RunReport report, int maxFrames)
    {
        Assert.True(report.allocFrames <= maxFrames, $"{report.allocFrames} frames allocated ({report.allocBytesPerFrame:F1} bytes a frame)");
        Assert.True(report.allocBytesPerFrame < 5, $"{report.allocBytesPerFrame} bytes a frame");
    }
}
