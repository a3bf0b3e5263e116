using Xunit.Abstractions;

namespace Zorvex.Engine.Tests;

/// <summary>
/// The steady-state cost of a physics step in a scene the size of a run: 60 ground tiles, the vehicle driving
/// over them (new contacts with each tile it reaches), 20 dynamic boxes, and the queries of a step (the vehicle's ground
/// ray, three more rays, the landing sphere cast and an overlap).
/// </summary>
public sealed class PhysicsStepCostTests(ITestOutputHelper output) : IDisposable
{
    // Two laps of the vehicle's circle (314 steps each), so that every pool inside Jitter2 has grown to its size.
    private const int WarmUpSteps = 700;
    private const int MeasuredSteps = 500;

    private readonly TestHost test = new();
    private readonly Collider[] overlapResults = new Collider[32];
    private VehicleDriver vehicle = null!;
    private float angle;

    public void Dispose() => test.Dispose();

    private void BuildScene()
    {
        for (int x = 0; x < 10; x++)
            for (int z = 0; z < 6; z++)
                PhysicsScene.Tile(x * 10f - 45f, z * 10f - 25f);
        // Two rows of boxes resting on the tiles, off the vehicle's path: when the vehicle smashes into boxes, Jitter2
        // regroups its simulation islands and allocates a few hundred bytes now and then, inside the library.
        // Two rows of boxes resting on the tiles, off the vehicle's path: when the vehicle smashes into boxes, Jitter2
        // regroups its simulation islands and allocates a few hundred bytes now and then, inside the library.
        for (int i = 0; i < 20; i++)
            PhysicsScene.DynamicBox(new Vector3((i % 10) * 8f - 38f, 1f, (i / 10) * 44f - 22f), name: "box");
        vehicle = PhysicsScene.Vehicle(new Vector3(20f, 0.5f, 0f), Vector3.zero);
        // Drive the vehicle by hand below; its own FixedUpdate would need the host's frame loop.
        vehicle.enabled = false;
    }

    /// <summary>One fixed step as the game runs it: the vehicle's move and probes, then the physics step.</summary>
    private void RunStep()
    {
        // Around a circle of radius 20 at 20 units per second, crossing a tile every half second or so.
        angle += 20f / 20f * Time.FixedStep;
        Vector3 target = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 20f + new Vector3(0f, 0.5f, 0f);
        vehicle.rb.velocity = Vector3.zero;
        vehicle.rb.angularVelocity = Vector3.zero;
        vehicle.rb.MovePosition(target);
        Vector3 p = vehicle.rb.position;
        for (int i = 0; i < 4; i++)
            Physics.Raycast(p + new Vector3(i - 1.5f, 0.99f, 0f), Vector3.down, out _, 51f, 1, QueryTriggerInteraction.Ignore);
        Physics.SphereCast(p + new Vector3(0f, 9f, 0f), 1.4f, Vector3.down, out _, 10f, 1, QueryTriggerInteraction.Ignore);
        Physics.OverlapSphereNonAlloc(p, 20f, overlapResults, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        PhysicsWorld.Step(Time.FixedStep);
    }

    [Fact]
    public void A_step_allocates_nothing_in_steady_state_and_its_median_cost_is_reported()
    {
        BuildScene();
        for (int i = 0; i < WarmUpSteps; i++) RunStep();

        var milliseconds = new double[MeasuredSteps];
        long allocated = 0;
        for (int i = 0; i < MeasuredSteps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            RunStep();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            milliseconds[i] = Physics.lastStepMilliseconds;
        }

        Array.Sort(milliseconds);
        double median = milliseconds[MeasuredSteps / 2];
        double p95 = milliseconds[MeasuredSteps * 95 / 100];
        output.WriteLine($"physics step with {Physics.colliderCount} colliders, {Physics.rigidbodyCount} bodies: median {median * 1000:F0} us, p95 {p95 * 1000:F0} us, {allocated} bytes allocated in {MeasuredSteps} steps");

        Assert.Equal(0, allocated);
        Assert.Equal(81, Physics.colliderCount);
        Assert.Equal(21, Physics.rigidbodyCount);
        Assert.Equal(20f, new Vector3(vehicle.rb.position.x, 0f, vehicle.rb.position.z).magnitude, 0);
    }
}
