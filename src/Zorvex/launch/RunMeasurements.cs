using System.Diagnostics;

namespace Zorvex.Launch;

/// <summary>
/// What a run measures frame by frame, in histograms made up front (a run of any length fits), and the report made from it.
/// Frames count once the first <see cref="WarmupSeconds"/> of real time are over; allocations count
/// in steady state only, leaving out besides the frames that load a scene and the few after each load.
/// </summary>
internal sealed class RunMeasurements : IDisposable
{
    /// <summary>Real time at the start of a run whose frames are left out: first uses fill caches, pools and glyphs.</summary>
    public const double WarmupSeconds = 5.0;

    /// <summary>Frames after a scene load whose allocations are left out: the new scene's first steps.</summary>
    public const int LoadSettleFrames = 60;

    private readonly FrameStats frame = new();
    private readonly FrameStats physics = new();
    private readonly FrameStats render = new();
    private readonly FrameStats drawCalls = new(resolution: 1);
    private readonly long wallStart = Stopwatch.GetTimestamp();
    private readonly RunLog runLog = new();
    private int physicsSteps = Physics.stepCount;
    private long frameStartBytes;
    private long steadyBytes;
    private int steadyFrames;
    private int allocatingFrames;
    private int loadsSeen = SceneManager.loadCount;
    private int framesSinceLoad;
    private bool drew;
    private double? firstFrameMs;

    private static bool warmedUp => Time.unscaledTime >= WarmupSeconds;

    public void Dispose() => runLog.Dispose();

    /// <summary>Marks the start of a frame, for its allocations.</summary>
    public void FrameStarting() => frameStartBytes = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Marks the end of a frame, of whose allocations <paramref name="notTheGame"/> bytes were a bot's, not the game's.</summary>
    public void FrameDone(long notTheGame = 0)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread() - frameStartBytes - notTheGame;
        if (SceneManager.loadCount != loadsSeen)
        {
            loadsSeen = SceneManager.loadCount;
            framesSinceLoad = 0;
        }
        else framesSinceLoad++;
        if (warmedUp && framesSinceLoad > LoadSettleFrames)
        {
            steadyBytes += allocated;
            steadyFrames++;
            if (allocated > 0) allocatingFrames++;
        }
        runLog.Observe();
    }

    /// <summary>Records one frame's simulation cost, and the cost of its last physics step when it had one.</summary>
    public void AddFrame(double milliseconds)
    {
        if (!warmedUp) return;
        frame.Add(milliseconds);
        if (Physics.stepCount == physicsSteps) return;
        physicsSteps = Physics.stepCount;
        physics.Add(Physics.lastStepMilliseconds);
    }

    /// <summary>Records what drawing one frame in a window cost.</summary>
    public void AddDrawing(double milliseconds, int calls)
    {
        // A window's report has its drawing figures even when the run ends within the warm-up.
        drew = true;
        if (!warmedUp) return;
        render.Add(milliseconds);
        drawCalls.Add(calls);
    }

    /// <summary>The first frame went on the screen <paramref name="millisecondsAgo"/> ago: it counts from the operating system's start of the process.</summary>
    public void FirstFrameShown(double millisecondsAgo) => firstFrameMs = ProcessAge.Milliseconds() - millisecondsAgo;

    public RunReport Report(GameHost host, int frames)
    {
        bool runScene = runLog.entries.Count > 0 || SceneManager.GetActiveScene().name is Content.Scenes.GameScene.Name or Content.Scenes.TutorialScene.Name;
        return new RunReport
        {
            scene = SceneManager.GetActiveScene().name,
            frames = frames,
            gameSeconds = Time.time,
            realSeconds = Time.unscaledTime,
            wallSeconds = Stopwatch.GetElapsedTime(wallStart).TotalSeconds,
            frameMs = Percentiles(frame),
            allocBytesPerFrame = steadyFrames > 0 ? (double)steadyBytes / steadyFrames : 0,
            allocFrames = allocatingFrames,
            objects = host.objectCount,
            physicsStepMs = Percentiles(physics),
            physicsSteps = Physics.stepCount,
            colliders = Physics.colliderCount,
            rigidbodies = Physics.rigidbodyCount,
            renderFrameMs = drew ? Percentiles(render) : null,
            firstFrameMs = firstFrameMs,
            drawCalls = drew ? drawCalls.Percentile(50) : null,
            sceneLoads = SceneManager.loadCount,
            scenes = runLog.scenes,
            runs = runScene ? runLog.entries : null,
            tiles = runScene ? runLog.tileCounts : null,
            stages = runScene ? runLog.stages : null,
            jetpackFlights = runScene ? runLog.jetpackFlights : null,
            hazards = runScene ? runLog.hazards : null,
            adBreaks = runScene ? runLog.adBreaks : null,
            interstitials = runScene ? (Ads.MainosManager.Instance ? Ads.MainosManager.Instance!.interstitialsShown : 0) : null,
            scoresPosted = runScene ? (Services.GPManager.Instance ? Services.GPManager.Instance!.scoresPosted : 0) : null,
            achievements = runScene ? UnlockedAchievements() : null,
        };
    }

    private static List<string> UnlockedAchievements()
    {
        var ids = new List<string>();
        if (!Services.GPManager.Instance) return ids;
        foreach (Services.AchievementState a in Services.GPManager.Instance!.loadedAchievements)
            if (a.completed) ids.Add(a.id);
        return ids;
    }

    private static PercentileReport Percentiles(FrameStats stats) => new(stats.Percentile(50), stats.Percentile(99), stats.max);
}
