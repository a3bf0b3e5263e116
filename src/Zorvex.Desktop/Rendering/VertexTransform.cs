using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>Carries a mesh's GL-space vertices into world space on the CPU, for the merged buffers.</summary>
internal static class VertexTransform
{
    /// <summary>
    /// Appends <paramref name="mesh"/> carried by <paramref name="world"/> (GL space, System.Numerics
    /// form). Normals come from <paramref name="normals"/> (the mesh's own or its averaged ones) and go
    /// through the inverse scale: for a matrix without shear, M·(n / s²) points along the inverse
    /// transpose's result. Vertex colours are multiplied by <paramref name="color"/>; texture
    /// coordinates are shifted by the transform's xy and tiled by its zw.
    /// </summary>
    public static void Append(MergedBuffer buffer, MeshVertices mesh, Num.Vector3[] normals, in Num.Matrix4x4 world,
        Color color, uint extra, Num.Vector4 uvTransform)
    {
        var x = new Num.Vector3(world.M11, world.M12, world.M13);
        var y = new Num.Vector3(world.M21, world.M22, world.M23);
        var z = new Num.Vector3(world.M31, world.M32, world.M33);
        var inverseScale = new Num.Vector3(Inverse(x.LengthSquared()), Inverse(y.LengthSquared()), Inverse(z.LengthSquared()));
        var uvOffset = new Num.Vector2(uvTransform.X, uvTransform.Y);
        var uvScale = new Num.Vector2(uvTransform.Z, uvTransform.W);
        int n = mesh.count;
        int start = buffer.Reserve(n);
        Span<MergedVertex> target = buffer.vertices.AsSpan(start, n);
        for (int i = 0; i < n; i++)
        {
            Num.Vector3 s = normals[i] * inverseScale;
            Num.Vector3 normal = s.X * x + s.Y * y + s.Z * z;
            target[i] = new MergedVertex
            {
                position = Num.Vector3.Transform(mesh.positions[i], world),
                normal = normal.LengthSquared() > 0f ? Num.Vector3.Normalize(normal) : normal,
                uv = uvOffset + mesh.uvs[i] * uvScale,
                color = Multiply(mesh.colors[i], color),
                extra = extra,
            };
        }
    }

    /// <summary>An RGBA8 colour times an engine colour, channel by channel.</summary>
    public static uint Multiply(uint packed, Color c) => PackedColor.Pack(
        (packed & 0xFF) / 255f * c.r,
        ((packed >> 8) & 0xFF) / 255f * c.g,
        ((packed >> 16) & 0xFF) / 255f * c.b,
        (packed >> 24) / 255f * c.a);

    private static float Inverse(float v) => v > 1e-20f ? 1f / v : 0f;
}
