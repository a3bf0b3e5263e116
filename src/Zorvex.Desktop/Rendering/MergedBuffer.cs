using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Indexed triangles transformed on the CPU into one growing pair of buffers, streamed to the GPU
/// when they change and drawn in stretches of indices. GL draws the primitives of a call in order, so
/// one buffer also keeps a back-to-front order across many objects. Indices are 32-bit (drawn through
/// glDrawElements directly: rlgl's own call takes 16-bit ones), so a merged batch has no vertex limit.
/// </summary>
internal sealed unsafe class MergedBuffer<T> : IDisposable where T : unmanaged, IVertexLayout
{
    private uint vao;
    private uint vbo;
    private uint ibo;
    private int vertexCapacity;
    private int indexCapacity;

    // Empty until sized: most buffers are sized once, by their batch, for the most they will hold.
    public T[] vertices = [];
    public uint[] indices = [];
    public int count;
    public int indexCount;

    public void Clear() => count = indexCount = 0;

    /// <summary>Makes room for <paramref name="vertexCount"/> vertices and <paramref name="indexTotal"/> indices at once, instead of growing by steps while drawing.</summary>
    public void Reserve(int vertexCount, int indexTotal)
    {
        if (vertices.Length < vertexCount) Array.Resize(ref vertices, vertexCount);
        if (indices.Length < indexTotal) Array.Resize(ref indices, indexTotal);
    }

    /// <summary>Appends <paramref name="mesh"/>'s indices for vertices about to be added, and returns where those vertices start.</summary>
    public int Reserve(MeshVertices mesh)
    {
        int vertexStart = count, indexStart = indexCount;
        if (count + mesh.count > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, count + mesh.count));
        if (indexCount + mesh.indices.Length > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + mesh.indices.Length));
        ReadOnlySpan<int> source = mesh.indices;
        Span<uint> target = indices.AsSpan(indexStart, source.Length);
        for (int i = 0; i < source.Length; i++) target[i] = (uint)(source[i] + vertexStart);
        count += mesh.count;
        indexCount += source.Length;
        return vertexStart;
    }

    public void Upload() => Upload(0, count, 0);

    /// <summary>
    /// Streams the vertices from <paramref name="vertexFirst"/> up to <paramref name="vertexEnd"/> and the
    /// indices from <paramref name="indexFirst"/> on, the rest being on the GPU already; everything when
    /// the GPU buffers must grow, since growing makes them anew.
    /// </summary>
    public void Upload(int vertexFirst, int vertexEnd, int indexFirst)
    {
        if (count == 0) return;
        if (count > vertexCapacity || indexCount > indexCapacity)
        {
            Grow();
            (vertexFirst, vertexEnd, indexFirst) = (0, count, 0);
        }
        if (vertexEnd > vertexFirst)
            fixed (T* v = vertices) Rlgl.UpdateVertexBuffer(vbo, v + vertexFirst, (vertexEnd - vertexFirst) * T.stride, vertexFirst * T.stride);
        if (indexCount > indexFirst)
            fixed (uint* i = indices) Rlgl.UpdateVertexBufferElements(ibo, i + indexFirst, (indexCount - indexFirst) * sizeof(uint), indexFirst * sizeof(uint));
    }

    /// <summary>Draws <paramref name="length"/> indices from <paramref name="first"/> with the enabled shader; returns the draw calls made.</summary>
    public int Draw(int first, int length)
    {
        if (length <= 0) return 0;
        Rlgl.EnableVertexArray(vao);
        GlNative.DrawTriangles(length, first * sizeof(uint));
        Rlgl.DisableVertexArray();
        return 1;
    }

    private void Grow()
    {
        if (vao == 0) vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        if (count > vertexCapacity)
        {
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
            vertexCapacity = Math.Max(count, vertexCapacity * 2);
            vbo = Rlgl.LoadVertexBuffer(null, vertexCapacity * T.stride, true);
            T.Describe();
        }
        if (indexCount > indexCapacity)
        {
            if (ibo != 0) Rlgl.UnloadVertexBuffer(ibo);
            indexCapacity = Math.Max(indexCount, indexCapacity * 2);
            // Made while the vertex array is bound, so the array keeps it.
            ibo = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(uint), true);
        }
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ibo != 0) Rlgl.UnloadVertexBuffer(ibo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = vbo = ibo = 0;
        vertexCapacity = indexCapacity = 0;
    }
}
