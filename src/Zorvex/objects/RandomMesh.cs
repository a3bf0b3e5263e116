using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>Gives its renderer a mesh drawn from <see cref="meshes"/> at its first start, and again at its next start when its stage is reused; an empty choice leaves it as it is.</summary>
public sealed class RandomMesh : Behaviour, IStagePart
{
    /// <summary>The renderer whose mesh is chosen; its own when not set.</summary>
    public MeshRenderer? mf;

    /// <summary>The choices; the renderer is told them, so that the backend has room for it whichever it draws.</summary>
    public Mesh[]? meshes
    {
        get => choices;
        set
        {
            choices = value;
            MeshRenderer? r = mf ? mf : GetComponent<MeshRenderer>();
            if (r) r!.meshChoices = value;
        }
    }

    private Mesh[]? choices;

    private StageRestart restart;

    protected override void Start()
    {
        restart.Started();
        Randomize();
    }

    public void ResetPart() => restart.Ask(this);

    public void Randomize()
    {
        if (!mf) mf = GetComponent<MeshRenderer>();
        if (!mf || meshes is not { Length: > 0 }) return;
        mf!.mesh = meshes[Random.Range(0, meshes.Length)];
    }
}
