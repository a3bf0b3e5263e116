using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// An engine mesh in GL space, indexed: z mirrored, each triangle's last two corners swapped so that
/// it runs counter-clockwise seen from outside, GL's front face (see <see cref="AxisConversion"/>),
/// and identical corners shared. The engine's meshes give every triangle corners of its own (flat
/// shading); sharing the identical ones (the corners of a flat quad, smooth sides) lets the
/// rasteriser's vertex cache shade each once, and vertex work is what Mesa's software rasteriser
/// spends most on. Kept on the CPU: batches are merged into world space from it.
/// </summary>
internal sealed class MeshVertices
{
    private Num.Vector3[]? smoothNormals;

    private MeshVertices(int vertexCount, int[] indices, bool hasColors)
    {
        positions = new Num.Vector3[vertexCount];
        normals = new Num.Vector3[vertexCount];
        uvs = new Num.Vector2[vertexCount];
        colors = new uint[vertexCount];
        this.indices = indices;
        this.hasColors = hasColors;
    }

    public readonly Num.Vector3[] positions;
    public readonly Num.Vector3[] normals;
    public readonly Num.Vector2[] uvs;

    /// <summary>RGBA8 vertex colours, white where the mesh has none.</summary>
    public readonly uint[] colors;

    /// <summary>Three per triangle, counter-clockwise seen from outside.</summary>
    public readonly int[] indices;

    /// <summary>Whether the mesh has vertex colours (else they are all white and need no multiplying).</summary>
    public readonly bool hasColors;

    public int count => positions.Length;

    public static MeshVertices From(Mesh mesh)
    {
        ReadOnlySpan<int> triangles = mesh.triangles;
        ReadOnlySpan<Vector3> p = mesh.vertices, n = mesh.normals;
        ReadOnlySpan<Vector2> uv = mesh.uv;
        ReadOnlySpan<Color> c = mesh.colors;
        uint white = PackedColor.Pack(Color.white);
        var unique = new Dictionary<(Num.Vector3, Num.Vector3, Num.Vector2, uint), int>(triangles.Length);
        var order = new List<(Num.Vector3 position, Num.Vector3 normal, Num.Vector2 uv, uint color)>(triangles.Length);
        var indices = new int[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            // Corner order a, c, b: mirrored, a-b-c would face inward for GL; a-c-b faces outward again.
            int corner = (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };
            int v = triangles[corner];
            var key = (AxisConversion.Point(p[v]), AxisConversion.Point(n[v]),
                uv.IsEmpty ? default : new Num.Vector2(uv[v].x, uv[v].y), c.IsEmpty ? white : PackedColor.Pack(c[v]));
            if (!unique.TryGetValue(key, out int index))
            {
                index = order.Count;
                unique.Add(key, index);
                order.Add(key);
            }
            indices[i] = index;
        }
        var result = new MeshVertices(order.Count, indices, !c.IsEmpty);
        for (int i = 0; i < order.Count; i++)
            (result.positions[i], result.normals[i], result.uvs[i], result.colors[i]) = order[i];
        return result;
    }

    /// <summary>
    /// Per vertex, the average normal of all vertices at the same place. A flat-shaded box has three
    /// normals at each corner; pushing its faces out along those for an outline would tear the hull
    /// apart at the edges, while the averaged normals keep it closed. Worked out on first use.
    /// </summary>
    public Num.Vector3[] GetSmoothNormals()
    {
        if (smoothNormals is not null) return smoothNormals;
        var sums = new Dictionary<Num.Vector3, Num.Vector3>(count);
        for (int i = 0; i < count; i++)
            sums[positions[i]] = sums.GetValueOrDefault(positions[i]) + normals[i];
        smoothNormals = new Num.Vector3[count];
        for (int i = 0; i < count; i++)
        {
            Num.Vector3 s = sums[positions[i]];
            smoothNormals[i] = s.LengthSquared() > 1e-12f ? Num.Vector3.Normalize(s) : normals[i];
        }
        return smoothNormals;
    }
}
