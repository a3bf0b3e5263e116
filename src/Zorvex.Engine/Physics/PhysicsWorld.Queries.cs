/*
 * Answers ray casts, sphere casts and sphere overlaps from Jitter2's dynamic tree. Each query
 * first calls PrepareQuery and gives an empty result if that fails, then stores its mask and
 * trigger choice through SetFilter, where the shared filter Accepts reads them. The casts turn the
 * tree's answer into a RaycastHit with MakeHit, while OverlapSphere tests the candidates itself.
 * Because the settings are static, one query must finish before the next begins.
 */
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zorvex.Engine;

// Ray casts, sphere casts and overlaps. The filters are made once and read the query's settings from static fields
// (everything runs on the main thread), so a query allocates nothing.
internal static partial class PhysicsWorld
{
    private static int queryMask;
    private static bool queryTriggers;
    /// <summary>
    /// The caller's array, set just for the duration of RaycastAll's cast; rayCollect relies on it
    /// being non-null then.
    /// </summary>
    private static RaycastHit[]? collectedHits;
    private static int collectedCount;
    /// <summary>
    /// Kept for rayCollect, which gets a distance from the tree and needs the ray to work out the
    /// point.
    /// </summary>
    private static Vector3 collectOrigin;
    private static Vector3 collectDirection;

    private static readonly DynamicTree.RayCastFilterPre rayPre = static proxy => Accepts(proxy);

    // A ray that starts inside a collider does not hit it (lambda 0), as in the usual engines.
    private static readonly DynamicTree.RayCastFilterPost rayPost = static result => result.Lambda > 0f;

    /// <summary>
    /// Stores hits in the order the tree meets them, not by distance. Once the array is full
    /// further hits are dropped, so those kept need not be the nearest.
    /// </summary>
    private static readonly DynamicTree.RayCastFilterPost rayCollect = static result =>
    {
        if (result.Lambda > 0f && collectedCount < collectedHits!.Length && result.Entity is ColliderShape shape)
            collectedHits[collectedCount++] = MakeHit(shape, collectOrigin + collectDirection * result.Lambda, result.Normal.ToEngine(), result.Lambda);
        // Refusing every hit makes the tree go on to the next one.
        return false;
    };

    private static readonly DynamicTree.SweepCastFilterPre sweepPre = static proxy => Accepts(proxy);
    private static readonly DynamicTree.SweepCastFilterPost sweepPost = static result => result.Lambda > 0f;

    /// <summary>
    /// Bit n of the mask stands for layer n: mask 9 (binary 1001) lets layers 0 and 3 through.
    /// Colliders with a negative registryIndex are left out.
    /// </summary>
    private static bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        Collider c = shape.collider;
        return c.registryIndex >= 0 && (queryMask & (1 << c.gameObject.layer)) != 0 && (queryTriggers || !c.isTrigger);
    }

    private static RaycastHit MakeHit(ColliderShape shape, Vector3 point, Vector3 normal, float distance) =>
        new() { collider = shape.collider, point = point, normal = normal, distance = distance };

    private static void SetFilter(int layerMask, QueryTriggerInteraction triggers)
    {
        queryMask = layerMask;
        // Values other than Ignore and Collide fall back to the global setting, read anew for each
        // query.
        queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => Physics.queriesHitTriggers,
        };
    }

    /// <summary>
    /// Replaces an infinite reach with the largest finite float; other values pass unchanged.
    /// </summary>
    private static float MaxLambda(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;

    /// <summary>
    /// The direction must have length 1, because lambda is used as the distance. From (0, 5, 0)
    /// along (0, -1, 0), a lambda of 4 gives the point (0, 1, 0) at distance 4; a direction of
    /// length 2 would halve the reported distance.
    /// </summary>
    internal static bool Raycast(Vector3 origin, Vector3 unitDirection, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareQuery()) return false;
        SetFilter(layerMask, triggers);
        bool found = tree.RayCast(origin.ToJitter(), unitDirection.ToJitter(), MaxLambda(maxDistance), rayPre, rayPost,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = MakeHit(shape, origin + unitDirection * lambda, normal.ToEngine(), lambda);
        return true;
    }

    internal static int RaycastAll(Vector3 origin, Vector3 unitDirection, float maxDistance, int layerMask, QueryTriggerInteraction triggers, RaycastHit[] results)
    {
        if (!PrepareQuery() || results.Length == 0) return 0;
        SetFilter(layerMask, triggers);
        collectedHits = results;
        collectedCount = 0;
        collectOrigin = origin;
        collectDirection = unitDirection;
        // The outputs are ignored because rayCollect refuses each hit; the results are in the
        // array and the counter.
        tree.RayCast(origin.ToJitter(), unitDirection.ToJitter(), MaxLambda(maxDistance), rayPre, rayCollect, out _, out _, out _);
        // Lets go of the caller's array, so the static field does not keep it alive.
        collectedHits = null;
        return collectedCount;
    }

    /// <summary>
    /// The distance is how far the centre travels, not how far away the contact point is. A sphere
    /// of radius 0.5 dropped from y = 5 onto a floor at y = 0 reports distance 4.5 and a point at y
    /// = 0. Hits with lambda 0 are refused by sweepPost.
    /// </summary>
    internal static bool SphereCast(Vector3 origin, float radius, Vector3 unitDirection, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareQuery()) return false;
        SetFilter(layerMask, triggers);
        JVector position = origin.ToJitter();
        JVector direction = unitDirection.ToJitter();
        bool found = tree.SweepCastSphere(radius, in position, in direction, MaxLambda(maxDistance), sweepPre, sweepPost,
            out IDynamicTreeProxy? proxy, out _, out JVector pointOnOther, out JVector normal, out float lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        // Jitter2's sweep normal points from the sphere into the shape; a hit normal points out of the surface.
        hit = MakeHit(shape, pointOnOther.ToEngine(), -normal.ToEngine(), lambda);
        return true;
    }

    /// <summary>Colliders overlapping a sphere, into <paramref name="array"/> (as many as fit) or <paramref name="list"/>; returns how many were stored.</summary>
    internal static int OverlapSphere(Vector3 centre, float radius, int layerMask, QueryTriggerInteraction triggers, Collider[]? array, List<Collider>? list)
    {
        if (!PrepareQuery()) return 0;
        SetFilter(layerMask, triggers);
        JVector position = centre.ToJitter();
        // The box round the sphere only gathers candidates: with radius 2 it reaches the corner
        // (2, 2, 2), about 3.46 from the centre, so the exact test below is still needed.
        var reach = new JVector(radius, radius, radius);
        var box = new JBoundingBox(position - reach, position + reach);
        candidates.Clear();
        tree.Query(candidates, box);
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            // Must come before the cast, since it also turns away proxies that are not a
            // ColliderShape.
            if (!Accepts(candidates[i])) continue;
            var shape = (ColliderShape)candidates[i];
            RigidBody body = shape.RigidBody!;
            JQuaternion orientation = body.Orientation;
            JVector bodyPosition = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, position, bodyPosition)) continue;
            if (array is not null)
            {
                // A full array ends the search, so the returned count does not exceed its length.
                if (count >= array.Length) break;
                array[count] = shape.collider;
            }
            // Appends without clearing, so entries already in the list stay and are not part of
            // the returned count.
            list?.Add(shape.collider);
            count++;
        }
        candidates.Clear();
        return count;
    }
}
