using System.Runtime.InteropServices;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>What one drawn copy of a mesh carries to the instanced shaders: 88 bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct InstanceData
{
    public const int Stride = 88;

    /// <summary>Flag bits in the emission's alpha byte.</summary>
    public const uint Lit = 1, ReceivesShadows = 2;

    /// <summary>Locations 8-11: the GL-space world matrix in System.Numerics memory order, which GLSL reads as the column-vector matrix.</summary>
    public Num.Matrix4x4 world;

    /// <summary>Location 4: RGBA8 material colour.</summary>
    public uint color;

    /// <summary>Location 5: RGB8 emission, flag bits in the alpha byte.</summary>
    public uint emission;

    /// <summary>Location 6: texture offset (x, y) and tiling (z, w).</summary>
    public Num.Vector4 uvTransform;

    public static uint Emission(Color glow, bool lit, bool receivesShadows) =>
        PackedColor.Pack(glow.r, glow.g, glow.b, 0f) | ((lit ? Lit : 0) | (receivesShadows ? ReceivesShadows : 0)) << 24;
}
