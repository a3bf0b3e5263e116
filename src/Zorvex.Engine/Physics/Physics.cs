namespace Zorvex.Engine;

/// <summary>
/// Settings of the physics world and its queries. Queries see every enabled collider as its transform is now,
/// filtered by a layer mask (bit n for layer n) and a trigger rule; a ray or sphere that starts inside a
/// collider does not hit it. Rigid bodies are seen where the last step (or a teleport) left them.
/// </summary>
public static class Physics
{
    /// <summary>Layer 2: colliders there are skipped by queries with the default mask.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>: the default mask of ray and sphere casts.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = ~0;

    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    private static readonly uint[] ignoredLayers = new uint[32];
    private static Vector3 gravityValue = DefaultGravity;

    /// <summary>Acceleration of every body that uses gravity, in units per second squared; default (0, -9.81, 0).</summary>
    public static Vector3 gravity
    {
        get => gravityValue;
        set
        {
            Checks.Finite(value, nameof(gravity));
            gravityValue = value;
        }
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers; default true.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Wall-clock cost of the last physics step in milliseconds (sync, simulation, triggers; messages excluded), for the bench.</summary>
    public static double lastStepMilliseconds => PhysicsWorld.lastStepMilliseconds;

    /// <summary>Physics steps simulated so far (steps of an empty world are not counted).</summary>
    public static int stepCount => PhysicsWorld.stepCount;

    /// <summary>Colliders and rigid bodies now in the world, for reports.</summary>
    public static int colliderCount => PhysicsWorld.colliderCount;
    public static int rigidbodyCount => PhysicsWorld.bodyCount;

    /// <summary>Makes layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (no contacts, no trigger messages), or meet again.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        Checks.Layer(layer1, nameof(layer1));
        Checks.Layer(layer2, nameof(layer2));
        if (ignore)
        {
            ignoredLayers[layer1] |= 1u << layer2;
            ignoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            ignoredLayers[layer1] &= ~(1u << layer2);
            ignoredLayers[layer2] &= ~(1u << layer1);
        }
        PhysicsWorld.OnLayerMatrixChanged(layer1, layer2);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        Checks.Layer(layer1, nameof(layer1));
        Checks.Layer(layer2, nameof(layer2));
        return LayersIgnore(layer1, layer2);
    }

    internal static bool LayersIgnore(int layer1, int layer2) => (ignoredLayers[layer1] & (1u << layer2)) != 0;

    /// <summary>Whether two layers meet exactly the same layers (so moving a collider between them changes no pair).</summary>
    internal static bool SameCollisionRow(int layer1, int layer2) => ignoredLayers[layer1] == ignoredLayers[layer2];

    /// <summary>Whether a ray from <paramref name="origin"/> along <paramref name="direction"/> hits a collider within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CheckCast(origin, direction, maxDistance, out Vector3 unit) && PhysicsWorld.RaycastAny(origin, unit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider hit by a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length), within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!CheckCast(origin, direction, maxDistance, out Vector3 unit)) return false;
        return PhysicsWorld.Raycast(origin, unit, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>Every collider the ray hits, into <paramref name="results"/> (as many as fit, in no particular order); returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!CheckCast(origin, direction, maxDistance, out Vector3 unit)) return 0;
        return PhysicsWorld.RaycastAll(origin, unit, maxDistance, layerMask, queryTriggerInteraction, results);
    }

    /// <summary>Every collider the ray hits, nearest first (allocates; prefer <see cref="RaycastNonAlloc"/> in steps).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new RaycastHit[Math.Max(16, colliderCount)];
        int count = RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask, queryTriggerInteraction);
        RaycastHit[] hits = buffer[..count];
        Array.Sort(hits, static (a, b) => a.distance.CompareTo(b.distance));
        return hits;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/> and reports the
    /// first collider it touches within <paramref name="maxDistance"/>: the point on that collider, its normal, and how far the centre travelled.
    /// Colliders the sphere overlaps at its start are not reported.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        Checks.NotNegative(radius, nameof(radius));
        if (!CheckCast(origin, direction, maxDistance, out Vector3 unit)) return false;
        if (radius == 0f) return PhysicsWorld.Raycast(origin, unit, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
        return PhysicsWorld.SphereCast(origin, radius, unit, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>The colliders touching or inside a sphere (allocates the array; see the non-allocating forms).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        OverlapSphere(position, radius, found, layerMask, queryTriggerInteraction);
        return found.ToArray();
    }

    /// <summary>The colliders touching or inside a sphere, into <paramref name="results"/> (as many as fit); returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckOverlap(position, radius);
        return PhysicsWorld.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, results, null);
    }

    /// <summary>Replaces the contents of <paramref name="results"/> with the colliders touching or inside a sphere; returns how many.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckOverlap(position, radius);
        results.Clear();
        return PhysicsWorld.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, null, results);
    }

    /// <summary>Whether any collider touches or lies inside the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CheckOverlap(position, radius);
        return PhysicsWorld.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, oneResult, null) > 0;
    }

    /// <summary>
    /// Has the physics library's code compiled ahead, on the calling thread, without touching any scene:
    /// for a worker at start-up. Let it finish before a host is made (the library numbers its bodies from one
    /// counter, and a scene's must not interleave with these).
    /// </summary>
    public static void WarmUp() => PhysicsWorld.WarmUp();

    private static readonly Collider[] oneResult = new Collider[1];

    internal static void ResetSettings()
    {
        gravityValue = DefaultGravity;
        queriesHitTriggers = true;
        Array.Clear(ignoredLayers);
    }

    private static bool CheckCast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        Checks.Finite(origin, nameof(origin));
        Checks.Finite(direction, nameof(direction));
        if (!(maxDistance >= 0f)) throw new ArgumentException($"maxDistance must be >= 0, was {maxDistance}", nameof(maxDistance));
        float length = direction.magnitude;
        unit = length > 1e-12f ? direction / length : Vector3.zero;
        return length > 1e-12f && maxDistance > 0f;
    }

    private static void CheckOverlap(Vector3 position, float radius)
    {
        Checks.Finite(position, nameof(position));
        Checks.NotNegative(radius, nameof(radius));
    }
}
