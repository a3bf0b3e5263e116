using Zorvex.Core;
using Zorvex.Engine.Tests;
using Zorvex.World;

namespace Zorvex.Tests.Objects;

/// <summary>
/// Pickups in a run: a headless host, a vehicle shaped like the game's (a dynamic body on layer 9), a
/// run controller that is switched off (it keeps its counts and flags but runs no run of its own) and
/// a pool manager whose effects stay on once shown, so tests can see which were shown and where.
/// </summary>
public sealed class PickupFixture : IDisposable
{
    /// <summary>Marks a copy of a test effect with the name of its pool.</summary>
    public sealed class Effect : Behaviour
    {
        public string pool = "";
    }

    public readonly TestHost test = new();
    public readonly GameManager run;
    public readonly Transform vehicle;
    public readonly PoolManager pools;

    public PickupFixture()
    {
        var car = new GameObject("Player") { layer = 9 };
        BoxCollider shell = car.AddComponent<BoxCollider>();
        shell.center = new Vector3(0f, 0.9f, 0f);
        shell.size = new Vector3(2f, 1.2f, 3.9f);
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        vehicle = car.transform;
        vehicle.position = new Vector3(0f, 0f, -50f);

        run = new GameObject("run").AddComponent<GameManager>();
        run.enabled = false;
        run.playerTransform = vehicle;
        run.playerRB = body;

        var holder = new GameObject("pools");
        holder.SetActive(false);
        pools = holder.AddComponent<PoolManager>();
        pools.explosion = EffectTemplate(nameof(PrefabType.explosion));
        pools.goldNuggets = EffectTemplate(nameof(PrefabType.goldNuggets));
        pools.goldCogs = EffectTemplate(nameof(PrefabType.goldCogs));
        holder.SetActive(true);
    }

    private static Template EffectTemplate(string pool) => new(pool + "Fx", root => root.AddComponent<Effect>().pool = pool);

    public GameObject Make(Template template, Vector3 at) => EngineObject.Instantiate(template, at, Quaternion.identity);

    /// <summary>Teleports the vehicle; its triggers are found in the next physics step.</summary>
    public void MoveVehicle(Vector3 to) => vehicle.position = to;

    /// <summary>A moving collider of its own on <paramref name="layer"/> at <paramref name="at"/>.</summary>
    public GameObject Toucher(int layer, Vector3 at)
    {
        var go = new GameObject("toucher") { layer = layer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 3f, 1f);
        go.AddComponent<Rigidbody>().useGravity = false;
        return go;
    }

    /// <summary>Ground on layer 0 with its top at height 0 under (x, z).</summary>
    public GameObject Ground(float x, float z)
    {
        var go = new GameObject("ground");
        go.transform.position = new Vector3(x, -1f, z);
        go.AddComponent<BoxCollider>().size = new Vector3(10f, 2f, 10f);
        return go;
    }

    /// <summary>Where the effects of <paramref name="pool"/> now showing are.</summary>
    public List<Vector3> Shown(string pool)
    {
        var at = new List<Vector3>();
        foreach (Effect fx in EngineObject.FindObjectsOfType<Effect>(includeInactive: true))
            if (fx.pool == pool && fx.gameObject.activeInHierarchy) at.Add(fx.transform.position);
        return at;
    }

    public void StepSeconds(double seconds) => test.StepSeconds(seconds);

    public void Dispose() => test.Dispose();
}
