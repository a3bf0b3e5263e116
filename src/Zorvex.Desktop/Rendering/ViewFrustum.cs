using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// The six planes of a view-projection matrix (raylib's column-vector convention, GL clip depth
/// -w..w), normals pointing inward, for throwing away boxes that cannot be seen before they cost a
/// vertex. Boxes near a corner may pass although outside: that only costs drawing them.
/// </summary>
internal sealed class ViewFrustum
{
    private readonly Num.Vector4[] planes = new Num.Vector4[6];

    public void Set(in Num.Matrix4x4 m)
    {
        var r1 = new Num.Vector4(m.M11, m.M12, m.M13, m.M14);
        var r2 = new Num.Vector4(m.M21, m.M22, m.M23, m.M24);
        var r3 = new Num.Vector4(m.M31, m.M32, m.M33, m.M34);
        var r4 = new Num.Vector4(m.M41, m.M42, m.M43, m.M44);
        planes[0] = r4 + r1;
        planes[1] = r4 - r1;
        planes[2] = r4 + r2;
        planes[3] = r4 - r2;
        planes[4] = r4 + r3;
        planes[5] = r4 - r3;
    }

    /// <summary>False only when the box (centre and half sizes) lies wholly outside one plane.</summary>
    public bool Intersects(Num.Vector3 center, Num.Vector3 extents)
    {
        foreach (Num.Vector4 p in planes)
        {
            float reach = MathF.Abs(p.X) * extents.X + MathF.Abs(p.Y) * extents.Y + MathF.Abs(p.Z) * extents.Z;
            if (p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W + reach < 0f) return false;
        }
        return true;
    }
}
