namespace Zorvex.Content.Templates;

/// <summary>The visible parts that templates and scenes build their looks from: objects drawn with one mesh and one shared material.</summary>
public static class MeshParts
{
    /// <summary>Draws <paramref name="holder"/> with <paramref name="mesh"/> in <paramref name="material"/>.</summary>
    public static MeshRenderer Draw(GameObject holder, Mesh mesh, Material material)
    {
        MeshRenderer r = holder.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>A new object named <paramref name="name"/> under <paramref name="parent"/> (a root when null) at <paramref name="localPosition"/>, drawn with <paramref name="mesh"/>.</summary>
    public static MeshRenderer Add(Transform? parent, string name, Mesh mesh, Material material, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        if (parent) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return Draw(go, mesh, material);
    }
}
