using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Everything opaque drawn with one mesh and one texture (or none), whatever its material's colours:
/// colours travel per instance, so renderers with their own material copies still share one draw call.
/// It keeps two streams, since the view and the light see different sets.
/// </summary>
internal sealed class InstanceGroup(GpuMesh mesh, uint textureId) : IDisposable
{
    public readonly GpuMesh mesh = mesh;

    /// <summary>The GL texture, 0 for none.</summary>
    public readonly uint textureId = textureId;

    public readonly InstanceStream view = new(mesh);
    public readonly InstanceStream light = new(mesh);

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
