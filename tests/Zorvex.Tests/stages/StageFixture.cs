using Zorvex.Content.Stages;
using Zorvex.Tests.World;
using Zorvex.World;

namespace Zorvex.Tests.Stages;

/// <summary>
/// The world fixture (vehicle, switched-off run controller, pool manager) with what the stage tests
/// add: stages made from small maps, and a body on the vehicle's layer that sets off trigger zones.
/// </summary>
public sealed class StageFixture : IDisposable
{
    public readonly WorldFixture world;

    /// <summary>A kinematic body on layer 9 under the vehicle's transform, so zones see the vehicle where the tiles do.</summary>
    public readonly Rigidbody car;

    public StageFixture(int seed = 1)
    {
        world = new WorldFixture(seed);
        world.vehicle.layer = 9;
        BoxCollider shell = world.vehicle.AddComponent<BoxCollider>();
        shell.center = new Vector3(0f, 1f, 0f);
        shell.size = new Vector3(2f, 1.2f, 4f);
        car = world.vehicle.AddComponent<Rigidbody>();
        car.isKinematic = true;
        car.useGravity = false;
    }

    public static Template Stage(string map, string set = "level") => StageMaps.ToTemplate(StageMaps.Parse("test", "@set " + set + "\n" + map));

    public StageInfo Place(Template template, Vector3 at, float yaw = 0f) =>
        EngineObject.Instantiate(template, at, Quaternion.Euler(0f, yaw, 0f)).GetComponent<StageInfo>()!;

    /// <summary>Puts the vehicle at (x, z) facing <paramref name="yaw"/> degrees and lets one fixed step see it there.</summary>
    public void Drive(float x, float z, float yaw = 0f)
    {
        world.vehicle.transform.SetPositionAndRotation(new Vector3(x, 0f, z), Quaternion.Euler(0f, yaw, 0f));
        world.Step(3);
    }

    public static int Active(StageInfo stage) => stage.myGround.Count(t => t.gameObject.activeSelf);

    public void Dispose() => world.Dispose();
}
