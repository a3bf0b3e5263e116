using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zorvex.Engine;

// A ray cast that only asks whether it hits anything: it stops at the first hit, and a box shape that the ray clearly
// misses or clearly crosses is settled by a slab test in the box's own frame instead of the iterative narrow-phase
// search, which costs many times more. Only a ray that passes within a margin of a box's faces, or starts near or inside
// one, and rays at other shapes go through the search, so the answer is the one the full cast would give.
internal static partial class PhysicsWorld
{
    /// <summary>
    /// Distance from a box's faces (units) within which a ray is left to the narrow-phase search: a hundred times the
    /// search's tolerance, so the box test settles only what the search could not answer otherwise.
    /// </summary>
    private const float RayBoxMargin = 0.01f;

    private static JVector anyRayOrigin;
    private static JVector anyRayDirection;
    private static float anyRayReach;

    // Nodes of the tree still to visit; deeper trees than this grow it once.
    private static int[] nodeStack = new int[128];

    /// <summary>
    /// Walks the tree as its own ray cast does, opening a node when the ray meets the enlarged box of the node by the
    /// same test and within the reach, so it visits the same shapes; it stops at the first that the ray hits.
    /// </summary>
    internal static bool RaycastAny(Vector3 origin, Vector3 unitDirection, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!PrepareQuery()) return false;
        DynamicTree t = tree;
        if (t.Root < 0) return false;
        SetFilter(layerMask, triggers);
        anyRayOrigin = origin.ToJitter();
        anyRayDirection = unitDirection.ToJitter();
        anyRayReach = MaxLambda(maxDistance);
        ReadOnlySpan<DynamicTree.Node> nodes = t.Nodes;
        int count = 0;
        nodeStack[count++] = t.Root;
        while (count > 0)
        {
            ref readonly DynamicTree.Node node = ref nodes[nodeStack[--count]];
            if (node.IsLeaf)
            {
                if (Hits(node.Proxy!)) return true;
                continue;
            }
            if (count + 2 > nodeStack.Length) Array.Resize(ref nodeStack, nodeStack.Length * 2);
            if (Opens(nodes[node.Left])) nodeStack[count++] = node.Left;
            if (Opens(nodes[node.Right])) nodeStack[count++] = node.Right;
        }
        return false;
    }

    private static bool Opens(in DynamicTree.Node node) =>
        node.ExpandedBox.RayIntersect(anyRayOrigin, anyRayDirection, out float enter) && enter <= anyRayReach;

    // A shape counts as the full cast counts it: the search's hit ahead of the origin and short of the reach.
    private static bool Hits(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape || !Accepts(proxy)) return false;
        if (BoxSettles(shape, out bool hits)) return hits;
        return shape.RayCast(anyRayOrigin, anyRayDirection, out _, out float lambda) && lambda < anyRayReach && lambda > 0f;
    }

    /// <summary>
    /// Whether the ray's answer for a box shape is certain without the search: <paramref name="hits"/> is false when the
    /// ray passes the box grown by the margin by, true when it starts outside that grown box and runs through the box
    /// shrunk by the margin before its reach.
    /// </summary>
    private static bool BoxSettles(ColliderShape shape, out bool hits)
    {
        hits = false;
        if (shape.inner is not BoxShape box || shape.RigidBody is not RigidBody body) return false;
        ref RigidBodyData data = ref body.Data;
        JMatrix turn = shape.Transformation;
        JVector origin = JVector.TransposedTransform(JVector.ConjugatedTransform(anyRayOrigin - data.Position, data.Orientation) - shape.Translation, turn);
        JVector direction = JVector.TransposedTransform(JVector.ConjugatedTransform(anyRayDirection, data.Orientation), turn);
        JVector half = box.Size * 0.5f;
        var margin = new JVector(RayBoxMargin);
        if (!Crosses(origin, direction, half + margin, out _)) return true;
        JVector inner = half - margin;
        if (Within(origin, half + margin) || inner.X <= 0f || inner.Y <= 0f || inner.Z <= 0f) return false;
        if (!Crosses(origin, direction, inner, out float enter) || enter >= anyRayReach - RayBoxMargin) return false;
        hits = true;
        return true;
    }

    private static bool Within(in JVector point, in JVector half) =>
        MathF.Abs(point.X) <= half.X && MathF.Abs(point.Y) <= half.Y && MathF.Abs(point.Z) <= half.Z;

    /// <summary>Whether the ray, between its origin and its reach, meets the box of half extents <paramref name="half"/> round the origin of its frame; <paramref name="enter"/> is where.</summary>
    private static bool Crosses(in JVector origin, in JVector direction, in JVector half, out float enter)
    {
        enter = 0f;
        float exit = anyRayReach;
        return Slab(origin.X, direction.X, half.X, ref enter, ref exit)
            && Slab(origin.Y, direction.Y, half.Y, ref enter, ref exit)
            && Slab(origin.Z, direction.Z, half.Z, ref enter, ref exit);
    }

    // Narrows [enter, exit] to where the ray is between the two planes of one axis, at -half and +half.
    private static bool Slab(float origin, float direction, float half, ref float enter, ref float exit)
    {
        if (direction == 0f) return MathF.Abs(origin) <= half;
        float near = (-half - origin) / direction;
        float far = (half - origin) / direction;
        if (near > far) (near, far) = (far, near);
        enter = MathF.Max(enter, near);
        exit = MathF.Min(exit, far);
        return enter <= exit;
    }
}
