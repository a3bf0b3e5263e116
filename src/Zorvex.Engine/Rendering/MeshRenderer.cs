using Num = System.Numerics;

namespace Zorvex.Engine;

/// <summary>
/// Draws a mesh with a material at its object's pose. While drawn it is reported visible when its
/// world bounds lie in the view of <see cref="Camera.main"/> (and the camera draws its layer): the
/// behaviours of its object then get <see cref="Behaviour.OnBecameVisible"/>, and
/// <see cref="Behaviour.OnBecameInvisible"/> when it leaves the view or stops being drawn.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? meshShape;
    private Mesh[]? choices;

    // What it is counted as in RenderRegistry.drawnMeshes.
    private Mesh? countedMesh;
    private Mesh[]? countedChoices;
    private Material? countedMaterial;
    private Texture? countedTexture;
    private bool countedTransparent;

    internal RenderBatch? batch;
    internal int batchSlot = -1;
    internal Num.Matrix4x4 worldMatrix = Num.Matrix4x4.Identity;

    // The transform's matrix count and the mesh that worldBounds was made from.
    private int boundsMatrix = -1;
    private Mesh? boundsMesh;

    /// <summary>The shape to draw; a renderer without one draws nothing.</summary>
    public Mesh? mesh
    {
        get => meshShape;
        set
        {
            if (meshShape == value) return;
            meshShape = value;
            Rebatch();
            Recount();
        }
    }

    /// <summary>
    /// The meshes it may be switched to while it lives (kept as given: do not change the array), or null.
    /// It counts toward each in <see cref="RenderRegistry.drawnMeshes"/>, so that a backend has room for
    /// it whichever it draws.
    /// </summary>
    public Mesh[]? meshChoices
    {
        get => choices;
        set
        {
            choices = value;
            Recount();
        }
    }

    /// <summary>True while the main camera sees it (updated once per frame, before drawing).</summary>
    public bool isVisible { get; internal set; }

    /// <summary>Its local-to-world matrix as of this frame's drawing (System.Numerics row-vector convention).</summary>
    public Num.Matrix4x4 localToWorldMatrix => worldMatrix;

    /// <summary>Its mesh's box in the world as of this frame's drawing, kept while its matrix and mesh stay the same.</summary>
    public Bounds worldBounds { get; private set; }

    public override Bounds bounds => meshShape is null
        ? new Bounds(transform.position, Vector3.zero)
        : meshShape.bounds.Transformed(transform.localToWorldMatrix);

    protected internal override void OnEnable() => RenderRegistry.AddRenderer(this);

    protected internal override void OnDisable()
    {
        RenderRegistry.RemoveRenderer(this);
        if (!isVisible) return;
        isVisible = false;
        RenderRegistry.SendVisibility(this, false);
    }

    private protected override void MaterialChanged()
    {
        Rebatch();
        Recount();
    }

    internal override void Removed() => Recount();

    /// <summary>Moves its count in <see cref="RenderRegistry.drawnMeshes"/> to what it holds now: nothing once destroyed.</summary>
    private void Recount()
    {
        Material m = drawMaterial;
        Mesh? shape = isDestroyed ? null : meshShape;
        Mesh[]? options = isDestroyed ? null : choices;
        // Another material of the same texture and transparency moves only the batch's holders, not what may be drawn.
        bool drawnAlike = shape == countedMesh && options == countedChoices && m.mainTexture == countedTexture && m.transparent == countedTransparent;
        if (drawnAlike && m == countedMaterial) return;
        if (countedMaterial is not null) Count(countedMesh, countedChoices, countedMaterial, countedTexture, countedTransparent, -1, !drawnAlike);
        (countedMesh, countedChoices, countedMaterial, countedTexture, countedTransparent) = (shape, options, m, m.mainTexture, m.transparent);
        Count(shape, options, m, m.mainTexture, m.transparent, 1, !drawnAlike);
    }

    private static void Count(Mesh? shape, Mesh[]? options, Material material, Texture? texture, bool transparent, int change, bool drawn)
    {
        if (shape is not null && (options is null || Array.IndexOf(options, shape) < 0)) CountOne(shape, material, texture, transparent, change, drawn);
        if (options is null) return;
        foreach (Mesh? option in options)
            if (option is not null) CountOne(option, material, texture, transparent, change, drawn);
    }

    private static void CountOne(Mesh shape, Material material, Texture? texture, bool transparent, int change, bool drawn)
    {
        if (drawn) RenderRegistry.CountDrawn(shape, texture, transparent, change, 0);
        RenderRegistry.CountHolders(shape, material, change);
    }

    // Only an awake renderer is listed: one set up by a builder that then deactivates it must not be drawn.
    private void Rebatch()
    {
        RenderRegistry.RemoveRenderer(this);
        if (isAwake && isActiveAndEnabled) RenderRegistry.AddRenderer(this);
    }

    /// <summary>Brings the matrix and world bounds up to date; called once a frame for drawn renderers, it does nothing while they stand still.</summary>
    internal void UpdateWorld()
    {
        Transform t = transform;
        int serial = t.matrixChanges;
        if (serial == boundsMatrix && ReferenceEquals(meshShape, boundsMesh)) return;
        boundsMatrix = serial;
        boundsMesh = meshShape;
        worldMatrix = t.localToWorldMatrix;
        worldBounds = meshShape!.bounds.Transformed(worldMatrix);
    }
}
