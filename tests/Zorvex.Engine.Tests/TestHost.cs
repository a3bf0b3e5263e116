namespace Zorvex.Engine.Tests;

/// <summary>
/// A fresh engine on a manual clock with no display, for one test. Frames advance the clock by
/// <see cref="FrameTime"/> each unless told otherwise.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    public readonly ManualClock clock = new();
    public readonly HeadlessPlatform platform;
    public readonly GameHost host;

    public TestHost(string? dataFolder = null, int seed = 1, int width = 1280, int height = 720)
    {
        platform = new HeadlessPlatform(width, height);
        host = new GameHost(new GameHostOptions
        {
            platform = platform,
            clock = clock,
            dataFolder = dataFolder,
            seed = seed,
            rethrowCallbackExceptions = true,
        });
        // Scene builders register per test; an empty scene is always there to start in.
        SceneManager.Register("empty", static () => { });
        host.LoadFirstScene("empty");
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds of real time each.</summary>
    public void Step(int frames = 1, double frameTime = FrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(frameTime);
            host.Frame();
        }
    }

    /// <summary>Runs frames of the default length until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameTime));

    /// <summary>
    /// Steps <paramref name="frames"/> frames one by one and counts those that allocated on this thread, with
    /// the bytes in all. Work done every frame, or every few, shows in many frames; a runtime's one-off (a
    /// cache it fills, a method it readies) in one or two, wherever it happens to fall, so a test can tell them apart.
    /// </summary>
    public (int frames, long bytes) StepCountingAllocations(int frames)
    {
        int allocating = 0;
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0) continue;
            allocating++;
            bytes += allocated;
        }
        return (allocating, bytes);
    }

    public void Dispose() => host.Dispose();
}
