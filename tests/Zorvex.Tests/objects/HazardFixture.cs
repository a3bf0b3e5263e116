using Zorvex.Core;
using Zorvex.Engine.Tests;
using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Tests.Objects;

/// <summary>
/// Hazards in a run: the pickups' fixture (a headless host, a vehicle shaped like the game's, a
/// switched-off run controller, a pool manager whose effects stay on once shown) with the vehicle's
/// collision rule on it, a test tile and a pool for the drones' flash.
/// </summary>
public sealed class HazardFixture : IDisposable
{
    private readonly PickupFixture pickups = new();

    public readonly TestHost test;
    public readonly GameManager run;
    public readonly Transform vehicle;
    public readonly Rigidbody body;
    public readonly PlayerScript pScript;
    public readonly PoolManager pools;

    public readonly Template tile = new("testTile", static root =>
    {
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(10f, 2f, 10f);
        box.center = new Vector3(0f, -1f, 0f);
        root.AddComponent<AnimDrowner>();
    });

    public HazardFixture()
    {
        test = pickups.test;
        run = pickups.run;
        vehicle = pickups.vehicle;
        vehicle.position = new Vector3(0f, 0f, -200f);
        body = run.playerRB!;
        pScript = vehicle.gameObject.AddComponent<PlayerScript>();
        run.pScript = pScript;
        pools = pickups.pools;
        // A run's start shuffles the grid's scan orders; the hazards' draws come after it, as in a run.
        pools.Shuffle();
        pools.AddPoolable(DroneCtrl.FlashPool, new Template("flashFx", static root => root.AddComponent<PickupFixture.Effect>().pool = DroneCtrl.FlashPool), 40);
        HazardTally.ForgetHoles();
    }

    /// <summary>An object at <paramref name="at"/> carrying <typeparamref name="T"/>, set up by <paramref name="set"/> before it wakes.</summary>
    public T Make<T>(Vector3 at, Action<T>? set = null, Action<GameObject>? build = null) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.transform.position = at;
        build?.Invoke(go);
        T component = go.AddComponent<T>();
        set?.Invoke(component);
        go.SetActive(true);
        return component;
    }

    public GameObject LayTile(float x, float z) => EngineObject.Instantiate(tile, new Vector3(x, 0f, z), Quaternion.identity);

    /// <summary>Effects of <paramref name="pool"/> now showing.</summary>
    public int Shown(string pool) => pickups.Shown(pool).Count;

    public void StartRun() => run.gameStarted = true;

    public void EndRun() => run.gameOver = true;

    /// <summary>Runs frames of 0.02 s, one physics step each.</summary>
    public void Steps(int steps) => test.Step(steps, 0.02);

    public void StepSeconds(double seconds) => test.StepSeconds(seconds);

    public void Dispose() => pickups.Dispose();
}
