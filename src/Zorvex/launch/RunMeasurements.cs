using System.Diagnostics;

namespace Zorvex.Launch;

/// <summary>
/// What a run measures frame by frame, in buffers made up front, and the report made from it.
/// Allocations are counted from the end of frame <see cref="warmupFrames"/> on, so that first-use
/// costs (caches, pools, uploads) are left out.
/// </summary>
internal sealed class RunMeasurements(int capacity, int warmupFrames)
{
    private readonly FrameStats frame = new(capacity);
    private readonly FrameStats physics = new(capacity);
    private readonly FrameStats render = new(capacity);
    private readonly FrameStats drawCalls = new(capacity);
    private readonly long wallStart = Stopwatch.GetTimestamp();
    private int physicsSteps = Physics.stepCount;
    private long allocatedAtWarmup;
    private bool drew;

    public int warmupFrames { get; } = warmupFrames;

    /// <summary>Marks the end of frame number <paramref name="framesDone"/>; the allocation count starts after the warm-up.</summary>
    public void FrameDone(int framesDone)
    {
        if (framesDone == warmupFrames) allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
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
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup;
        int measuredFrames = frames - warmupFrames;
        return new RunReport
        {
            scene = SceneManager.GetActiveScene().name,
            frames = frames,
            gameSeconds = Time.time,
            realSeconds = Time.unscaledTime,
            wallSeconds = Stopwatch.GetElapsedTime(wallStart).TotalSeconds,
            frameMs = Percentiles(frame),
            allocBytesPerFrame = measuredFrames > 0 ? (double)allocated / measuredFrames : 0,
            objects = host.objectCount,
            physicsStepMs = Percentiles(physics),
            physicsSteps = Physics.stepCount,
            colliders = Physics.colliderCount,
            rigidbodies = Physics.rigidbodyCount,
            renderFrameMs = drew ? Percentiles(render) : null,
            drawCalls = drew ? drawCalls.Percentile(50) : null,
        };
    }

    private static PercentileReport Percentiles(FrameStats stats) => new(stats.Percentile(50), stats.Percentile(99), stats.max);
}
