using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// Carries a mesh's GL-space vertices into world space on the CPU, for the merged buffers, and for
/// lit drawing works out each vertex's light there too. Normals go through the inverse scale: for a
/// matrix without shear, M·(n / s²) points along the inverse transpose's result.
/// </summary>
internal static class VertexTransform
{
    /// <summary>
    /// Appends a lit copy of <paramref name="mesh"/>: vertex colours times <paramref name="color"/>
    /// (RGBA8), lit by <paramref name="light"/> (hemisphere-tinted ambient, the sun by the cosine of
    /// its angle), glowing by the RGB of <paramref name="extra"/>, whose alpha byte holds the flags of
    /// <see cref="MeshInstance"/>. Texture coordinates are shifted by the transform's xy and tiled by its zw.
    /// </summary>
    public static void AppendLit(MergedBuffer<LitVertex> buffer, MeshVertices mesh, in Num.Matrix4x4 world,
        uint color, uint extra, Num.Vector4 uvTransform, in FrameLighting light)
    {
        Axes(world, out Num.Vector3 x, out Num.Vector3 y, out Num.Vector3 z, out Num.Vector3 inverseScale);
        Num.Vector4 tint = Unpack(color);
        Num.Vector3 glow = new Num.Vector3(extra & 0xFF, (extra >> 8) & 0xFF, (extra >> 16) & 0xFF) / 255f;
        uint flags = extra >> 24;
        bool lit = (flags & MeshInstance.Lit) != 0, shadowed = lit && (flags & MeshInstance.ReceivesShadows) != 0;
        Num.Vector3 towardsLight = -light.direction;
        var uvOffset = new Num.Vector2(uvTransform.X, uvTransform.Y);
        var uvScale = new Num.Vector2(uvTransform.Z, uvTransform.W);
        int n = mesh.count;
        int start = buffer.Reserve(mesh);
        Span<LitVertex> target = buffer.vertices.AsSpan(start, n);
        for (int i = 0; i < n; i++)
        {
            Num.Vector3 s = mesh.normals[i] * inverseScale;
            Num.Vector3 normal = Normalise(s.X * x + s.Y * y + s.Z * z);
            Num.Vector3 position = Num.Vector3.Transform(mesh.positions[i], world);
            Num.Vector4 baseColor = mesh.hasColors ? Unpack(mesh.colors[i]) * tint : tint;
            var rgb = new Num.Vector3(baseColor.X, baseColor.Y, baseColor.Z);
            Num.Vector3 ambient, direct;
            float bias = 0f;
            if (lit)
            {
                float facing = MathF.Max(Num.Vector3.Dot(normal, towardsLight), 0f);
                ambient = rgb * light.ambient * (0.8f + 0.2f * normal.Y) + glow;
                direct = rgb * light.color * facing;
                // More bias where the light grazes the surface, where acne shows first.
                if (shadowed) bias = 1f + 3f * (1f - facing);
            }
            else
            {
                ambient = rgb + glow;
                direct = Num.Vector3.Zero;
            }
            target[i] = new LitVertex
            {
                position = position,
                shadowPoint = position + normal * light.normalOffset,
                uv = uvOffset + mesh.uvs[i] * uvScale,
                ambient = PackedColor.Pack(ambient.X * 0.5f, ambient.Y * 0.5f, ambient.Z * 0.5f, baseColor.W),
                direct = PackedColor.Pack(direct.X * 0.5f, direct.Y * 0.5f, direct.Z * 0.5f, bias * 0.25f),
            };
        }
    }

    /// <summary>Appends a copy of <paramref name="mesh"/> with its averaged normals, for the outline hull.</summary>
    public static void AppendOutline(MergedBuffer<OutlineVertex> buffer, MeshVertices mesh, in Num.Matrix4x4 world, uint color, float width)
    {
        Axes(world, out Num.Vector3 x, out Num.Vector3 y, out Num.Vector3 z, out Num.Vector3 inverseScale);
        Num.Vector3[] normals = mesh.GetSmoothNormals();
        int n = mesh.count;
        int start = buffer.Reserve(mesh);
        Span<OutlineVertex> target = buffer.vertices.AsSpan(start, n);
        for (int i = 0; i < n; i++)
        {
            Num.Vector3 s = normals[i] * inverseScale;
            target[i] = new OutlineVertex
            {
                position = Num.Vector3.Transform(mesh.positions[i], world),
                normal = Normalise(s.X * x + s.Y * y + s.Z * z),
                color = color,
                width = width,
            };
        }
    }

    /// <summary>Appends the positions of <paramref name="mesh"/>, for the shadow map.</summary>
    public static void AppendDepth(MergedBuffer<DepthVertex> buffer, MeshVertices mesh, in Num.Matrix4x4 world)
    {
        int n = mesh.count;
        int start = buffer.Reserve(mesh);
        Span<DepthVertex> target = buffer.vertices.AsSpan(start, n);
        for (int i = 0; i < n; i++) target[i].position = Num.Vector3.Transform(mesh.positions[i], world);
    }

    public static Num.Vector4 Unpack(uint c) => new Num.Vector4(c & 0xFF, (c >> 8) & 0xFF, (c >> 16) & 0xFF, c >> 24) / 255f;

    private static void Axes(in Num.Matrix4x4 m, out Num.Vector3 x, out Num.Vector3 y, out Num.Vector3 z, out Num.Vector3 inverseScale)
    {
        x = new Num.Vector3(m.M11, m.M12, m.M13);
        y = new Num.Vector3(m.M21, m.M22, m.M23);
        z = new Num.Vector3(m.M31, m.M32, m.M33);
        inverseScale = new Num.Vector3(Inverse(x.LengthSquared()), Inverse(y.LengthSquared()), Inverse(z.LengthSquared()));
    }

    private static Num.Vector3 Normalise(Num.Vector3 v) => v.LengthSquared() > 0f ? Num.Vector3.Normalize(v) : v;

    private static float Inverse(float v) => v > 1e-20f ? 1f / v : 0f;
}
