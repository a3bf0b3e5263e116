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
        f.StepSeconds(8);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.StepSeconds(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
