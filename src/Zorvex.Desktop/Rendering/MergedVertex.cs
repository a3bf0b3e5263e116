using System.Runtime.InteropServices;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>A vertex already in world space, for buffers merged on the CPU each frame: 40 bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct MergedVertex
{
    public const int Stride = 40;

    /// <summary>Location 0.</summary>
    public Num.Vector3 position;

    /// <summary>Location 2.</summary>
    public Num.Vector3 normal;

    /// <summary>Location 1.</summary>
    public Num.Vector2 uv;

    /// <summary>Location 3: RGBA8.</summary>
    public uint color;

    /// <summary>Location 5: RGBA8; emission and flags for lit drawing, the width in pixels for outlines.</summary>
    public uint extra;
}
