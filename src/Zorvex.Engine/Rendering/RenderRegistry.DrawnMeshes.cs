using System.Runtime.InteropServices;

namespace Zorvex.Engine;

public static partial class RenderRegistry
{
    private static readonly List<DrawnMesh> drawnList = new(64);
    private static readonly Dictionary<(Mesh, Texture?, bool), DrawnMesh> drawnByKey = new(64);
    private static readonly Stack<DrawnMesh> spareDrawn = new();
    private static readonly List<Texture> imageTextureList = new(32);
    private static readonly Dictionary<Texture, int> imagesByTexture = new(32);

    /// <summary>Every mesh that the live mesh renderers and particle systems may draw, drawn now or not, with how many copies they may bring.</summary>
    public static ReadOnlySpan<DrawnMesh> drawnMeshes => CollectionsMarshal.AsSpan(drawnList);

    /// <summary>Moves on whenever <see cref="drawnMeshes"/> changes: a backend walks them again only then.</summary>
    public static int drawnMeshesVersion { get; private set; }

    /// <summary>The textures of the live UI images, shown or not; the meshes' textures are in <see cref="drawnMeshes"/>.</summary>
    public static ReadOnlySpan<Texture> imageTextures => CollectionsMarshal.AsSpan(imageTextureList);

    /// <summary>Moves on whenever <see cref="imageTextures"/> changes.</summary>
    public static int imageTexturesVersion { get; private set; }

    /// <summary>Adds <paramref name="renderers"/> and <paramref name="particles"/> (either may be negative) to the count of a mesh as drawn with a texture and transparency.</summary>
    internal static void CountDrawn(Mesh mesh, Texture? texture, bool transparent, int renderers, int particles)
    {
        if (renderers == 0 && particles == 0) return;
        var key = (mesh, texture, transparent);
        if (!drawnByKey.TryGetValue(key, out DrawnMesh? drawn))
        {
            // A count taken back after the registry was reset (a new host) has nothing left to take from.
            if (renderers < 0 || particles < 0) return;
            drawn = spareDrawn.Count > 0 ? spareDrawn.Pop() : new DrawnMesh();
            drawn.Set(mesh, texture, transparent);
            drawn.index = drawnList.Count;
            drawnList.Add(drawn);
            drawnByKey.Add(key, drawn);
        }
        drawn.renderers += renderers;
        drawn.particles += particles;
        drawnMeshesVersion++;
        if (drawn.renderers > 0 || drawn.particles > 0) return;
        drawnByKey.Remove(key);
        IndexedList.SwapRemove(drawnList, drawn.index, static (d, i) => d.index = i);
        spareDrawn.Push(drawn);
    }

    /// <summary>Adds <paramref name="change"/> images to the count of those that show <paramref name="texture"/>.</summary>
    internal static void CountImageTexture(Texture? texture, int change)
    {
        if (texture is null) return;
        int images = imagesByTexture.GetValueOrDefault(texture) + change;
        if (images > 0)
        {
            if (imagesByTexture.TryAdd(texture, images))
            {
                imageTextureList.Add(texture);
                imageTexturesVersion++;
            }
            else imagesByTexture[texture] = images;
            return;
        }
        if (!imagesByTexture.Remove(texture)) return;
        imageTextureList.Remove(texture);
        imageTexturesVersion++;
    }

    private static void ResetDrawnMeshes()
    {
        imageTextureList.Clear();
        imagesByTexture.Clear();
        imageTexturesVersion++;
        drawnList.Clear();
        drawnByKey.Clear();
        spareDrawn.Clear();
        drawnMeshesVersion++;
    }
}
