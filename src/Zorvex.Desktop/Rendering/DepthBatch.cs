namespace Zorvex.Desktop;

/// <summary>A batch for the shadow pass: positions only.</summary>
internal sealed class DepthBatch(MeshVertices mesh) : CachedBatch<DepthVertex>(mesh)
{
    public void Prepare() => Merge(false);

    protected override void Append(MergedBuffer<DepthVertex> target, in MeshInstance instance) =>
        VertexTransform.AppendDepth(target, mesh, instance.world);
}
