using System.Runtime.InteropServices;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>A world-space vertex of an outline hull: position, averaged normal, colour and the rim's width in pixels. 32 bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct OutlineVertex : IVertexLayout
{
    /// <summary>Location 0.</summary>
    public Num.Vector3 position;

    /// <summary>Location 2.</summary>
    public Num.Vector3 normal;

    /// <summary>Location 3: RGBA8.</summary>
    public uint color;

    /// <summary>Location 5, in pixels.</summary>
    public float width;

    public static int stride => 32;

    public static void Describe()
    {
        VertexAttributes.Float(0, 3, stride, 0);
        VertexAttributes.Float(2, 3, stride, 12);
        VertexAttributes.Bytes(3, stride, 24);
        VertexAttributes.Float(5, 1, stride, 28);
    }
}
