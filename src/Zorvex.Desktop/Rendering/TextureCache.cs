using Raylib_cs;
using Color = Zorvex.Engine.Color;

namespace Zorvex.Desktop;

/// <summary>
/// Engine textures on the GPU, uploaded on first use and again whenever <see cref="Engine.Texture.version"/>
/// moves on. Rows go up bottom first, which is GL's order too, so texture coordinate (0, 0) is the
/// bottom left in the world and in the interface alike.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D gpu;
        public int version = -1;
        public FilterMode filter;
        public TextureWrapMode wrap;
    }

    private readonly Dictionary<int, Entry> entries = new();

    // The pixels of one upload at a time, as GL takes them; grown to the largest texture so far.
    private byte[] staging = [];

    /// <summary>The GL texture of <paramref name="texture"/>, brought up to date.</summary>
    public Texture2D Get(Engine.Texture texture)
    {
        if (!entries.TryGetValue(texture.id, out Entry? entry))
        {
            entry = new Entry();
            entries.Add(texture.id, entry);
        }
        if (entry.version != texture.version)
        {
            int bytes = texture.width * texture.height * 4;
            if (staging.Length < bytes) staging = new byte[bytes];
            Fill(staging, texture.GetPixels());
            fixed (byte* p = staging)
            {
                if (entry.gpu.Id == 0)
                {
                    uint id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
                    entry.gpu = new Texture2D { Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    entry.filter = (FilterMode)(-1);
                }
                else
                {
                    Rlgl.UpdateTexture(entry.gpu.Id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, p);
                }
            }
            entry.version = texture.version;
        }
        if (entry.filter != texture.filterMode || entry.wrap != texture.wrapMode)
        {
            Raylib.SetTextureFilter(entry.gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(entry.gpu, texture.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            entry.filter = texture.filterMode;
            entry.wrap = texture.wrapMode;
        }
        return entry.gpu;
    }

    private static void Fill(byte[] bytes, ReadOnlySpan<Color> pixels)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            Color c = pixels[i];
            bytes[i * 4] = PackedColor.Byte(c.r);
            bytes[i * 4 + 1] = PackedColor.Byte(c.g);
            bytes[i * 4 + 2] = PackedColor.Byte(c.b);
            bytes[i * 4 + 3] = PackedColor.Byte(c.a);
        }
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
            if (e.gpu.Id != 0) Rlgl.UnloadTexture(e.gpu.Id);
        entries.Clear();
    }
}
