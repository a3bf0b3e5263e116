using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// The copies of one mesh to draw in one pass, gathered on the CPU and drawn with one instanced
/// call: a vertex array over the mesh's static buffer and a per-instance buffer that grows as needed.
/// </summary>
internal sealed unsafe class InstanceStream(GpuMesh mesh) : IDisposable
{
    private InstanceData[] items = new InstanceData[16];
    private uint vao;
    private uint instanceVbo;
    private int capacity;

    public int count { get; private set; }

    public void Clear() => count = 0;

    public void Add(in InstanceData instance)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = instance;
    }

    /// <summary>Sends the gathered instances to the GPU; once a pass, before <see cref="Draw"/>.</summary>
    public void Upload()
    {
        if (count == 0) return;
        if (count > capacity) Grow();
        fixed (InstanceData* p = items) Rlgl.UpdateVertexBuffer(instanceVbo, p, count * InstanceData.Stride, 0);
    }

    /// <summary>Draws the uploaded instances with the enabled shader; returns the draw calls made.</summary>
    public int Draw()
    {
        if (count == 0 || mesh.vertexCount == 0) return 0;
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayInstanced(0, mesh.vertexCount, count);
        Rlgl.DisableVertexArray();
        return 1;
    }

    private void Grow()
    {
        if (vao == 0)
        {
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            mesh.BindAttributes();
        }
        else
        {
            Rlgl.EnableVertexArray(vao);
            Rlgl.UnloadVertexBuffer(instanceVbo);
        }
        capacity = Math.Max(count, capacity * 2);
        instanceVbo = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Stride, true);
        for (uint column = 0; column < 4; column++)
            PerInstance(8 + column, 4, Rlgl.FLOAT, false, (int)column * 16);
        PerInstance(4, 4, Rlgl.UNSIGNED_BYTE, true, 64);
        PerInstance(5, 4, Rlgl.UNSIGNED_BYTE, true, 68);
        PerInstance(6, 4, Rlgl.FLOAT, false, 72);
        Rlgl.DisableVertexArray();
    }

    private static void PerInstance(uint location, int components, int type, bool normalised, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, normalised, InstanceData.Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose()
    {
        if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = instanceVbo = 0;
        capacity = 0;
    }
}
