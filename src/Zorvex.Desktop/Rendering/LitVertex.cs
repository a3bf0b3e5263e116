using System.Runtime.InteropServices;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// A world-space vertex with its lighting worked out on the CPU when its batch was merged: the
/// light that always reaches it (ambient and glow) and the sunlight the shadow map may take away.
/// Light values are stored halved, so that bright light up to twice white survives the bytes. 40 bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct LitVertex : IVertexLayout
{
    /// <summary>Location 0.</summary>
    public Num.Vector3 position;

    /// <summary>Location 2: where the vertex looks itself up in the shadow map (a little off the surface along its normal).</summary>
    public Num.Vector3 shadowPoint;

    /// <summary>Location 1.</summary>
    public Num.Vector2 uv;

    /// <summary>Location 3: RGBA8, ambient light plus glow (halved), and the alpha.</summary>
    public uint ambient;

    /// <summary>Location 5: RGBA8, sunlight (halved), and in alpha the shadow bias factor / 4, or 0 for a vertex that takes no shadow.</summary>
    public uint direct;

    public static int stride => 40;

    public static void Describe()
    {
        VertexAttributes.Float(0, 3, stride, 0);
        VertexAttributes.Float(2, 3, stride, 12);
        VertexAttributes.Float(1, 2, stride, 24);
        VertexAttributes.Bytes(3, stride, 32);
        VertexAttributes.Bytes(5, stride, 36);
    }
}
