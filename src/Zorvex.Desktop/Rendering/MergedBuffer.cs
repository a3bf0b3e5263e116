using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Vertices transformed on the CPU into one growing buffer, streamed to the GPU each frame and
/// drawn in stretches. GL draws the primitives of a call in order, so one buffer keeps a back-to-front
/// order across many objects, which instancing could not.
/// </summary>
internal sealed unsafe class MergedBuffer : IDisposable
{
    private uint vao;
    private uint vbo;
    private int capacity;

    public MergedVertex[] vertices = new MergedVertex[1024];
    public int count;

    public void Clear() => count = 0;

    /// <summary>Room for <paramref name="extra"/> more vertices; returns where they start.</summary>
    public int Reserve(int extra)
    {
        if (count + extra > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, count + extra));
        int start = count;
        count += extra;
        return start;
    }

    public void Upload()
    {
        if (count == 0) return;
        if (count > capacity) Grow();
        fixed (MergedVertex* p = vertices) Rlgl.UpdateVertexBuffer(vbo, p, count * MergedVertex.Stride, 0);
    }

    /// <summary>Draws <paramref name="length"/> vertices from <paramref name="first"/> with the enabled shader; returns the draw calls made.</summary>
    public int Draw(int first, int length)
    {
        if (length <= 0) return 0;
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(first, length);
        Rlgl.DisableVertexArray();
        return 1;
    }

    private void Grow()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao == 0) vao = Rlgl.LoadVertexArray();
        capacity = Math.Max(count, capacity * 2);
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, capacity * MergedVertex.Stride, true);
        Attribute(0, 3, Rlgl.FLOAT, false, 0);
        Attribute(2, 3, Rlgl.FLOAT, false, 12);
        Attribute(1, 2, Rlgl.FLOAT, false, 24);
        Attribute(3, 4, Rlgl.UNSIGNED_BYTE, true, 32);
        Attribute(5, 4, Rlgl.UNSIGNED_BYTE, true, 36);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint location, int components, int type, bool normalised, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, normalised, MergedVertex.Stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = vbo = 0;
        capacity = 0;
    }
}
