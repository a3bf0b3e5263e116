using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// The engine's world is left-handed (x right, y up, z forward); OpenGL's is right-handed with the
/// camera looking down -z. Mirroring z, S = diag(1, 1, -1), carries one into the other: points and
/// directions become (x, y, -z) and a world matrix M (System.Numerics row-vector form) becomes S·M·S,
/// which keeps its determinant. Meshes are mirrored once at upload, which flips every triangle's
/// winding, so the upload swaps two corners of each. The camera is carried by the same S, so the
/// picture is not mirrored: engine +x stays on the right of the screen.
/// Raylib's own matrices (Raymath) are the transpose of System.Numerics ones; uploading a
/// System.Numerics matrix's memory as a GLSL mat4 gives the column-vector matrix with no transpose.
/// </summary>
internal static class AxisConversion
{
    public static Num.Vector3 Point(Vector3 v) => new(v.x, v.y, -v.z);

    public static Num.Vector3 Point(Num.Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>S·M·S: negates the entries where exactly one of the row and column is z.</summary>
    public static Num.Matrix4x4 WorldMatrix(in Num.Matrix4x4 m)
    {
        Num.Matrix4x4 r = m;
        r.M13 = -m.M13;
        r.M23 = -m.M23;
        r.M43 = -m.M43;
        r.M31 = -m.M31;
        r.M32 = -m.M32;
        r.M34 = -m.M34;
        return r;
    }
}
