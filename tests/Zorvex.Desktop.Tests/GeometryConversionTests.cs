/*
 * Checks the steps that carry engine geometry to the GL picture: converting points and matrices
 * between the two axis systems, the camera's combined view and projection, the vertex data built
 * from a mesh, and the frustum that culls boxes. The tests share no state and compare two routes
 * to one result, or a hand-placed point with the side it must land on. The camera test alone needs
 * a TestHost; the others work on plain values. Mesh is aliased to the engine's type because
 * Raylib_cs has one of that name too.
 */
using Raylib_cs;
using Zorvex.Engine.Tests;
using Mesh = Zorvex.Engine.Mesh;
using Num = System.Numerics;

namespace Zorvex.Desktop.Tests;

/// <summary>The axis conversion, mesh upload and culling: the pure geometry the renderer rests on.</summary>
public sealed class GeometryConversionTests
{
    /// <summary>
    /// The poses go from a plain quarter turn, through uneven scale with a mixed rotation, to a
    /// scale of -1 on z, whose negative determinant would expose a conversion that loses the
    /// mirroring.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> poses => new()
    {
        { new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), Vector3.one },
        { new Vector3(-4f, 0f, 7f), new Vector3(30f, -45f, 10f), new Vector3(2f, 0.5f, 3f) },
        { Vector3.zero, new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, -1f) },
    };

    [Theory]
    [MemberData(nameof(poses))]
    public void A_converted_world_matrix_carries_mirrored_points_where_the_engine_matrix_carries_the_originals(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // System.Numerics multiplies row vectors from the left, so this product scales first, then
        // rotates, then translates.
        Num.Matrix4x4 engine = Num.Matrix4x4.CreateScale(scale) * Num.Matrix4x4.CreateFromQuaternion(Quaternion.Euler(euler)) * Num.Matrix4x4.CreateTranslation(position);
        Num.Matrix4x4 gl = AxisConversion.WorldMatrix(engine);
        var local = new Num.Vector3(0.3f, -1.2f, 2.5f);
        Num.Vector3 expected = AxisConversion.Point(Num.Vector3.Transform(local, engine));
        // The other route converts the local point first and then applies the converted matrix;
        // both must meet at the same place.
        Num.Vector3 actual = Num.Vector3.Transform(AxisConversion.Point(local), gl);
        Assert.True(Num.Vector3.Distance(expected, actual) < 1e-4f, $"{actual} should be {expected}");
        // Mirroring on both sides cancels out, so the sign and size of the determinant survive: 2
        // × 0.5 × 3 = 3 for the second pose, -1 for the third. A flipped sign would turn triangle
        // winding around.
        Assert.Equal(engine.GetDeterminant(), gl.GetDeterminant(), 3);
    }

    [Fact]
    public void The_picture_is_not_mirrored_engine_right_and_up_stay_right_and_up_on_screen()
    {
        using var test = new TestHost();
        var go = new GameObject("Camera");
        Camera camera = go.AddComponent<Camera>();
        // Turned to look along +x: its right is then the engine's -z.
        go.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        test.Step();
        CameraView view = CameraView.Of(camera);

        // Vector4.Transform takes a row vector while viewProjection is laid out for column
        // vectors, hence the transpose.
        Num.Vector4 Clip(Vector3 world) => Num.Vector4.Transform(new Num.Vector4(AxisConversion.Point(world), 1f), Num.Matrix4x4.Transpose(view.viewProjection));
        Num.Vector4 right = Clip(new Vector3(10f, 0f, -2f)), left = Clip(new Vector3(10f, 0f, 2f)), up = Clip(new Vector3(10f, 2f, 0f));
        // Dividing by W gives normalised coordinates, where the centre is 0 and the edges are -1
        // and 1.
        Assert.True(right.X / right.W > 0.05f, $"a point on the camera's right must show right of centre, clip x was {right.X / right.W}");
        Assert.True(left.X / left.W < -0.05f, "and one on its left, left of centre");
        Assert.True(up.Y / up.W > 0.05f, "a point above must show above the centre");
        Assert.InRange(right.Z / right.W, -1f, 1f);
        // The engine's own projection agrees about where the point lands.
        Vector3 viewport = camera.WorldToViewportPoint(new Vector3(10f, 0f, -2f));
        // Maps -1..1 to the viewport's 0..1: a normalised x of 0.2 would be 0.6.
        Assert.Equal(viewport.x, 0.5f + 0.5f * right.X / right.W, 3);
    }

    [Fact]
    public void Uploaded_meshes_face_outward_for_GL_and_share_identical_corners()
    {
        foreach (Mesh mesh in new[] { PrimitiveMeshes.box, PrimitiveMeshes.bevelledBox, PrimitiveMeshes.sphere, PrimitiveMeshes.torus, PrimitiveMeshes.gear, PrimitiveMeshes.quad })
        {
            MeshVertices v = MeshVertices.From(mesh);
            // Sharing corners may drop vertices but no triangle, so the index count stays as it
            // was.
            Assert.Equal(mesh.triangles.Length, v.indices.Length);
            Assert.True(v.count <= mesh.vertexCount, $"{mesh.name}: {v.count} vertices after sharing, {mesh.vertexCount} before");
            for (int t = 0; t < v.indices.Length; t += 3)
            {
                Num.Vector3 a = v.positions[v.indices[t]], b = v.positions[v.indices[t + 1]], c = v.positions[v.indices[t + 2]];
                // The sum need not be normalised, as the dot product below is tested for its sign
                // alone.
                Num.Vector3 normal = v.normals[v.indices[t]] + v.normals[v.indices[t + 1]] + v.normals[v.indices[t + 2]];
                // Counter-clockwise seen from the side the normal points to: GL's front face.
                Assert.True(Num.Vector3.Dot(Num.Vector3.Cross(b - a, c - a), normal) > 0f, $"{mesh.name}: triangle {t / 3} faces inward");
            }
        }
        // A box has 8 corner positions with 3 face normals at each, so 24 vertices remain: corners
        // are shared when their normals agree too, which keeps the edges hard.
        Assert.Equal(24, MeshVertices.From(PrimitiveMeshes.box).count);
    }

    [Fact]
    public void Averaged_normals_close_a_box_corner_for_the_outline_hull()
    {
        MeshVertices box = MeshVertices.From(PrimitiveMeshes.box);
        // The result runs parallel to positions. At the corner (+,+,+) the normals x, y and z
        // average to (1,1,1)/√3, the direction of the corner itself.
        Num.Vector3[] smooth = box.GetSmoothNormals();
        for (int i = 0; i < box.count; i++)
        {
            // Every corner of a centred box is shared by three faces: the average points straight out of the corner.
            Num.Vector3 outward = Num.Vector3.Normalize(box.positions[i]);
            Assert.True(Num.Vector3.Dot(smooth[i], outward) > 0.999f, $"corner {box.positions[i]} averaged to {smooth[i]}");
        }
    }

    [Fact]
    public void The_view_frustum_keeps_boxes_in_view_and_drops_those_wholly_outside()
    {
        // A GL camera at the origin looking down -z, 60 degrees, square, 1..100.
        Num.Matrix4x4 viewProjection = Raymath.MatrixMultiply(
            Raymath.MatrixLookAt(Num.Vector3.Zero, -Num.Vector3.UnitZ, Num.Vector3.UnitY),
            Raymath.MatrixPerspective(60f * Mathf.Deg2Rad, 1f, 1f, 100f));
        // At depth 10 the view reaches 10 × tan 30° ≈ 5.77 to either side. The box centred on x =
        // 6 starts at 5.5 and is kept; the one at 20 starts at 19.5 and is dropped.
        var frustum = new ViewFrustum();
        frustum.Set(viewProjection);
        var half = new Num.Vector3(0.5f);
        Assert.True(frustum.Intersects(new Num.Vector3(0f, 0f, -10f), half), "straight ahead");
        // The box spans z from -0.3 to -1.3, across the near plane at -1, though its centre lies
        // in front of that plane.
        Assert.True(frustum.Intersects(new Num.Vector3(0f, 0f, -0.8f), half), "straddling the near plane");
        Assert.True(frustum.Intersects(new Num.Vector3(6f, 0f, -10f), half), "straddling the right edge");
        Assert.False(frustum.Intersects(new Num.Vector3(0f, 0f, 10f), half), "behind");
        Assert.False(frustum.Intersects(new Num.Vector3(0f, 0f, -150f), half), "beyond the far plane");
        Assert.False(frustum.Intersects(new Num.Vector3(20f, 0f, -10f), half), "off to the right");
        Assert.False(frustum.Intersects(new Num.Vector3(0f, -20f, -10f), half), "below");
    }
}
