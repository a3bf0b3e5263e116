using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>One opaque mesh copy of this frame, ready for the view and light passes to pick.</summary>
internal struct OpaqueItem
{
    public MeshGroup group;
    public MeshInstance data;

    /// <summary>World box in GL space, for culling.</summary>
    public Num.Vector3 center;

    public Num.Vector3 extents;
    public int layerBit;
    public bool castsShadows;
}
