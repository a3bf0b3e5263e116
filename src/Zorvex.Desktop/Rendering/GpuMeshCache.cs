namespace Zorvex.Desktop;

/// <summary>
/// Every mesh drawn so far, uploaded on first use and kept: the engine's meshes never change once
/// made, and the game makes them at start-up and shares them.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<int, GpuMesh> meshes = new();

    public GpuMesh Get(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh.id, out GpuMesh? gpu))
        {
            gpu = new GpuMesh(mesh);
            meshes.Add(mesh.id, gpu);
        }
        return gpu;
    }

    public void Dispose()
    {
        foreach (GpuMesh m in meshes.Values) m.Dispose();
        meshes.Clear();
    }
}
