namespace Zorvex.Engine;

/// <summary>
/// Builds flat-shaded meshes by code: every face gets its own vertices and its geometric normal, for
/// the low-poly look. Faces are given clockwise as seen from outside (see <see cref="Mesh"/>).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();
    private bool useColors;

    /// <summary>The colour given to the vertices of the faces added from now on; setting one makes the mesh carry vertex colours.</summary>
    public Color color
    {
        get;
        set
        {
            field = value;
            useColors = true;
        }
    } = Color.white;

    public int vertexCount => vertices.Count;

    /// <summary>Adds a triangle a, b, c, clockwise seen from outside. A degenerate triangle (no area) is skipped.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a).normalized;
        if (normal == Vector3.zero) return this;
        int first = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        for (int i = 0; i < 3; i++)
        {
            normals.Add(normal);
            colors.Add(color);
            triangles.Add(first + i);
        }
        return this;
    }

    /// <summary>Adds a flat quad a, b, c, d (clockwise seen from outside) as the triangles a-b-c and a-c-d.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        AddTriangle(a, b, c);
        return AddTriangle(a, c, d);
    }

    /// <summary>A triangle of a convex shape, wound so that its normal points away from <paramref name="inside"/>, a point inside the shape.</summary>
    public MeshBuilder AddOutwardTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), a - inside) >= 0f ? AddTriangle(a, b, c) : AddTriangle(a, c, b);

    /// <summary>A quad of a convex shape, wound so that its normal points away from <paramref name="inside"/>.</summary>
    public MeshBuilder AddOutwardQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), a - inside) >= 0f ? AddQuad(a, b, c, d) : AddQuad(d, c, b, a);

    /// <summary>Adds every face of another mesh, scaled, then rotated, then moved; in the current <see cref="color"/> when one was set.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        ReadOnlySpan<Vector3> v = mesh.vertices;
        ReadOnlySpan<int> t = mesh.triangles;
        // A mirroring scale turns faces inside out; swapping two corners keeps them clockwise from outside.
        bool mirrored = scale.x * scale.y * scale.z < 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = position + rotation * Vector3.Scale(scale, v[t[i]]);
            Vector3 b = position + rotation * Vector3.Scale(scale, v[t[i + 1]]);
            Vector3 c = position + rotation * Vector3.Scale(scale, v[t[i + 2]]);
            if (mirrored) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
        return this;
    }

    public Mesh ToMesh(string name) =>
        new(name, vertices.ToArray(), normals.ToArray(), triangles.ToArray(), useColors ? colors.ToArray() : null);
}
