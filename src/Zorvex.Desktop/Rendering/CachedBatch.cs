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
    private int mergedCount;
    // How many indices the GPU buffer holds: they stay right, whatever the copies become.
    private int indicesOnGpu;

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

    /// <summary>The merged vertices, as the GPU receives them.</summary>
    internal ReadOnlySpan<T> vertices => buffer.vertices.AsSpan(0, buffer.count);

    /// <summary>Draws with the enabled shader; returns the draw calls made.</summary>
    public int Draw() => count == 0 ? 0 : buffer.Draw(0, buffer.indexCount);

    /// <summary>
    /// Merges and uploads the gathered copies, as far as the buffer does not hold them already (all of them
    /// when <paramref name="force"/> is set). Every copy of one mesh takes the same number of vertices and
    /// indices, so a copy keeps its place while the copies before it stay: only the copies that changed,
    /// and those beyond the last merge's, are transformed again, and only that stretch of vertices is
    /// uploaded. The indices of a place never change, so they are uploaded once, when the place is first used.
    /// </summary>
    protected void Merge(bool force)
    {
        (int first, int end) = MergeOnCpu(force);
        if (end > first || buffer.indexCount > indicesOnGpu)
        {
            buffer.Upload(first * mesh.count, end * mesh.count, Math.Min(indicesOnGpu, buffer.indexCount));
            indicesOnGpu = Math.Max(indicesOnGpu, buffer.indexCount);
        }
    }

    /// <summary>Brings the buffer's vertices up to the gathered copies; returns the stretch of copies rewritten.</summary>
    internal (int first, int end) MergeOnCpu(bool force)
    {
        int kept = force ? 0 : Math.Min(count, mergedCount);
        int first = kept, end = kept;
        if (merged.Length < items.Length) Array.Resize(ref merged, items.Length);
        for (int i = 0; i < kept; i++)
        {
            if (MemoryMarshal.AsBytes(new ReadOnlySpan<MeshInstance>(in items[i])).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<MeshInstance>(in merged[i]))))
                continue;
            // Appending at the copy's own place rewrites its vertices, and its indices as they were.
            buffer.count = i * mesh.count;
            buffer.indexCount = i * mesh.indices.Length;
            Append(buffer, items[i]);
            merged[i] = items[i];
            first = Math.Min(first, i);
            end = i + 1;
        }
        buffer.count = kept * mesh.count;
        buffer.indexCount = kept * mesh.indices.Length;
        for (int i = kept; i < count; i++)
        {
            Append(buffer, items[i]);
            merged[i] = items[i];
        }
        if (count > kept) end = count;
        mergedCount = count;
        return (first, end);
    }

    protected abstract void Append(MergedBuffer<T> target, in MeshInstance instance);

    public void Dispose() => buffer.Dispose();
}
