using System.Diagnostics;
using Zorvex.Content.Scenes;
using Zorvex.Desktop;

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
        using var platform = new DesktopPlatform(new DesktopOptions
        {
            width = width,
            height = height,
            fullScreen = options.fullScreen,
            antiAliasing = QualitySettings.antiAliasing,
            screenshotFolder = dataFolder,
        });
        using var host = new GameHost(new GameHostOptions
        {
            platform = platform,
            clock = new StopwatchClock(),
            dataFolder = dataFolder,
            seed = options.seed,
            version = Program.version,
        });
        GameScenes.Register();
        host.LoadFirstScene(options.scene);

        int capacity = options.frames ?? (options.seconds is double s ? (int)Math.Ceiling(s * 240) + 60 : OpenEndedFrames);
        Measurements? measured = options.report is null ? null : new Measurements(capacity);
        long wallStart = Stopwatch.GetTimestamp();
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
            measured.Report(host, frames, Stopwatch.GetElapsedTime(wallStart).TotalSeconds).Save(reportPath);
        return 0;
    }

    private static void RunFrame(GameHost host, DesktopPlatform platform, Measurements? measured, int index)
    {
        if (measured is null)
        {
            host.Frame();
            return;
        }
        if (index == WarmupFrames) measured.allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.Frame();
        if (index < WarmupFrames) return;
        RenderStats drawn = platform.lastFrame;
        measured.frame.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds - platform.lastWaitMs);
        measured.render.Add(drawn.renderMs);
        measured.drawCalls.Add(drawn.drawCalls);
        if (Physics.stepCount != measured.physicsSteps)
        {
            measured.physicsSteps = Physics.stepCount;
            measured.physics.Add(Physics.lastStepMilliseconds);
        }
    }

    private sealed class Measurements(int capacity)
    {
        public readonly FrameStats frame = new(capacity);
        public readonly FrameStats render = new(capacity);
        public readonly FrameStats drawCalls = new(capacity);
        public readonly FrameStats physics = new(capacity);
        public int physicsSteps = Physics.stepCount;
        public long allocatedAtWarmup;

        public RunReport Report(GameHost host, int frames, double wallSeconds)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup;
            int measuredFrames = frames - WarmupFrames;
            return new RunReport
            {
                scene = SceneManager.GetActiveScene().name,
                frames = frames,
                gameSeconds = Time.time,
                realSeconds = Time.unscaledTime,
                wallSeconds = wallSeconds,
                frameMs = new PercentileReport(frame.Percentile(50), frame.Percentile(99), frame.max),
                allocBytesPerFrame = measuredFrames > 0 ? (double)allocated / measuredFrames : 0,
                objects = host.objectCount,
                physicsStepMs = new PercentileReport(physics.Percentile(50), physics.Percentile(99), physics.max),
                physicsSteps = Physics.stepCount,
                colliders = Physics.colliderCount,
                rigidbodies = Physics.rigidbodyCount,
                renderFrameMs = new PercentileReport(render.Percentile(50), render.Percentile(99), render.max),
                drawCalls = drawCalls.Percentile(50),
            };
        }
    }
}
