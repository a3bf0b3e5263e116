using System.Runtime.InteropServices;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>A world-space position and nothing else, for the shadow map. 12 bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct DepthVertex : IVertexLayout
{
    /// <summary>Location 0.</summary>
    public Num.Vector3 position;

    public static int stride => 12;

    public static void Describe() => VertexAttributes.Float(0, 3, stride, 0);
}
