/*
 * Tests the daily run: its seed comes from the date, its best attempt is saved, and that attempt
 * returns as a ghost. Daily plays bot runs without a window, and the runs read the day from the
 * static RunSession.utcToday, which the tests replace to choose or change the date. Runs given the
 * same data folder share saved replays and preferences, so their order matters in the ghost test.
 */
using Zorvex.Content.Scenes;
using Zorvex.Launch;
using Zorvex.Replays;
using Zorvex.Services;
using Zorvex.Tests.Menus;

namespace Zorvex.Tests.Replays;

public sealed class DailyRunTests : IDisposable
{
    private static readonly DateOnly christmas = new(2026, 12, 25);
    private readonly string folder = Directory.CreateTempSubdirectory("zorvex-daily-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the real clock before it
    /// is replaced.
    /// </summary>
    private readonly Func<DateOnly> previousToday = RunSession.utcToday;

    public DailyRunTests() => RunSession.utcToday = () => christmas;

    /// <summary>
    /// The clock and the daily flag are static and would carry over into other tests if they were
    /// not put back.
    /// </summary>
    public void Dispose()
    {
        RunSession.utcToday = previousToday;
        RunSession.daily = false;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_daily_seed_is_the_same_for_a_date_and_differs_across_dates()
    {
        Assert.Equal(DailyRun.SeedFor(new DateOnly(2026, 12, 25)), DailyRun.SeedFor(christmas));
        // The key is the date written as digits: year times 10000, plus month times 100, plus day.
        Assert.Equal(20261225, DailyRun.DateKey(christmas));
        var seeds = new HashSet<int>();
        // Covers five years, 1826 days. Add returns false for a seed already in the set, so the
        // first clash fails with its date.
        for (DateOnly day = new(2025, 1, 1); day < new DateOnly(2030, 1, 1); day = day.AddDays(1))
            Assert.True(seeds.Add(DailyRun.SeedFor(day)), $"{day} shares its road with an earlier day");
    }

    /// <summary>
    /// The host seed is a parameter so that tests can show it has no effect on the daily road.
    /// Without a data folder the run gets none of the test's saved files.
    /// </summary>
    private RunReport Daily(int hostSeed, double seconds, string? dataDir = null) =>
        new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", bot = true, daily = true, seconds = seconds, seed = hostSeed, dataDir = dataDir }).Run();

    [Fact]
    public void Everyone_drives_the_same_daily_road_whatever_their_own_seed()
    {
        string[] first = Daily(hostSeed: 1, seconds: 30).runs!.Select(r => r.ToString()).ToArray();
        Assert.Equal(first, Daily(hostSeed: 99, seconds: 30).runs!.Select(r => r.ToString()));
        // The host seed is 1 again, so only the date differs from the first run.
        RunSession.utcToday = () => christmas.AddDays(1);
        Assert.NotEqual(first, Daily(hostSeed: 1, seconds: 30).runs!.Select(r => r.ToString()));
    }

    [Fact]
    public void The_best_daily_attempt_is_kept_for_the_day_and_drives_along_as_a_translucent_ghost()
    {
        RunReport attempts = Daily(hostSeed: 1, seconds: 40, dataDir: folder);
        (Replay? best, string? problem) = ReplayFile.Load(Path.Combine(folder, RunRecorder.Folder, RunRecorder.DailyName));
        Assert.True(best is not null, problem);
        Assert.Equal(20261225, best!.dailyDate);
        // The 40 s may hold several attempts; the longest one must be the one that was kept.
        Assert.Equal(attempts.runs!.Max(r => r.seconds), best.outcome!.Value.seconds);
        Assert.True(best.track.Count >= best.outcome.Value.seconds * Replay.GhostSamplesPerSecond - 1, $"{best.track.Count} samples");
        var prefs = new PreferenceStore(folder);
        Assert.Equal(20261225, prefs.GetInt(PrefKeys.DailyDate));
        Assert.Equal((float)best.outcome.Value.seconds, prefs.GetFloat(PrefKeys.DailyHighscore), 2);
        // The day's road is not the normal one: its times leave the normal best and its replay alone.
        Assert.Equal(0f, prefs.GetFloat(PrefKeys.Highscore));
        Assert.False(File.Exists(Path.Combine(folder, RunRecorder.Folder, RunRecorder.BestName)));

        // The next attempt that day meets the ghost, which drives the best attempt's road and touches nothing.
        Daily(hostSeed: 1, seconds: 3, dataDir: folder);
        GhostCar? ghost = EngineObject.FindObjectOfType<GhostCar>();
        Assert.NotNull(ghost);
        Assert.Empty(ghost!.GetComponentsInChildren<Collider>());
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.sharedMaterial!.transparent));
        float runTime = Time.time - ghost.run!.startTime;
        // The index is cut down to a whole sample, so the ghost may already be part of a sample
        // further on. The limit of 2 units allows for that.
        Vector3 expected = best.track[(int)(runTime * Replay.GhostSamplesPerSecond)].position;
        Assert.True(Vector3.Distance(expected, ghost.transform.position) < 2f, $"ghost at {ghost.transform.position}, its track at {expected}");

        // Another day has a road of its own and no ghost yet.
        RunSession.utcToday = () => christmas.AddDays(1);
        // The folder still holds the earlier day's replay, so this shows that a ghost appears only
        // on the day it was driven.
        Daily(hostSeed: 1, seconds: 3, dataDir: folder);
        Assert.Null(EngineObject.FindObjectOfType<GhostCar>());
    }

    [Fact]
    public void The_titles_daily_button_starts_the_days_run()
    {
        using var menus = new MenuFixture("title");
        menus.Tap(KeyCode.RightArrow); // from PLAY over SETTINGS to DAILY RUN at the right edge
        menus.Tap(KeyCode.RightArrow);
        menus.Tap(KeyCode.Return);
        menus.StepUntilScene(GameScene.Name);
        Assert.True(RunSession.isDailyRun);
        // Checks that the seed and the date key were stored with the recording, so its replay can
        // be matched to its day.
        Assert.Equal((DailyRun.SeedFor(christmas), 20261225), (RunSession.recording.seed, RunSession.recording.dailyDate));
    }
}
