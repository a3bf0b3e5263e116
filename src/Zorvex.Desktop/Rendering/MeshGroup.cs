using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Everything opaque drawn with one mesh and one texture (or none), whatever its material's colours:
/// colours travel per vertex in the merged buffers, so renderers with their own material copies still
/// share one draw call. One batch for the view and one for the light, since they see different sets.
/// </summary>
internal sealed class MeshGroup(MeshVertices mesh, uint textureId) : IDisposable
{
    public readonly LitBatch view = new(mesh);
    public readonly DepthBatch light = new(mesh);

    /// <summary>The GL texture, 0 for none.</summary>
    public readonly uint textureId = textureId;

    /// <summary>The most copies that gathering could bring: the live renderers that hold the mesh and texture, and the particles its systems may hold.</summary>
    public int reach;

    /// <summary>Sizes both batches for <see cref="reach"/> copies, then starts counting afresh.</summary>
    public void ReserveReach()
    {
        view.Reserve(reach);
        light.Reserve(reach);
        reach = 0;
    }

    /// <summary>Binds the texture to unit 0 for the lit shader; returns whether there is one.</summary>
    public bool BindTexture()
    {
        if (textureId == 0) return false;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        return true;
    }

    public void Dispose()
    {
        view.Dispose();
        light.Dispose();
    }
}
