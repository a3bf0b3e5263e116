// The launcher is the one place in the game that picks the desktop backend.
#pragma warning disable RS0030
using System.Diagnostics;
using Zorvex.App;
using Zorvex.Core;
using Zorvex.Desktop;
using Zorvex.Replays;
using Zorvex.Services;

namespace Zorvex.Launch;

/// <summary>
/// Runs the game in a real window on the wall clock until the window closes, a quit signal comes or
/// the asked frames or seconds are done. With a report asked for, it measures each frame: its cost
/// without the wait that holds the frame rate, the cost of drawing it, and its draw calls.
/// </summary>
/// <param name="opened">The window when it was opened before the arguments were read; else it opens here.</param>
/// <param name="awaitEngine">Waits until nothing else uses the engine (the start's rehearsal); the host is made after it.</param>
public sealed class WindowedRunner(LaunchOptions options, QuitSignals signals, WindowOpening? opened, Action? awaitEngine = null)
{
    /// <summary>Runs the game; null when every file asked for was written, else what was not.</summary>
    public string? Run()
    {
        string dataFolder = DataFolder.Resolve(options.dataDir);
        (int width, int height) = options.windowSize;
        // The window opens as the player last set it: anti-aliasing can only be had from the opening on.
        var stored = new PreferenceStore(dataFolder);
        int samples = StoredQuality.Samples(stored.GetInt(PrefKeys.QualityAA));
        // A replay keeps the picture size it was recorded at, on which what the camera sees depends.
        bool fullScreen = options.replay is null && (options.fullScreen || (!options.windowed && stored.GetInt(PrefKeys.FullScreen) == 1));
        WindowOpening window = opened ?? WindowOpening.Prepare(width, height).Open(samples);
        window.Require(samples);
        using var platform = new DesktopPlatform(window, new DesktopOptions
        {
            width = width,
            height = height,
            fullScreen = fullScreen,
            screenshotFolder = dataFolder,
            audioOut = options.audioOut,
        });
        awaitEngine?.Invoke();
        StoredQuality.windowHasMultisampling = samples > 0;
        UrlOpener.systemOpener = SystemBrowser.Open;
        // A replay runs on its recorded time steps and leaves the player's settings and records alone.
        ReplayPlayer? player = RunSession.Prepare(options);
        var replayClock = new ManualClock();
        BotPlatform? botPlatform = options.bot ? new BotPlatform(platform, new Bot()) : null;
        using GameHost host = RunSetup.StartHost(options, botPlatform ?? (IPlatform)platform,
            player is null ? new StopwatchClock() : replayClock, player is null ? dataFolder : null);

        using RunMeasurements? measured = options.report is null ? null : new RunMeasurements();
        int frames = 0;
        long lastFrameAt = Stopwatch.GetTimestamp();
        bool replayJudged = false;
        while (!host.isQuitting && !signals.isRaised)
        {
            if (player is not null)
            {
                if (player.isDone && !replayJudged)
                {
                    replayJudged = true;
                    Log.Info(ReplayCheck.Of(player, GameManager.Instance && GameManager.Instance!.gameOver ? RunEntry.Of(GameManager.Instance) : null).Describe());
                }
                // Recorded steps while the replay lasts, then the wall clock's, so that the game goes on live.
                replayClock.Advance(player.NextDelta(Stopwatch.GetElapsedTime(lastFrameAt).TotalSeconds));
                lastFrameAt = Stopwatch.GetTimestamp();
            }
            bool lastFrame = options.frames is int n && frames + 1 >= n;
            if (lastFrame && options.screenshot is string path) platform.RequestScreenshot(path);
            RunFrame(host, platform, botPlatform, measured, frames++);
            if (lastFrame) break;
            if (options.seconds is double seconds && Time.time >= seconds)
            {
                // The frame that reached the time is drawn once more for the picture.
                if (options.screenshot is string shot) platform.RequestScreenshot(shot);
                RunFrame(host, platform, botPlatform, measured, frames++);
                break;
            }
        }
        if (measured is not null && options.report is string reportPath && measured.Report(host, frames).Save(reportPath) is string problem)
            return $"cannot write the report to {reportPath}: {problem}";
        if (options.screenshot is string screenshotPath && platform.screenshotSaved != true)
            return $"no screenshot was saved to {screenshotPath}";
        return null;
    }

    /// <summary>Runs one frame and measures it; the bot's turn inside it is left out, as a headless run leaves it out.</summary>
    private static void RunFrame(GameHost host, DesktopPlatform platform, BotPlatform? bot, RunMeasurements? measured, int index)
    {
        if (measured is null)
        {
            host.Frame();
            return;
        }
        measured.FrameStarting();
        long start = Stopwatch.GetTimestamp();
        host.Frame();
        measured.FrameDone(bot?.lastDriveBytes ?? 0);
        if (index == 0 && platform.firstFrameShownAt is long shown) measured.FirstFrameShown(Stopwatch.GetElapsedTime(shown).TotalMilliseconds);
        RenderStats drawn = platform.lastFrame;
        long botTicks = bot?.lastDriveTicks ?? 0;
        measured.AddFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds - platform.lastWaitMs - Stopwatch.GetElapsedTime(0, botTicks).TotalMilliseconds);
        measured.AddDrawing(drawn.renderMs, drawn.drawCalls);
    }
}
