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

    internal RenderBatch? batch;
    internal int batchSlot = -1;
    internal Num.Matrix4x4 worldMatrix = Num.Matrix4x4.Identity;
    internal Bounds worldBounds;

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
        }
    }

    /// <summary>True while the main camera sees it (updated once per frame, before drawing).</summary>
    public bool isVisible { get; internal set; }

    /// <summary>Its local-to-world matrix as of this frame's drawing (System.Numerics row-vector convention).</summary>
    public Num.Matrix4x4 localToWorldMatrix => worldMatrix;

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

    private protected override void MaterialChanged() => Rebatch();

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
