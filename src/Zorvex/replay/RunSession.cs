using Zorvex.Controls;
using Zorvex.Launch;
using Zorvex.Objects;

namespace Zorvex.Replays;

/// <summary>
/// What the next run is: a replay played back, a daily run or a run of the normal road, and the
/// recording of the run under way. Each run begins from its own seed alone (<see cref="BeginRun"/>),
/// so that what came before it in the session never changes how it plays.
/// </summary>
public static class RunSession
{
    /// <summary>The replay being played, or null while the player drives.</summary>
    public static ReplayPlayer? playback;

    /// <summary>The runs are daily runs until the player picks the normal road again.</summary>
    public static bool daily;

    /// <summary>Today in UTC. The launcher gives the system's calendar; without one every day is the same.</summary>
    public static Func<DateOnly> utcToday = static () => DateOnly.MinValue;

    /// <summary>The recording of the run under way; one buffer, reused by every run.</summary>
    public static readonly Replay recording = new();

    /// <summary>Takes up what the command line asked for: a replay to play, daily runs; the player of the replay, if any.</summary>
    public static ReplayPlayer? Prepare(LaunchOptions options)
    {
        playback = options.replay is Replay replay ? new ReplayPlayer(replay) : null;
        daily = options.daily;
        return playback;
    }

    /// <summary>
    /// Called first thing as the run scene is built, once the application-wide managers stand: the
    /// random numbers reseeded for this run, the clocks and the probe spacing the last run left noted,
    /// and the input manager's memory of the earlier run cleared. A replay instead puts back the seed,
    /// clocks and probe spacing it was recorded with.
    /// </summary>
    public static void BeginRun()
    {
        if (playback is not null) playback.Begin();
        else Record();
        if (GamepadManager.Instance) GamepadManager.Instance!.ResetRunState();
        HazardTally.ForgetHoles();
        // What earlier runs woke, and in which order, must not decide the order in which this run steps.
        StepOrder.ForgetIdle();
    }

    private static void Record()
    {
        int day = daily ? DailyRun.DateKey(utcToday()) : 0;
        int seed = daily ? DailyRun.SeedFor(utcToday()) : Random.Range(int.MinValue, int.MaxValue);
        Random.InitState(seed);
        recording.frames.Clear();
        recording.track.Clear();
        recording.outcome = null;
        recording.gameVersion = Application.version;
        recording.seed = seed;
        recording.dailyDate = day;
        recording.screenWidth = Screen.width;
        recording.screenHeight = Screen.height;
        recording.start = Time.state;
        recording.probeSpacing = Core.GameManager.tireDist;
    }

    /// <summary>The run under way is a daily run.</summary>
    public static bool isDailyRun => playback is not null ? playback.replay.isDaily : daily;
}
