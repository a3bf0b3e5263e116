/*
 * Checks the geometry of the primitive meshes and the refusal of impossible input. Tests name a
 * shape by a string, which Make turns into a mesh. The winding test walks the triangles once,
 * comparing normals, summing a signed volume and counting directed edges through AddEdge; for
 * closed shapes it then looks up the reverse of each edge. Edges are matched by position and not
 * by vertex index, because a hard corner needs one vertex for each normal that meets there.
 */
namespace Zorvex.Engine.Tests;

public sealed class RenderMeshTests
{
    /// <summary>
    /// The flag says whether the surface is closed. A name added here needs a case in Make too, or
    /// the test ends in its exception.
    /// </summary>
    public static TheoryData<string, bool> Primitives => new()
    {
        { "box", true },
        { "bevelledBox", true },
        { "cylinder", true },
        { "cone", true },
        { "sphere", true },
        { "torus", true },
        { "gear", true },
        { "wedge", true },
        { "mirroredBox", true },
        { "plane", false },
        { "quad", false },
    };

    private static Mesh Make(string name) => name switch
    {
        "box" => PrimitiveMeshes.box,
        "bevelledBox" => PrimitiveMeshes.bevelledBox,
        "cylinder" => PrimitiveMeshes.cylinder,
        "cone" => PrimitiveMeshes.cone,
        "sphere" => PrimitiveMeshes.sphere,
        "torus" => PrimitiveMeshes.torus,
        "gear" => PrimitiveMeshes.gear,
        "wedge" => PrimitiveMeshes.wedge,
        // A mirroring scale must not turn the faces inside out.
        "mirroredBox" => new MeshBuilder().AddMesh(PrimitiveMeshes.box, Vector3.zero, Quaternion.Euler(0, 30, 0), new Vector3(-1, 2, 1)).ToMesh("m"),
        "plane" => PrimitiveMeshes.plane,
        "quad" => PrimitiveMeshes.quad,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no mesh case of that name"),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_face_is_wound_clockwise_from_outside_with_its_normal_and_closed_shapes_enclose_positive_volume(string name, bool closed)
    {
        Mesh mesh = Make(name);
        ReadOnlySpan<Vector3> v = mesh.vertices;
        ReadOnlySpan<Vector3> n = mesh.normals;
        ReadOnlySpan<int> t = mesh.triangles;
        Assert.True(mesh.triangleCount > 0);
        var edges = new Dictionary<(Key, Key), int>();
        double volume = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // In these left-handed axes the cross product points at the viewer who sees a, b, c
            // clockwise. For a = (0, 0, 0), b = (0, 1, 0), c = (1, 0, 0) it gives (0, 0, -1),
            // which is back.
            Vector3 faceNormal = Vector3.Cross(b - a, c - a).normalized;
            // A dot product of 0.999 allows about 2.6 degrees, so round shapes must carry flat
            // normals per face as well.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(faceNormal, n[t[i + k]]) > 0.999f, $"{name}: triangle {i / 3} normal {n[t[i + k]]} disagrees with its winding {faceNormal}");
            // Signed volume of the tetrahedron from the origin to this face. Over a closed surface
            // the parts outside cancel and the enclosed volume remains, positive when the faces
            // look outwards.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            AddEdge(edges, a, b);
            AddEdge(edges, b, c);
            AddEdge(edges, c, a);
        }
        // Open shapes have border edges with a face on one side only, and their volume sum means
        // nothing.
        if (!closed) return;
        // Consistent winding of a closed surface: every edge is walked once each way, by its two faces.
        foreach (((Key from, Key to), int count) in edges)
        {
            // A count of two means that two neighbours are wound against each other or that a face
            // is there twice.
            Assert.True(count == 1, $"{name}: edge walked {count} times the same way");
            Assert.True(edges.ContainsKey((to, from)), $"{name}: an edge has no face on its other side");
        }
        Bounds box = mesh.bounds;
        // The lower bound catches shapes turned inside out, whose volume is negative. It leaves
        // room for a cone, which fills about pi / 12 = 0.26 of its box; a full box reaches 1,
        // hence the small allowance above.
        Assert.InRange(volume, 0.2 * box.size.x * box.size.y * box.size.z, box.size.x * box.size.y * box.size.z * 1.0001);
    }

    [Theory]
    [InlineData("box", 1, 1, 1)]
    [InlineData("sphere", 1, 1, 1)]
    [InlineData("cylinder", 1, 1, 1)]
    [InlineData("torus", 1, 0.3f, 1)]
    [InlineData("gear", 1, 0.2f, 1)]
    [InlineData("plane", 1, 0, 1)]
    [InlineData("quad", 1, 1, 0)]
    public void Unit_primitives_are_centred_with_the_documented_size(string name, float x, float y, float z)
    {
        Bounds b = Make(name).bounds;
        Assert.True(b.center.magnitude < 1e-5f, $"{name} centre {b.center}");
        // Round shapes touch their nominal size only where a vertex lies on the axis of measure.
        Assert.InRange(b.size.x, x * 0.95f, x + 1e-5f);
        Assert.InRange(b.size.y, y * 0.95f, y + 1e-5f);
        Assert.InRange(b.size.z, z * 0.95f, z + 1e-5f);
    }

    [Fact]
    public void Faces_look_where_they_say()
    {
        Assert.Equal(Vector3.up, PrimitiveMeshes.plane.normals[0]);
        Assert.Equal(Vector3.back, PrimitiveMeshes.quad.normals[0]);
        Assert.True(PrimitiveMeshes.plane.hasUV && PrimitiveMeshes.quad.hasUV);
        // The gear's hole is open: no vertex near the axis.
        foreach (Vector3 p in PrimitiveMeshes.gear.vertices) Assert.True(new Vector2(p.x, p.z).magnitude > 0.14f);
    }

    [Fact]
    public void Shared_primitives_are_made_once_and_every_mesh_has_its_own_id()
    {
        Assert.Same(PrimitiveMeshes.box, PrimitiveMeshes.box);
        Assert.NotEqual(PrimitiveMeshes.box.id, PrimitiveMeshes.Box(Vector3.one).id);
    }

    [Fact]
    public void Impossible_meshes_and_shapes_are_refused()
    {
        Vector3[] three = [Vector3.zero, Vector3.right, Vector3.up];
        // Each mesh breaks one rule: one normal for three vertices, index 3 where the last vertex
        // is 2, two indices that make no whole triangle, and a NaN position.
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, [Vector3.back], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, three, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, three, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", [Vector3.zero, Vector3.right, new Vector3(float.NaN, 0, 0)], three, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => PrimitiveMeshes.BevelledBox(Vector3.one, 0.5f));
        Assert.Throws<ArgumentException>(() => PrimitiveMeshes.Cylinder(0.5f, 1f, 2));
        Assert.Throws<ArgumentException>(() => PrimitiveMeshes.Gear(12, 0.5f, 0.6f, 0.1f, 0.2f));
        Assert.Throws<ArgumentException>(() => PrimitiveMeshes.Box(new Vector3(1, -1, 1)));
    }

    private readonly record struct Key(int x, int y, int z);

    /// <summary>
    /// Rounds to a grid of 1/10000, so copies of a corner that differ by a rounding error get equal
    /// keys: 0.5 and 0.50001 both give 5000.
    /// </summary>
    private static Key Quantise(Vector3 p) => new((int)MathF.Round(p.x * 1e4f), (int)MathF.Round(p.y * 1e4f), (int)MathF.Round(p.z * 1e4f));

    private static void AddEdge(Dictionary<(Key, Key), int> edges, Vector3 a, Vector3 b)
    {
        // The order of the ends is part of the key, so a to b and b to a are counted apart.
        var key = (Quantise(a), Quantise(b));
        edges[key] = edges.GetValueOrDefault(key) + 1;
    }
}
