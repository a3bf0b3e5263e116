/*
 * Proves that running hazards allocate no managed memory, by reading the thread's allocation
 * counter before and after a stretch of steps. That counter only grows, so a garbage collection in
 * between cannot hide an allocation. Each test first runs the host for a while to get start-up
 * allocations out of the way, then demands a difference of exactly zero.
 */
using Zorvex.Anim;
using Zorvex.Objects;

namespace Zorvex.Tests.Objects;

public sealed class HazardSteadyStateTests : IDisposable
{
    private readonly HazardFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Sweeping_cannons_hovering_drones_pillars_lights_cogs_walls_and_scrolling_textures_allocate_nothing_once_running()
    {
        f.StartRun();
        f.vehicle.position = new Vector3(0f, 0f, 8f);
        // With an infinite pickup time the last pickup never grows old, so the engine cog keeps
        // turning through the whole measurement.
        f.run.lastPickupTime = float.PositiveInfinity;
        f.Make<Cannon>(new Vector3(10f, 0f, 0f));
        f.Make<DroneCtrl>(new Vector3(0f, 10f, 0f), d => d.killCap = 1000000, go =>
        {
            go.AddComponent<Rigidbody>();
            go.AddComponent<LineRenderer>();
        });
        f.Make<Pillar>(new Vector3(-10f, 0f, 0f), p => p.autoKill = false);
        f.Make<AnimRotatorSeq>(new Vector3(-20f, 0f, 0f), r => r.autoKill = false);
        f.Make<EngineCog>(new Vector3(0f, 0f, 20f), c => c.useRigidbody = false);
        f.Make<Destroyer>(new Vector3(0f, 0f, -300f));
        f.Make<TextureAnimator>(Vector3.zero, build: go => go.AddComponent<MeshRenderer>().sharedMaterial = new Material("m", Color.white));
        f.Make<CopLights>(Vector3.zero, c =>
        {
            c.blue = new GameObject("blue");
            c.blue.AddComponent<MeshRenderer>();
            c.red = new GameObject("red");
            c.red.AddComponent<MeshRenderer>();
        });
        // After a 1 s delay, 8 s cover more than two pillar cycles of 2.8 s, so moves have been
        // made and replayed before measuring starts.
        f.StepSeconds(8);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.StepSeconds(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_kept_pillar_allocates_nothing_from_its_first_cycle_on()
    {
        f.StartRun();
        f.vehicle.position = new Vector3(0f, 0f, 8f);
        f.run.lastPickupTime = float.PositiveInfinity;
        f.StepSeconds(8);
        Pillar pillar = f.Make<Pillar>(new Vector3(-10f, 0f, 0f), p => p.autoKill = false);
        // Lets the pillar wake and set itself up outside the measurement. The window below
        // therefore ends 0.1 s after the first cycle, which takes in the start of the replay.
        f.StepSeconds(0.1);

        // The out move, the hold, the back move and the hold at rest: the whole first cycle.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.StepSeconds(pillar.startDelay + pillar.duration + pillar.firstPause + pillar.duration + pillar.secondPause);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(pillar.myTween.IsActive(), "the kept move is replayed, not made again");
    }
}
