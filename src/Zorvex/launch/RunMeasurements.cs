using System.Diagnostics;

namespace Zorvex.Launch;

/// <summary>
/// What a run measures frame by frame, in histograms made up front (a run of any length fits), and the report made from it.
/// Allocations count in steady state only: from the end of frame <see cref="warmupFrames"/> on,
/// leaving out the frames that load a scene and the few after each load.
/// </summary>
internal sealed class RunMeasurements(int warmupFrames)
{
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
    private int loadsSeen = SceneManager.loadCount;
    private readonly List<string> scenes = [SceneManager.GetActiveScene().name];
    private int framesSinceLoad;
    private bool drew;

    public int warmupFrames { get; } = warmupFrames;

    /// <summary>Marks the start of a frame, for its allocations.</summary>
    public void FrameStarting() => frameStartBytes = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Marks the end of frame number <paramref name="framesDone"/>.</summary>
    public void FrameDone(int framesDone)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread() - frameStartBytes;
        if (SceneManager.loadCount != loadsSeen)
        {
            loadsSeen = SceneManager.loadCount;
            framesSinceLoad = 0;
            string entered = SceneManager.GetActiveScene().name;
            if (scenes[^1] != entered) scenes.Add(entered);
        }
        else framesSinceLoad++;
        if (framesDone > warmupFrames && framesSinceLoad > LoadSettleFrames)
        {
            steadyBytes += allocated;
            steadyFrames++;
        }
        runLog.Observe();
    }

    /// <summary>Records one frame's simulation cost, and the cost of its last physics step when it had one.</summary>
    public void AddFrame(double milliseconds)
    {
        frame.Add(milliseconds);
        if (Physics.stepCount == physicsSteps) return;
        physicsSteps = Physics.stepCount;
        physics.Add(Physics.lastStepMilliseconds);
    }

    /// <summary>Records what drawing one frame in a window cost.</summary>
    public void AddDrawing(double milliseconds, int calls)
    {
        drew = true;
        render.Add(milliseconds);
        drawCalls.Add(calls);
    }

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
            objects = host.objectCount,
            physicsStepMs = Percentiles(physics),
            physicsSteps = Physics.stepCount,
            colliders = Physics.colliderCount,
            rigidbodies = Physics.rigidbodyCount,
            renderFrameMs = drew ? Percentiles(render) : null,
            drawCalls = drew ? drawCalls.Percentile(50) : null,
            sceneLoads = SceneManager.loadCount,
            scenes = scenes,
            runs = runScene ? runLog.entries : null,
            tiles = runScene ? runLog.tileCounts : null,
            stages = runScene ? runLog.stages : null,
            jetpackFlights = runScene ? runLog.jetpackFlights : null,
            hazards = runScene ? runLog.hazards : null,
        };
    }

    private static PercentileReport Percentiles(FrameStats stats) => new(stats.Percentile(50), stats.Percentile(99), stats.max);
}
