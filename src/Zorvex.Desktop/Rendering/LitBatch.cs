namespace Zorvex.Desktop;

/// <summary>A batch for the camera passes, lit on the CPU as it is merged: a change of light merges it again.</summary>
internal sealed class LitBatch(MeshVertices mesh) : CachedBatch<LitVertex>(mesh)
{
    private FrameLighting light;
    private FrameLighting mergedLight;

    public void Prepare(in FrameLighting lighting)
    {
        light = lighting;
        Merge(light != mergedLight);
        mergedLight = light;
    }

    protected override void Append(MergedBuffer<LitVertex> target, in MeshInstance instance) =>
        VertexTransform.AppendLit(target, mesh, instance.world, instance.color, instance.extra, instance.uvTransform, light);
}
