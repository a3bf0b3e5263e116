using Raylib_cs;
using Mesh = Zorvex.Engine.Mesh;

namespace Zorvex.Desktop;

/// <summary>
/// An engine mesh uploaded once into a static vertex buffer: position (location 0), texture
/// coordinate (1), normal (2) and colour (3), interleaved in 36 bytes, as a flat triangle list.
/// Instance streams and merged buffers build on it.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int Stride = 36;

    public GpuMesh(Mesh mesh)
    {
        source = mesh;
        vertices = MeshVertices.From(mesh);
        int n = vertices.count;
        var interleaved = new float[n * Stride / sizeof(float)];
        for (int i = 0; i < n; i++)
        {
            int o = i * Stride / sizeof(float);
            interleaved[o] = vertices.positions[i].X;
            interleaved[o + 1] = vertices.positions[i].Y;
            interleaved[o + 2] = vertices.positions[i].Z;
            interleaved[o + 3] = vertices.normals[i].X;
            interleaved[o + 4] = vertices.normals[i].Y;
            interleaved[o + 5] = vertices.normals[i].Z;
            interleaved[o + 6] = vertices.uvs[i].X;
            interleaved[o + 7] = vertices.uvs[i].Y;
            interleaved[o + 8] = BitConverter.UInt32BitsToSingle(vertices.colors[i]);
        }
        if (n > 0)
            fixed (float* p = interleaved) vbo = Rlgl.LoadVertexBuffer(p, interleaved.Length * sizeof(float), false);
    }

    public readonly Mesh source;
    public readonly MeshVertices vertices;
    public readonly uint vbo;

    public int vertexCount => vertices.count;

    /// <summary>Describes the static attributes for the vertex array being set up.</summary>
    public void BindAttributes()
    {
        Rlgl.EnableVertexBuffer(vbo);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, Stride, 12);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, Stride, 24);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, Stride, 32);
        Rlgl.EnableVertexAttribute(3);
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
    }
}
