using Zorvex.Launch;

namespace Zorvex.Tests.Launch;

public sealed class DeterminismTests
{
    /// <summary>Runs the bench scene headless and hashes where everything ended up.</summary>
    private static long RunAndHash(int seed)
    {
        new HeadlessRunner(new LaunchOptions { headless = true, scene = "bench", seconds = 4, seed = seed }).Run();
        long hash = 17;
        foreach (Transform t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
        {
            Vector3 p = t.position;
            hash = hash * 31 + (long)MathF.Round(p.x * 1000f);
            hash = hash * 31 + (long)MathF.Round(p.y * 1000f);
            hash = hash * 31 + (long)MathF.Round(p.z * 1000f);
        }
        return hash;
    }

    [Fact]
    public void The_same_seed_replays_the_same_run()
    {
        // Boxes tumbling on tiles and a body driven through them: any hidden order dependence shows here.
        Assert.Equal(RunAndHash(7), RunAndHash(7));
    }
}
