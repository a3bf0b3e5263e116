using Raylib_cs;
using Color = Zorvex.Engine.Color;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// See-through surfaces, drawn after the opaque ones: those in view are sorted back to front, merged
/// into one buffer on the CPU, and drawn with blending on and depth writes off, one call per stretch
/// that shares a texture.
/// </summary>
internal sealed class TransparentPass : IDisposable
{
    private struct Item
    {
        public MeshVertices mesh;
        public Num.Matrix4x4 world;
        public Color color;
        public uint extra;
        public Num.Vector4 uv;
        public uint texture;
        public Num.Vector3 center;
        public Num.Vector3 extents;
        public int layerBit;
    }

    private readonly MergedBuffer<LitVertex> buffer = new();
    private Item[] items = new Item[32];
    private int count;
    private float[] keys = new float[32];
    private int[] order = new int[32];

    // The runtime makes its sorter for a pair of key and item types at the first sort: here, rather than in a run's frame.
    public TransparentPass() => Array.Sort(keys, order, 0, 2);

    public void Clear() => count = 0;

    /// <summary>Makes room for <paramref name="copies"/> surfaces of <paramref name="vertexCount"/> vertices and <paramref name="indexTotal"/> indices in all, at once.</summary>
    public void Reserve(int copies, int vertexCount, int indexTotal)
    {
        if (copies == 0) return;
        int room = CachedBatch<LitVertex>.WithRoom(copies);
        // The buffer too, even when the items have room: the surfaces may have grown while their number did not.
        buffer.Reserve(vertexCount * room / copies, indexTotal * room / copies);
        if (items.Length >= room) return;
        Array.Resize(ref items, room);
        Array.Resize(ref keys, room);
        Array.Resize(ref order, room);
    }

    public void Add(MeshVertices mesh, in Num.Matrix4x4 world, Color color, uint extra, Num.Vector4 uv, uint texture,
        Num.Vector3 center, Num.Vector3 extents, int layerBit)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref order, count * 2);
        }
        items[count++] = new Item
        {
            mesh = mesh, world = world, color = color, extra = extra, uv = uv, texture = texture,
            center = center, extents = extents, layerBit = layerBit,
        };
    }

    /// <summary>Draws what this camera sees with the lit program, begun for this camera. Returns the draw calls made.</summary>
    public int Draw(in CameraView view, ViewFrustum frustum, int cullingMask, LitProgram program, in FrameLighting lighting)
    {
        int visible = 0;
        for (int i = 0; i < count; i++)
        {
            ref Item it = ref items[i];
            if ((cullingMask & it.layerBit) == 0 || !frustum.Intersects(it.center, it.extents)) continue;
            Num.Vector3 toItem = it.center - view.eye;
            // Farthest first: negative distances sort ascending.
            keys[visible] = view.orthographic ? -Num.Vector3.Dot(toItem, view.forward) : -toItem.LengthSquared();
            order[visible++] = i;
        }
        if (visible == 0) return 0;
        if (visible > 1) Array.Sort(keys, order, 0, visible);

        buffer.Clear();
        for (int k = 0; k < visible; k++)
        {
            ref Item it = ref items[order[k]];
            VertexTransform.AppendLit(buffer, it.mesh, it.world, PackedColor.Pack(it.color), it.extra, it.uv, lighting);
        }
        buffer.Upload();

        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        int calls = 0, runFirst = 0, index = 0;
        uint needs = 0;
        for (int k = 0; k < visible; k++)
        {
            ref Item it = ref items[order[k]];
            index += it.mesh.indices.Length;
            needs |= LitVariant.Needs(it.extra);
            bool lastOfRun = k == visible - 1 || items[order[k + 1]].texture != it.texture;
            if (!lastOfRun) continue;
            program.Use(it.texture != 0, needs);
            needs = 0;
            if (it.texture != 0)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(it.texture);
            }
            calls += buffer.Draw(runFirst, index - runFirst);
            runFirst = index;
        }
        Rlgl.EnableDepthMask();
        return calls;
    }

    public void Dispose() => buffer.Dispose();
}
