using Zorvex.Launch;

namespace Zorvex.Tests.Launch;

public sealed class DeterminismTests
{
    /// <summary>Lets the bot play the run scene headless; the runs it played and where everything ended up.</summary>
    private static (string runs, long hash) RunAndHash(int seed)
    {
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", bot = true, seconds = 40, seed = seed }).Run();
        long hash = 17;
        foreach (Transform t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
        {
            Vector3 p = t.position;
            hash = hash * 31 + (long)MathF.Round(p.x * 1000f);
            hash = hash * 31 + (long)MathF.Round(p.y * 1000f);
            hash = hash * 31 + (long)MathF.Round(p.z * 1000f);
        }
        return (string.Join(";", report.runs!), hash);
    }

    [Fact]
    public void The_same_seed_replays_the_same_runs()
    {
        // Tiles laid and sunk at random, a snake path, a bot steering and jumping, restarts: any hidden
        // order dependence or state leaked from one run into the next shows here.
        (string runs, long hash) first = RunAndHash(7);
        Assert.Equal(first, RunAndHash(7));
        Assert.NotEqual(first.runs, RunAndHash(8).runs);
    }
}
