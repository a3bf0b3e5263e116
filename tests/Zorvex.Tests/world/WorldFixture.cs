using Zorvex.Core;
using Zorvex.Engine.Tests;
using Zorvex.World;

namespace Zorvex.Tests.World;

/// <summary>
/// A run for the world tests: a headless host, the vehicle, a run controller and a pool manager with
/// a test tile and a test explosion. Every use of the run controller goes through here. The run
/// starts and ends by its flags; the ground engine is stopped until a test runs it.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    /// <summary>Marks the copies of the test explosion, so tests can count them wherever they are.</summary>
    public sealed class Effect : Behaviour;

    public readonly TestHost test;
    public readonly GameObject vehicle;
    public readonly GameManager run;
    public readonly PoolManager pools;

    /// <summary>An effect that stays on once shown, so a pool's exhaustion shows.</summary>
    public readonly Template explosion = new("explosionFx", static root => root.AddComponent<Effect>());

    /// <summary>A ground tile: a 10 × 10 box on the ground layer whose top is at the tile's y, 4 deep so the side shoot's ray (2 below) meets it.</summary>
    public readonly Template tile = new("testTile", static root =>
    {
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(10f, 4f, 10f);
        box.center = new Vector3(0f, -2f, 0f);
        root.AddComponent<AnimDrowner>();
    });

    public WorldFixture(int seed = 1)
    {
        test = new TestHost(seed: seed);
        vehicle = new GameObject("vehicle");
        // Switched off, the controller keeps its flags but never runs a run of its own (nor freezes the clock).
        run = new GameObject("run").AddComponent<GameManager>();
        run.enabled = false;
        run.playerTransform = vehicle.transform;
        StopEngine();
        pools = MakePoolManager();
    }

    /// <summary>A pool manager with the test explosion and tile; the other templates are left unset.</summary>
    public PoolManager MakePoolManager()
    {
        var holder = new GameObject("pools");
        holder.SetActive(false);
        var manager = holder.AddComponent<PoolManager>();
        manager.explosion = explosion;
        manager.gridPiece = tile;
        holder.SetActive(true);
        // As a run's start does, the grid's scan orders are shuffled before anything else draws.
        manager.Shuffle();
        return manager;
    }

    public void StartRun() => run.gameStarted = true;

    public void EndRun() => run.gameOver = true;

    /// <summary>A new run on the same objects, as pooled tiles see it.</summary>
    public void RestartRun()
    {
        run.gameOver = false;
        run.gameStarted = true;
    }

    /// <summary>Keeps the ground engine running until <see cref="StopEngine"/>, as if cogs kept coming.</summary>
    public void RunEngine() => run.lastPickupTime = float.PositiveInfinity;

    public void StopEngine() => run.lastPickupTime = float.NegativeInfinity;

    public bool engineRunning => run.isGroundEngineRunning();

    public void MoveVehicle(float x, float z) => vehicle.transform.position = new Vector3(x, 0f, z);

    /// <summary>A tile on its own, not from any pool.</summary>
    public AnimDrowner LayTile(float x, float z) =>
        EngineObject.Instantiate(tile, new Vector3(x, 0f, z), Quaternion.identity).GetComponent<AnimDrowner>()!;

    /// <summary>Plain ground (no sinking component) filling the cell at (x, z).</summary>
    public GameObject Block(float x, float z, int layer = 0, bool trigger = false)
    {
        var block = new GameObject("block") { layer = layer };
        block.transform.position = new Vector3(x, 0f, z);
        var box = block.AddComponent<BoxCollider>();
        box.size = new Vector3(10f, 1f, 10f);
        box.center = new Vector3(0f, -0.5f, 0f);
        box.isTrigger = trigger;
        return block;
    }

    /// <summary>Explosion copies now showing.</summary>
    public int explosionsShown
    {
        get
        {
            int shown = 0;
            foreach (Effect fx in EngineObject.FindObjectsOfType<Effect>(includeInactive: true))
                if (fx.gameObject.activeInHierarchy) shown++;
            return shown;
        }
    }

    public int groundPoolSize => pools.howManyPrefabsTotal(PoolManager.GroundPool);

    public void Step(int frames = 1) => test.Step(frames);

    public void StepSeconds(double seconds) => test.StepSeconds(seconds);

    public void Dispose() => test.Dispose();
}
