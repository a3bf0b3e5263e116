namespace Zorvex.Desktop;

/// <summary>Engine colours as the RGBA8 bytes GL reads from vertex buffers (red in the lowest byte).</summary>
internal static class PackedColor
{
    public static uint Pack(Color c) => Pack(c.r, c.g, c.b, c.a);

    public static uint Pack(float r, float g, float b, float a) =>
        Byte(r) | (uint)Byte(g) << 8 | (uint)Byte(b) << 16 | (uint)Byte(a) << 24;

    public static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static Raylib_cs.Color ToRaylib(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
}
