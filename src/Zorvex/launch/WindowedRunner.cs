// The launcher is the one place in the game that picks the desktop backend.
#pragma warning disable RS0030
using System.Diagnostics;
using Zorvex.App;
using Zorvex.Content.Scenes;
using Zorvex.Desktop;
using Zorvex.Services;

namespace Zorvex.Launch;

/// <summary>
/// Runs the game in a real window on the wall clock until the window closes or the asked frames or
/// seconds are done. With a report asked for, it measures each frame: its cost without the wait that
/// holds the frame rate, the cost of drawing it, and its draw calls.
/// </summary>
public sealed class WindowedRunner(LaunchOptions options)
{
    /// <summary>Frames left out of the timings: the first ones upload meshes, textures and glyphs.</summary>
    public const int WarmupFrames = 60;

    /// <summary>Frames measured at most when the run has no set length (ten minutes at 60 frames a second).</summary>
    private const int OpenEndedFrames = 36_000;

    public int Run()
    {
        string dataFolder = DataFolder.Resolve(options.dataDir);
        (int width, int height) = options.windowSize;
        // The window opens as the player last set it: anti-aliasing can only be had from the opening on.
        var stored = new PreferenceStore(dataFolder);
        int samples = StoredQuality.Samples(stored.GetInt(PrefKeys.QualityAA));
        bool fullScreen = options.fullScreen || (!options.windowed && stored.GetInt(PrefKeys.FullScreen) == 1);
        StoredQuality.windowHasMultisampling = samples > 0;
        UrlOpener.systemOpener = SystemBrowser.Open;
        using var platform = new DesktopPlatform(new DesktopOptions
        {
            width = width,
            height = height,
            fullScreen = fullScreen,
            antiAliasing = samples,
            screenshotFolder = dataFolder,
        });
        using var host = new GameHost(new GameHostOptions
        {
            platform = options.bot ? new BotPlatform(platform, new Bot()) : platform,
            clock = new StopwatchClock(),
            dataFolder = dataFolder,
            seed = options.seed,
            version = Program.version,
        });
        GameScenes.Register();
        host.LoadFirstScene(options.scene);

        int capacity = options.frames ?? (options.seconds is double s ? (int)Math.Ceiling(s * 240) + 60 : OpenEndedFrames);
        RunMeasurements? measured = options.report is null ? null : new RunMeasurements(capacity, WarmupFrames);
        int frames = 0;
        while (!host.isQuitting)
        {
            bool lastFrame = options.frames is int n && frames + 1 >= n;
            if (lastFrame && options.screenshot is string path) platform.RequestScreenshot(path);
            RunFrame(host, platform, measured, frames++);
            if (lastFrame) break;
            if (options.seconds is double seconds && Time.time >= seconds)
            {
                // The frame that reached the time is drawn once more for the picture.
                if (options.screenshot is string shot) platform.RequestScreenshot(shot);
                RunFrame(host, platform, measured, frames++);
                break;
            }
        }
        if (measured is not null && options.report is string reportPath)
            measured.Report(host, frames).Save(reportPath);
        return 0;
    }

    private static void RunFrame(GameHost host, DesktopPlatform platform, RunMeasurements? measured, int index)
    {
        if (measured is null)
        {
            host.Frame();
            return;
        }
        measured.FrameStarting();
        long start = Stopwatch.GetTimestamp();
        host.Frame();
        measured.FrameDone(index + 1);
        // The first frames upload meshes, textures and glyphs: they stay out of the timings.
        if (index < WarmupFrames) return;
        RenderStats drawn = platform.lastFrame;
        measured.AddFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds - platform.lastWaitMs);
        measured.AddDrawing(drawn.renderMs, drawn.drawCalls);
    }
}
