namespace Zorvex.Desktop;

/// <summary>
/// Every mesh drawn so far in GL space, converted on first use and kept: the engine's meshes never
/// change once made, and the game makes them at start-up and shares them.
/// </summary>
internal sealed class MeshCache
{
    private readonly Dictionary<int, MeshVertices> meshes = new();

    public MeshVertices Get(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh.id, out MeshVertices? vertices))
        {
            vertices = MeshVertices.From(mesh);
            meshes.Add(mesh.id, vertices);
        }
        return vertices;
    }
}
