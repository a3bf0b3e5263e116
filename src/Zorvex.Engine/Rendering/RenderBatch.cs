using System.Runtime.InteropServices;

namespace Zorvex.Engine;

/// <summary>The drawn mesh renderers that share one mesh and one material: the backend draws them with one call.</summary>
public sealed class RenderBatch
{
    private readonly List<MeshRenderer> members = new(16);

    internal RenderBatch() { }

    public Mesh mesh { get; private set; } = null!;
    public Material material { get; private set; } = null!;

    /// <summary>Its place in <see cref="RenderRegistry.batches"/>.</summary>
    internal int index;

    /// <summary>Live renderers that hold its mesh (or may be switched to it) and its material, drawn or not.</summary>
    internal int holders;

    public ReadOnlySpan<MeshRenderer> renderers => CollectionsMarshal.AsSpan(members);
    public int count => members.Count;

    internal void Set(Mesh batchMesh, Material batchMaterial)
    {
        mesh = batchMesh;
        material = batchMaterial;
        holders = 0;
    }

    internal void Add(MeshRenderer renderer)
    {
        renderer.batchSlot = members.Count;
        members.Add(renderer);
    }

    /// <summary>Makes room for <paramref name="renderers"/> members.</summary>
    internal void Reserve(int renderers) => members.EnsureCapacity(renderers);

    internal void Remove(MeshRenderer renderer)
    {
        IndexedList.SwapRemove(members, renderer.batchSlot, static (r, i) => r.batchSlot = i);
        renderer.batchSlot = -1;
    }
}
