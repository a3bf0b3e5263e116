using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>One drawn copy of a mesh: where it is and how it looks. Batches compare these to tell whether they must be merged again.</summary>
internal struct MeshInstance
{
    /// <summary>Flag bits in the alpha byte of <see cref="extra"/>, read by the lit shader.</summary>
    public const uint Lit = 1, ReceivesShadows = 2;

    /// <summary>GL-space world matrix, System.Numerics form.</summary>
    public Num.Matrix4x4 world;

    /// <summary>RGBA8 material colour.</summary>
    public uint color;

    /// <summary>RGB8 emission, flag bits in the alpha byte.</summary>
    public uint extra;

    /// <summary>Texture offset (x, y) and tiling (z, w).</summary>
    public Num.Vector4 uvTransform;

    public static uint Extra(Color glow, bool lit, bool receivesShadows) =>
        PackedColor.Pack(glow.r, glow.g, glow.b, 0f) | ((lit ? Lit : 0) | (receivesShadows ? ReceivesShadows : 0)) << 24;
}
