using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// The copies of one mesh to draw in one pass, merged into one world-space buffer and drawn with one
/// call. The buffer is kept while the copies stay the same (the same objects in view, unmoved and
/// unchanged), so a still scene costs neither CPU work nor uploads; a change merges again only what changed.
/// </summary>
internal abstract class CachedBatch<T>(MeshVertices mesh) : IDisposable where T : unmanaged, IVertexLayout
{
    private readonly MergedBuffer<T> buffer = new();
    // Empty until the first reserve sizes them for the group's reach.
    private MeshInstance[] items = [];
    private MeshInstance[] merged = [];
    private int mergedCount = -1;

    protected readonly MeshVertices mesh = mesh;

    public int count { get; private set; }

    /// <summary>What the gathered copies ask of the lit program, or-ed together (<see cref="LitVariant.Needs"/>).</summary>
    public uint needs { get; private set; }

    public void Clear()
    {
        count = 0;
        needs = 0;
    }

    /// <summary>Makes room for <paramref name="copies"/> copies at once: the most that can be gathered, so the buffers never grow while drawing.</summary>
    public void Reserve(int copies)
    {
        if (items.Length >= copies) return;
        int room = WithRoom(copies);
        Array.Resize(ref items, room);
        Array.Resize(ref merged, room);
        buffer.Reserve(room * mesh.count, room * mesh.indices.Length);
    }

    public void Add(in MeshInstance instance)
    {
        if (count == items.Length) Array.Resize(ref items, Math.Max(16, items.Length * 2));
        items[count++] = instance;
        needs |= LitVariant.Needs(instance.extra);
    }

    /// <summary>A quarter more than <paramref name="copies"/>, so that a reach creeping up one copy at a time grows the buffers by steps.</summary>
    public static int WithRoom(int copies) => copies + copies / 4;

    /// <summary>Draws with the enabled shader; returns the draw calls made.</summary>
    public int Draw() => count == 0 ? 0 : buffer.Draw(0, buffer.indexCount);

    /// <summary>
    /// Merges and uploads the gathered copies unless the buffer holds them already (and <paramref name="force"/>
    /// is false). When the same number of copies is drawn as before, only the copies that changed are
    /// transformed again, in their own place in the buffer: every copy of one mesh takes the same number
    /// of vertices and indices, so a moving or growing tile costs its own vertices, not the whole batch's.
    /// </summary>
    protected void Merge(bool force)
    {
        if (!force && count == mergedCount)
        {
            RemergeChanged();
            return;
        }
        buffer.Clear();
        for (int i = 0; i < count; i++) Append(buffer, items[i]);
        buffer.Upload();
        if (merged.Length < count) merged = new MeshInstance[items.Length];
        items.AsSpan(0, count).CopyTo(merged);
        mergedCount = count;
    }

    private void RemergeChanged()
    {
        int vertexCount = buffer.count, indexCount = buffer.indexCount;
        bool changed = false;
        for (int i = 0; i < count; i++)
        {
            if (MemoryMarshal.AsBytes(new ReadOnlySpan<MeshInstance>(in items[i])).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<MeshInstance>(in merged[i]))))
                continue;
            // Appending at the copy's own place rewrites its vertices, and its indices as they were.
            buffer.count = i * mesh.count;
            buffer.indexCount = i * mesh.indices.Length;
            Append(buffer, items[i]);
            merged[i] = items[i];
            changed = true;
        }
        buffer.count = vertexCount;
        buffer.indexCount = indexCount;
        if (changed) buffer.Upload();
    }

    protected abstract void Append(MergedBuffer<T> target, in MeshInstance instance);

    public void Dispose() => buffer.Dispose();
}
