using Num = System.Numerics;

namespace Zorvex.Engine;

/// <summary>The full local-to-world matrix of a transform, through all its parents (shears from non-uniform parent scales included).</summary>
internal static class TransformMatrix
{
    internal static Num.Matrix4x4 LocalToWorld(Transform transform)
    {
        Num.Matrix4x4 m = Local(transform);
        for (Transform? p = transform.parent; p is not null; p = p.parent) m *= Local(p);
        return m;
    }

    private static Num.Matrix4x4 Local(Transform t) =>
        Num.Matrix4x4.CreateScale(t.localScale) *
        Num.Matrix4x4.CreateFromQuaternion(t.localRotation) *
        Num.Matrix4x4.CreateTranslation(t.localPosition);
}
