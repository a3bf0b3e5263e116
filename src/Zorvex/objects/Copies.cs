using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// What hazards make again and again (bullets, launched bombs): a copy from a pool when one is free, so
/// that a run allocates nothing for them, else a new copy of the template, which removes itself.
/// </summary>
internal static class Copies
{
    public static void Make(string? pool, Template? template, Vector3 at, Quaternion rotation)
    {
        PoolManager? pools = PoolManager.Instance;
        if (pool is not null && pools && pools!.isPrefabAvailable(pool)) pools.RespawnPrefab(pool, at, rotation);
        else if (template is not null) EngineObject.Instantiate(template, at, rotation);
    }
}
