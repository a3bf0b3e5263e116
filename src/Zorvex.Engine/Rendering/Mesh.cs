namespace Zorvex.Engine;

/// <summary>
/// Triangles to draw: positions, normals, optional per-vertex colours and texture coordinates, and
/// three vertex indices per triangle. A mesh never changes once made, so the backend uploads it once
/// (keyed by <see cref="id"/>) and draws every renderer of the same mesh and material in one batch.
/// <para>Winding: seen from the side a face's normal points to (its outside), its three vertices run
/// clockwise; numerically, <c>Vector3.Cross(b - a, c - a)</c> points along the face's outward normal.
/// This is the left-handed convention of our world axes.</para>
/// </summary>
public sealed class Mesh
{
    // Counted atomically: the game may build its content on a worker thread while the window opens.
    private static int lastId;

    private readonly Vector3[] vertexArray;
    private readonly Vector3[] normalArray;
    private readonly Color[]? colorArray;
    private readonly Vector2[]? uvArray;
    private readonly int[] triangleArray;

    /// <summary>Makes a mesh from arrays that it keeps (the caller must not change them afterwards).</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors = null, Vector2[]? uv = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(triangles);
        if (normals.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}' has {normals.Length} normals for {vertices.Length} vertices", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}' has {colors.Length} colours for {vertices.Length} vertices", nameof(colors));
        if (uv is not null && uv.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}' has {uv.Length} texture coordinates for {vertices.Length} vertices", nameof(uv));
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"mesh '{name}' has {triangles.Length} indices, not a multiple of 3", nameof(triangles));
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"mesh '{name}' has vertex index {index} out of range 0..{vertices.Length - 1}", nameof(triangles));
        foreach (Vector3 v in vertices)
            if (!v.isFinite) throw new ArgumentException($"mesh '{name}' has a vertex that is not finite: {v}", nameof(vertices));

        this.name = name;
        vertexArray = vertices;
        normalArray = normals;
        triangleArray = triangles;
        colorArray = colors;
        uvArray = uv;
        id = Interlocked.Increment(ref lastId);
        bounds = vertices.Length == 0 ? default : BoundsOf(vertices);
    }

    public string name { get; }

    /// <summary>Unique in the process; lets the backend upload a mesh once and batch by it.</summary>
    public int id { get; }

    public ReadOnlySpan<Vector3> vertices => vertexArray;
    public ReadOnlySpan<Vector3> normals => normalArray;
    public ReadOnlySpan<int> triangles => triangleArray;

    /// <summary>Per-vertex colours (multiplied with the material's colour), or empty.</summary>
    public ReadOnlySpan<Color> colors => colorArray;

    /// <summary>Texture coordinates, or empty.</summary>
    public ReadOnlySpan<Vector2> uv => uvArray;

    public bool hasColors => colorArray is not null;
    public bool hasUV => uvArray is not null;
    public int vertexCount => vertexArray.Length;
    public int triangleCount => triangleArray.Length / 3;

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds bounds { get; }

    private static Bounds BoundsOf(Vector3[] vertices)
    {
        Vector3 min = vertices[0], max = vertices[0];
        foreach (Vector3 v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }

    public override string ToString() => $"Mesh '{name}' ({vertexCount} vertices, {triangleCount} triangles)";
}
