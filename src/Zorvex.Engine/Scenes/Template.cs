namespace Zorvex.Engine;

/// <summary>
/// A named recipe for an object (a prefab): its builder receives a fresh root object and adds
/// components and children to it. Awake and OnEnable run after the builder returns, so every
/// setting the builder makes is in place when the components wake.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a template needs a name", nameof(name));
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    internal GameObject Build(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        World.BeginBuild();
        GameObject root;
        try
        {
            root = new GameObject(name);
            build(root);
            root.name = name + "(Clone)";
            if (parent is not null) root.transform.SetParent(parent, false);
            if (position is Vector3 p) root.transform.position = p;
            if (rotation is Quaternion r) root.transform.rotation = r;
        }
        finally
        {
            World.EndBuild();
        }
        return root;
    }

    public override string ToString() => name;
}
