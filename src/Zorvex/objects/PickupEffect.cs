using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>Shows the pooled effects of the collectibles; without a pool manager nothing is shown.</summary>
internal static class PickupEffect
{
    /// <summary>Shows the effect named by <paramref name="kind"/> at <paramref name="at"/>, turned as its pooled copy already is.</summary>
    public static void Show(PrefabType kind, Vector3 at)
    {
        if (PoolManager.Instance) PoolManager.Instance!.RespawnPrefab(PoolName(kind), at);
    }

    /// <summary>Shows the effect named by <paramref name="kind"/> at <paramref name="at"/>, unturned.</summary>
    public static void ShowUnturned(PrefabType kind, Vector3 at)
    {
        if (PoolManager.Instance) PoolManager.Instance!.RespawnPrefab(PoolName(kind), at, Quaternion.identity);
    }

    /// <summary>
    /// The pool a kind draws from: the text of its name. Spelled out for the known kinds so that a
    /// pickup builds no string when it shows its effect.
    /// </summary>
    public static string PoolName(PrefabType kind) => kind switch
    {
        PrefabType.explosion => PoolManager.ExplosionPool,
        PrefabType.goldNuggets => PoolManager.NuggetsPool,
        PrefabType.goldCogs => PoolManager.CogsPool,
        _ => kind.ToString(),
    };
}
