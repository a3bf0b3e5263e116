using Zorvex.Core;
using Zorvex.Engine.Tests;
using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Tests.Objects;

/// <summary>
/// Hazards in a run: a headless host, a vehicle shaped like the game's (a dynamic body on layer 9),
/// a run controller that is switched off (it keeps its flags but runs no run of its own), and a pool
/// manager with a test tile and effects that stay on once shown, counted by pool name.
/// </summary>
public sealed class HazardFixture : IDisposable
{
    /// <summary>Marks a copy of a test effect with its pool's name.</summary>
    public sealed class Effect : Behaviour
    {
        public string pool = "";
    }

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

    public HazardFixture(int seed = 1)
    {
        test = new TestHost(seed: seed);
        var car = new GameObject("Player") { layer = Layers.Vehicle };
        BoxCollider shell = car.AddComponent<BoxCollider>();
        shell.center = new Vector3(0f, 0.9f, 0f);
        shell.size = new Vector3(2f, 1.2f, 3.9f);
        body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        pScript = car.AddComponent<PlayerScript>();
        vehicle = car.transform;
        vehicle.position = new Vector3(0f, 0f, -200f);

        run = new GameObject("run").AddComponent<GameManager>();
        run.enabled = false;
        run.playerTransform = vehicle;
        run.playerRB = body;
        run.pScript = pScript;

        var holder = new GameObject("pools");
        holder.SetActive(false);
        pools = holder.AddComponent<PoolManager>();
        pools.explosion = EffectTemplate(PoolManager.ExplosionPool);
        pools.gridPiece = tile;
        holder.SetActive(true);
        pools.AddPoolable(DroneCtrl.FlashPool, EffectTemplate(DroneCtrl.FlashPool), 40);
        HazardTally.ForgetHoles();
    }

    private static Template EffectTemplate(string pool) => new(pool + "Fx", root => root.AddComponent<Effect>().pool = pool);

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
    public int Shown(string pool)
    {
        int shown = 0;
        foreach (Effect fx in EngineObject.FindObjectsOfType<Effect>(includeInactive: true))
            if (fx.pool == pool && fx.gameObject.activeInHierarchy) shown++;
        return shown;
    }

    public void StartRun() => run.gameStarted = true;

    public void EndRun() => run.gameOver = true;

    /// <summary>Runs fixed steps of game time (three frames of 1/30 s make five steps).</summary>
    public void Steps(int steps) => test.Step(steps, 0.02);

    public void StepSeconds(double seconds) => test.StepSeconds(seconds);

    public void Dispose() => test.Dispose();
}
