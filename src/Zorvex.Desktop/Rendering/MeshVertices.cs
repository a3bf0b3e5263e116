using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// An engine mesh as a flat triangle list in GL space: every index expanded to its own vertex (so no
/// index buffer and no 16-bit index limit), z mirrored, and each triangle's last two corners swapped
/// so that it runs counter-clockwise seen from outside, GL's front face (see <see cref="AxisConversion"/>).
/// Kept on the CPU too: transparent and outlined objects are transformed into merged buffers from it.
/// </summary>
internal sealed class MeshVertices
{
    private Num.Vector3[]? smoothNormals;

    private MeshVertices(int count)
    {
        positions = new Num.Vector3[count];
        normals = new Num.Vector3[count];
        uvs = new Num.Vector2[count];
        colors = new uint[count];
    }

    public readonly Num.Vector3[] positions;
    public readonly Num.Vector3[] normals;
    public readonly Num.Vector2[] uvs;

    /// <summary>RGBA8 vertex colours, white where the mesh has none.</summary>
    public readonly uint[] colors;

    public int count => positions.Length;

    public static MeshVertices From(Mesh mesh)
    {
        ReadOnlySpan<int> triangles = mesh.triangles;
        ReadOnlySpan<Vector3> p = mesh.vertices, n = mesh.normals;
        ReadOnlySpan<Vector2> uv = mesh.uv;
        ReadOnlySpan<Color> c = mesh.colors;
        var result = new MeshVertices(triangles.Length);
        uint white = PackedColor.Pack(Color.white);
        for (int i = 0; i < triangles.Length; i++)
        {
            // Corner order a, c, b: mirrored, a-b-c would face inward for GL; a-c-b faces outward again.
            int corner = (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };
            int v = triangles[corner];
            result.positions[i] = AxisConversion.Point(p[v]);
            result.normals[i] = AxisConversion.Point(n[v]);
            result.uvs[i] = uv.IsEmpty ? default : new Num.Vector2(uv[v].x, uv[v].y);
            result.colors[i] = c.IsEmpty ? white : PackedColor.Pack(c[v]);
        }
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
