/*
 * Checks the vertices that AppendLit writes into a merged buffer: position, texture coordinates,
 * direct and ambient light packed into bytes, and a shadow point pushed off the surface. Merge
 * runs a mesh through the axis conversion and AppendLit under a fixed sun, and Light turns packed
 * bytes back into light values. The normal is not read from a vertex but recovered from the offset
 * between its shadow point and its position. Comparisons of light are coarse because bytes round.
 */
using Num = System.Numerics;

namespace Zorvex.Desktop.Tests;

/// <summary>Merging and lighting vertices on the CPU, as the lit shader receives them.</summary>
public sealed class VertexLightingTests
{
    /// <summary>
    /// The sun shines straight down in white over half-grey ambient light. The last value, 0.1, is
    /// how far the shadow point stands off along the normal, which is why the tests look for
    /// offsets above 0.09.
    /// </summary>
    private static readonly FrameLighting sunFromAbove = new(new Num.Vector3(0f, -1f, 0f), new Num.Vector3(1f, 1f, 1f), new Num.Vector3(0.5f, 0.5f, 0.5f), 0.1f);

    private static LitVertex[] Merge(Mesh mesh, Num.Matrix4x4 engineWorld, Color color, Color glow, bool lit, bool receives)
    {
        var buffer = new MergedBuffer<LitVertex>();
        VertexTransform.AppendLit(buffer, MeshVertices.From(mesh), AxisConversion.WorldMatrix(engineWorld), PackedColor.Pack(color),
            MeshInstance.Extra(glow, lit, receives), new Num.Vector4(0f, 0f, 1f, 1f), sunFromAbove);
        // The buffer's array can be longer than what was written, so it is cut to count.
        return buffer.vertices[..buffer.count];
    }

    /// <summary>
    /// Light is stored halved so that values up to 2 fit a byte, and is doubled here: 1.8 is kept
    /// as 0.9. W is the shadow bias factor, not light, and stays unscaled.
    /// </summary>
    private static Num.Vector4 Light(uint packed) => VertexTransform.Unpack(packed) * new Num.Vector4(2f, 2f, 2f, 1f);

    [Fact]
    public void A_face_towards_the_sun_gets_its_light_one_facing_away_only_ambient_and_an_unlit_one_its_plain_colour()
    {
        LitVertex[] box = Merge(PrimitiveMeshes.box, Num.Matrix4x4.Identity, new Color(0.8f, 0.4f, 0.2f), Color.black, lit: true, receives: true);
        // A shadow point above its vertex means the normal points up.
        LitVertex top = box.First(v => v.shadowPoint.Y - v.position.Y > 0.09f);
        LitVertex bottom = box.First(v => v.position.Y - v.shadowPoint.Y > 0.09f);
        Assert.Equal(0.8f, Light(top.direct).X, 1);
        Assert.Equal(0f, Light(bottom.direct).X, 2);
        // Ambient is a little darker underneath: 0.8 + 0.2 n.y of the ambient colour.
        Assert.Equal(0.8f * 0.5f * 1.0f, Light(top.ambient).X, 1);
        // With n.y = -1 the factor is 0.8 - 0.2 = 0.6, giving 0.24.
        Assert.Equal(0.8f * 0.5f * 0.6f, Light(bottom.ambient).X, 1);
        Assert.True(VertexTransform.Unpack(top.direct).W > 0f, "a lit vertex that takes shadows carries a bias factor");

        LitVertex[] glowing = Merge(PrimitiveMeshes.box, Num.Matrix4x4.Identity, new Color(0.2f, 0.2f, 0.2f), new Color(0.5f, 0f, 0f), lit: false, receives: true);
        Assert.All(glowing, v =>
        {
            // Unlit copies carry colour plus glow, 0.2 + 0.5, in the ambient part and leave the
            // direct part at zero.
            Assert.Equal(0.7f, Light(v.ambient).X, 1);
            Assert.Equal(0f, Light(v.direct).X, 2);
            // The copy is marked to take shadows, but being unlit overrides that.
            Assert.Equal(0f, VertexTransform.Unpack(v.direct).W);
        });
    }

    [Fact]
    public void Normals_stay_perpendicular_to_their_faces_under_a_squashing_scale()
    {
        // A box squashed along x and turned: a plain matrix would tilt the side normals.
        Num.Matrix4x4 world = Num.Matrix4x4.CreateScale(4f, 1f, 0.5f) * Num.Matrix4x4.CreateFromQuaternion(Quaternion.Euler(0f, 30f, 20f));
        LitVertex[] box = Merge(PrimitiveMeshes.box, world, Color.white, Color.black, lit: true, receives: true);
        // Merging keeps the mesh's vertex order, so its own indices address the merged vertices.
        int[] indices = MeshVertices.From(PrimitiveMeshes.box).indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            LitVertex a = box[indices[t]], b = box[indices[t + 1]], c = box[indices[t + 2]];
            Num.Vector3 faceNormal = Num.Vector3.Normalize(Num.Vector3.Cross(b.position - a.position, c.position - a.position));
            Num.Vector3 vertexNormal = Num.Vector3.Normalize(a.shadowPoint - a.position);
            Assert.True(Num.Vector3.Dot(faceNormal, vertexNormal) > 0.999f, $"triangle {t / 3}: normal {vertexNormal}, face {faceNormal}");
        }
    }

    [Fact]
    public void Light_up_to_twice_white_survives_the_bytes()
    {
        var bright = sunFromAbove with { color = new Num.Vector3(1.8f, 1.8f, 1.8f) };
        var buffer = new MergedBuffer<LitVertex>();
        VertexTransform.AppendLit(buffer, MeshVertices.From(PrimitiveMeshes.plane), Num.Matrix4x4.Identity, PackedColor.Pack(Color.white),
            MeshInstance.Extra(Color.black, true, false), new Num.Vector4(0.5f, 0f, 2f, 2f), bright);
        LitVertex v = buffer.vertices[0];
        Assert.Equal(1.8f, Light(v.direct).X, 1);
        // Zero this time because the copy is lit but does not take shadows.
        Assert.Equal(0f, VertexTransform.Unpack(v.direct).W);
        // The vector passed above offsets by 0.5 and scales by 2 along x, so 0..1 becomes
        // 0.5..2.5.
        Assert.InRange(v.uv.X, 0.5f, 2.5f);
    }
}
